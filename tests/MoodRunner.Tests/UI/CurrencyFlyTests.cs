/*
 * Checks the HUD's particle layer during a level: a credit changes the balance at once, while the
 * label waits for the icon to land. Each test starts a GameRun, sets off an effect, steps a
 * counted number of frames and compares the layer's lists with the balance, the label or the
 * haptics. Icons and texts that have finished are kept idle for reuse, so the tests count idle
 * ones as well as active ones. The frame counts assume 60 frames a second and depend on the
 * animations' lengths.
 */
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine.Platform;
using MoodRunner.Tests.Player;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

/// <summary>Money icons flying to the money bar, the centre burst and the rising hit texts, on the real HUD.</summary>
public sealed class CurrencyFlyTests
{
    private static UIParticleSystem Layer(GameRun run) => run.World.Ui.uiParticleSystem!;

    /// <summary>
    /// The list keeps landed icons as well, so its length says nothing about flight; only the
    /// active ones are in the air.
    /// </summary>
    private static int Flying(UIParticleSystem layer) => layer.CurrencyParticles.Count(static p => p.SceneObject.ActiveSelf);

    [Fact]
    public void MoneyIsSavedAtOnceAndTheLabelShowsTheTotalOnlyWhenItsIconLands()
    {
        using var run = GameRun.PlayingInPlace();
        var ui = run.World.Ui;
        var layer = Layer(run);
        var label = ui.MoneyBar._amountText;
        var before = run.World.Data.Money;
        var shownBefore = label.Text;

        run.World.Data.Credit(37, MoneyReason.Gate, run.Character.Transform.Position, 1f);
        run.World.Data.Credit(5, MoneyReason.Gate, run.Character.Transform.Position, 1.5f);
        Assert.Equal(before + 42, run.World.Data.Money);
        // One frame is enough for both icons to exist, in the order of the credits, so the first
        // in the list is the one carrying 37.
        run.Frames(1);
        Assert.Equal(2, layer.CurrencyParticles.Count);
        Assert.Equal(["37", "5"], layer.CurrencyParticles.Select(static p => p.textCount.Text));
        var first = layer.CurrencyParticles[0];

        // Pop-in, a 0.5 s wait, then a curve of about 64 frames at 60 per second.
        run.Frames(60);
        Assert.Equal(shownBefore, label.Text);
        Assert.Equal(2, Flying(layer));
        var selections = run.Haptics.Played.Count(static p => p == HapticPattern.Selection);
        // The 30-frame wait and the 64-frame curve end near frame 94. The check at frame 61
        // therefore finds both icons in flight, and this one at frame 101 finds both landed.
        run.Frames(40);
        Assert.Equal(0, Flying(layer));
        Assert.Equal((before + 42).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        Assert.Equal(2, layer.IdleCount);
        // Two landings bring at least two more pulses; the lower bound leaves room for the same
        // pattern played by something else in the run.
        Assert.True(run.Haptics.Played.Count(static p => p == HapticPattern.Selection) >= selections + 2);

        // Reused, first landed first; nothing new is made.
        run.World.Data.Credit(1, MoneyReason.Gate, run.Character.Transform.Position, 1f);
        run.Frames(1);
        Assert.Equal(2, layer.CurrencyParticles.Count);
        Assert.True(first.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 20)]
    [InlineData(-3, 20)]
    [InlineData(5, 5)]
    public void TheCentreBurstLaunchesItsCountAndCreditsNothing(int amount, int icons)
    {
        using var run = GameRun.PlayingInPlace();
        var money = run.World.Data.Money;
        var label = run.World.Ui.MoneyBar._amountText.Text;
        run.World.Ui.SpawnMoneyCenterAmount(amount);
        // Allows two frames for each launch and five to spare: 45 frames for 20 icons, 15 for 5.
        // Zero and negative amounts both expect the 20.
        run.Frames(icons * 2 + 5);
        Assert.Equal(icons, Layer(run).CurrencyParticles.Count);
        run.Frames(150);
        Assert.Equal(icons, Layer(run).IdleCount);
        // The icons have all landed by now, so an unchanged balance and label show that landing
        // adds nothing either.
        Assert.Equal(money, run.World.Data.Money);
        Assert.Equal(label, run.World.Ui.MoneyBar._amountText.Text);
    }

    [Fact]
    public void ARisingTextClimbsAndIsParkedAfterThreeTenthsOfASecond()
    {
        using var run = GameRun.PlayingInPlace();
        var at = new Vector3(1f, 1f, 5f);
        Layer(run).SpawnParticleText(at);
        var text = run.Scene.FindObjectOfType<ParticleText>()!;
        // Nine frames are 0.15 s, half of the text's life, when it must be visible and above its
        // starting height of 1. The twelve after them bring it to 0.35 s, just past the end.
        run.Frames(9);
        Assert.True(text.SceneObject.ActiveSelf);
        Assert.InRange(text.Transform.Position.Y, 1.5f, 3.3f);
        run.Frames(12);
        Assert.False(text.SceneObject.ActiveSelf);
        Assert.False(text.IsDestroyed);
        Assert.True(text.IsParked);
        Assert.Equal(1, Layer(run).IdleTextCount);
    }

    /// <summary>
    /// Records the position before each step, so the first entry is the place of spawning. A hidden
    /// text is entered as NaN, which makes the frame it disappears on part of the comparison.
    /// </summary>
    private static List<Vector3> Rise(GameRun run, ParticleText text, int frames)
    {
        var path = new List<Vector3>();
        for (var i = 0; i < frames; i++)
        {
            path.Add(text.SceneObject.ActiveInHierarchy ? text.Transform.Position : new Vector3(float.NaN));
            run.Frames(1);
        }
        return path;
    }

    [Fact]
    public void AReusedRisingTextRisesFromItsNewPlaceExactlyLikeANewOne()
    {
        var at = new Vector3(-1f, 0.5f, 8f);
        using var fresh = GameRun.PlayingInPlace();
        Layer(fresh).SpawnParticleText(at);
        var made = fresh.Scene.FindObjectOfType<ParticleText>()!;
        var expected = Rise(fresh, made, 25);

        using var run = GameRun.PlayingInPlace();
        var layer = Layer(run);
        // Two at once are two texts; both are parked when they end.
        layer.SpawnParticleText(new Vector3(2f, 1f, 5f));
        layer.SpawnParticleText(new Vector3(3f, 1f, 5f));
        var texts = run.Scene.FindObjectsOfType<ParticleText>();
        Assert.Equal(2, texts.Count);
        // A text lives 0.3 s, or 18 frames, so 25 frames see both of them parked.
        run.Frames(25);
        Assert.Equal(2, layer.IdleTextCount);

        layer.SpawnParticleText(at);
        var reused = run.Scene.FindObjectsOfType<ParticleText>();
        // The default search skips inactive objects, so the text still parked is not counted here.
        Assert.Single(reused);
        Assert.Contains(reused[0], texts);
        Assert.Equal(1, layer.IdleTextCount);
        // The paths are compared without a tolerance, so any position or elapsed time left from
        // the text's first use would show.
        Assert.Equal(expected, Rise(run, reused[0], 25));
        Assert.Equal(2, layer.IdleTextCount);
        // Counting the parked ones too, there are still two, so the third spawn made no new
        // object.
        Assert.Equal(2, run.Scene.FindObjectsOfType<ParticleText>(includeInactive: true).Count);
    }
}
