/*
 * Drives the accessibility options through the real start and settings screens and checks what
 * they change in the scene, not just what the card shows. Two worlds opened one after the other on
 * the same data folder stand for a restart. Further tests play a level by autoplay with and
 * without reduced motion, check that bobbing elements rest, and compare gate meshes between the
 * two palettes.
 */
using System.Numerics;
using MoodRunner.Authoring.Templates;
using MoodRunner.Bots;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;
using MoodRunner.Feedback;
using MoodRunner.Player;
using MoodRunner.Track;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

/// <summary>The accessibility card's four options, on the real scene: each takes effect at once and is kept across a restart.</summary>
public sealed class AccessibilityTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance per test case, so each case starts with an empty
    /// save folder, and Dispose removes it afterwards. Worlds made with this path share saved
    /// options.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("moodrunner-access-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Looks among inactive objects too, since the card is hidden until it is opened.
    /// </summary>
    private static UIAccessibilityScreen Card(GameWorld w) => w.Scene.FindObjectOfType<UIAccessibilityScreen>(includeInactive: true)!;

    /// <summary>Gear, then ACCESSIBILITY at the settings card's bottom right, as a player opens it.</summary>
    private static UIAccessibilityScreen OpenCard(GameWorld w)
    {
        // Goes through real taps, so a button that is missing, covered or not wired up fails here
        // and not later with a misleading message. Single also fails if the settings card has two
        // buttons of that name.
        var gear = w.Ui.StartScreen.Transform.Find("Settings Button")!.SceneObject.GetComponent<Button>()!;
        w.Tap(gear);
        var settings = w.Scene.FindObjectOfType<UISettingsScreen>()!;
        var button = settings.GetComponentsInChildren<Button>().Single(static b => b.SceneObject.Name == "Accessibility Button");
        w.Tap(button);
        var card = Card(w);
        Assert.True(card.SceneObject.ActiveSelf, "ACCESSIBILITY did not open its card");
        return card;
    }

    private static MeshRenderer GateFrame(GameWorld w) =>
        w.Core.Level!.Spawned.OfType<BonusGate>().First().Transform.Find("Good Look")!.Find("Frame")!.SceneObject.GetComponent<MeshRenderer>()!;

    private static Button Play(GameWorld w) => w.Ui.StartScreen.button;

    // What each option changes in the scene, read without the option's own state.
    private static bool Effect(string option, GameWorld w) => option switch
    {
        "reduced motion" => ShakeRefused(w),
        "colour-blind palette" => GateFrame(w).Mesh!.Name.EndsWith("Safe", StringComparison.Ordinal)
            && w.Scene.FindObjectOfType<FactorsSetting>()!.FactorPlatforms[0].RenderPlatform[0].Material!.Color == SafePalette.Platform(0),
        // As far as the 540×960 screen has room for: 1080 canvas units across for a layout that needs 800.
        "ui scale 150%" => Math.Abs(Play(w).RectTransform.LaidOutScreenRect.Width - 520f * 0.5f * (1080f / UiTemplates.MinimumLayout.X)) < 0.5f,
        "text outline" => AllTextOutlined(w),
        _ => throw new ArgumentOutOfRangeException(nameof(option)),
    };

    /// <summary>
    /// Probes by asking for a shake and seeing whether it starts, so calling it changes the scene.
    /// The 20 frames, a third of a second, let an accepted shake run out before the caller goes on.
    /// </summary>
    private static bool ShakeRefused(GameWorld w)
    {
        var shake = w.Core.Camera!.GetComponentInChildren<CameraShake>()!;
        shake.Shake(0.3f, 0.2f);
        var refused = !shake.IsShaking;
        w.Frames(20);
        return refused;
    }

    /// <summary>
    /// Reads the list of items to be drawn, so it sees the outline as rendered and not as set. One
    /// text without an outline is enough to fail. A list with no text gives false, so an empty
    /// screen cannot pass as outlined.
    /// </summary>
    private static bool AllTextOutlined(GameWorld w)
    {
        var list = w.Scene.UI.BuildDrawList();
        var any = false;
        foreach (var item in list.Items)
        {
            if (item.Kind != UIDrawKind.Text) continue;
            any = true;
            if (!item.Outline) return false;
        }
        return any;
    }

    private static void Operate(string option, UIAccessibilityScreen card, GameWorld w)
    {
        switch (option)
        {
            case "reduced motion": w.Tap(card.reducedMotionToggle); break;
            case "colour-blind palette": w.Tap(card.colorBlindToggle); break;
            case "text outline": w.Tap(card.outlineToggle); break;
            // The frame before reading the rectangle gives the card a chance to be laid out. The
            // tap lands one pixel inside the right edge, because a point on the edge might miss
            // the slider.
            case "ui scale 150%":
                // The slider's right end: the top of its range.
                w.Frames(1);
                var r = card.scaleSlider.RectTransform.LaidOutScreenRect;
                w.Tap(new Vector2(r.XMax - 1f, r.Center.Y));
                break;
        }
    }

    /// <summary>
    /// Reads the controls on the card, the counterpart to Effect, which reads the scene. The slider
    /// counts in steps of ten percent, so 15 stands for 150%; both its value and its label must
    /// agree.
    /// </summary>
    private static bool Shown(string option, UIAccessibilityScreen card) => option switch
    {
        "reduced motion" => card.reducedMotionToggle.Toggle.IsOn,
        "colour-blind palette" => card.colorBlindToggle.Toggle.IsOn,
        "text outline" => card.outlineToggle.Toggle.IsOn,
        _ => card.scaleSlider.Value == 15f && card.scaleValue.Text == "150%",
    };

    [Theory]
    [InlineData("reduced motion")]
    [InlineData("colour-blind palette")]
    [InlineData("ui scale 150%")]
    [InlineData("text outline")]
    public void EachOptionChangesTheSceneAtOnce_AndARestartKeepsIt(string option)
    {
        // The block ends, and disposes this world, before the second one opens the same folder.
        // The second world therefore learns the option only from what was saved.
        using (var w = new GameWorld(_data))
        {
            w.Frames(2);
            // The starting check matters: if the effect were already present, the later checks
            // would prove nothing.
            Assert.False(Effect(option, w), "on before it was switched on");
            var card = OpenCard(w);
            Operate(option, card, w);
            w.Frames(1);
            Assert.True(Shown(option, card), $"the card shows {card.scaleSlider.Value} {card.scaleValue.Text} {w.Data.UiScalePercent}");
            card.Close();
            w.Frames(1);
            // For the scale option, Effect expects less than 150%. The PLAY button is 520 units
            // wide at half a pixel each, 260 pixels, and the layout limit allows 1080 / 800 =
            // 1.35, giving 351 pixels.
            Assert.True(Effect(option, w), "not in effect at once");
        }
        // The option is not touched in this world. The scene is checked before the card is opened,
        // which shows that the saved value applies at start and not only once the card is shown.
        using (var w = new GameWorld(_data))
        {
            w.Frames(2);
            Assert.True(Effect(option, w), "not kept across a restart");
            Assert.True(Shown(option, OpenCard(w)), "the card does not show the kept value");
        }
    }

    /// <summary>Plays level 1 by the autoplay and reports whether the camera shook, anything flashed and the picture held.</summary>
    private static (bool Shook, bool Flashed, int Held) RecordRun(bool reduced)
    {
        // The fixed seed starts both recordings from the same random state, so the option is the
        // intended difference between them. No data folder is passed, unlike in the tests above.
        using var w = new GameWorld(seed: 5);
        w.Data.SetReducedMotion(reduced);
        var driver = w.Scene.CreateObject("Autoplay").AddComponent(new Autoplay { Style = PlayStyle.Attentive });
        w.Frames(2);
        var shake = w.Core.Camera!.GetComponentInChildren<CameraShake>()!;
        var flashes = w.Scene.FindObjectsOfType<HitFlash>(includeInactive: true);
        var shook = false;
        var flashed = false;
        // Stops at the first win, or after 5400 frames, 90 s at 60 a second. The assertion after
        // the loop turns a run that hit the limit into a failure, so a short or stuck run cannot
        // pass as free of shakes.
        for (var i = 0; i < 60 * 90 && driver.LevelsWon == 0; i++)
        {
            w.Frames(1);
            // Also looks at the shake object's offset, so a camera left displaced counts as shaken
            // even when no shake is reported as running.
            shook |= shake.IsShaking || shake.Transform.LocalPosition != Vector3.Zero;
            foreach (var f in flashes) flashed |= f.IsFlashing;
        }
        Assert.Equal(1, driver.LevelsWon);
        return (shook, flashed, w.Scene.Time.HeldFrames);
    }

    [Fact]
    public void ReducedMotionLeavesNoShakeFlashOrHoldInAPlayedLevel()
    {
        // The same run without it shows all three, so the run does reach them.
        var normal = RecordRun(reduced: false);
        Assert.True(normal.Shook && normal.Flashed && normal.Held > 0, $"the run itself showed shake {normal.Shook}, flash {normal.Flashed}, hold {normal.Held}");
        var reduced = RecordRun(reduced: true);
        Assert.False(reduced.Shook, "the camera shook");
        Assert.False(reduced.Flashed, "something flashed");
        // HeldFrames is read once at the end of the run and must be exactly zero, so even one
        // frame of hold fails.
        Assert.Equal(0, reduced.Held);
    }

    [Fact]
    public void ReducedMotionHoldsTheStartScreensBobbingElementsAtTheirOwnPlace()
    {
        using var w = new GameWorld(_data);
        w.Data.SetReducedMotion(true);
        w.Frames(30);
        // Collects the elements with position motion from all canvas animators in the scene. The
        // check that the list is not empty keeps the loop below from passing without having
        // compared anything.
        var animators = w.Scene.FindObjectsOfType<MoodRunner.UI.UICanvasAnimator>().SelectMany(static a => a.uiAnimators).Where(static a => a.PositionComponentEnabled).ToList();
        Assert.NotEmpty(animators);
        // Compared without tolerance after 30 frames: the elements must rest exactly at their
        // origin, not merely bob less.
        foreach (var a in animators) Assert.Equal(a.originAnchored, a.rectTransform.AnchoredPosition);
    }

    [Fact]
    public void TheColourBlindPaletteKeepsEveryGatesShapeAndSign()
    {
        using var w = new GameWorld(_data);
        w.Frames(2);
        var gates = w.Core.Level!.Spawned.OfType<BonusGate>().ToList();
        Assert.NotEmpty(gates);
        // Both looks of every gate, the one shown and the one hidden, as they are drawn in each palette.
        List<(Mesh? Mesh, bool Active)> Looks() =>
            [.. gates.SelectMany(static g => g.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).Select(static r => (r.Mesh, r.SceneObject.ActiveInHierarchy))];
        // ToList takes the names and visibility now. Left as a lazy query, it would be evaluated
        // after the palette change and would be compared with itself.
        var labels = gates.SelectMany(static g => g.GetComponentsInChildren<Graphic>(includeInactive: true)).Select(static g => (g.SceneObject.Name, g.SceneObject.ActiveInHierarchy)).ToList();
        var normal = Looks();
        w.Data.SetColorBlindPalette(true);
        w.Frames(1);
        var safe = Looks();

        // Checked first because the loop pairs the meshes by index. Both lists come from the same
        // gates in the same order, so equal counts make index i the same renderer before and
        // after.
        Assert.Equal(normal.Count, safe.Count);
        var recoloured = 0;
        for (var i = 0; i < normal.Count; i++)
        {
            var (a, b) = (normal[i].Mesh!, safe[i].Mesh!);
            Assert.Equal(normal[i].Active, safe[i].Active);
            // Positions and indices must match value for value, which pins the shape. Colours are
            // the part allowed to differ, apart from the vertices that are white.
            Assert.Equal(a.Positions, b.Positions);
            Assert.Equal(a.Indices, b.Indices);
            Assert.Equal(a.Parts.Length, b.Parts.Length);
            // The plus and the minus are white in both palettes.
            for (var v = 0; v < a.Colors.Length; v++)
                if (a.Colors[v] == Color.White) Assert.Equal(Color.White, b.Colors[v]);
            // A recoloured frame uses another mesh object, so comparing references is enough to
            // count it. The total must reach at least the number of gates; otherwise the checks
            // above could pass with nothing changed.
            if (!ReferenceEquals(a, b)) recoloured++;
        }
        Assert.True(recoloured >= gates.Count, "the gates' frames were not recoloured");
        // The picture and the hit bar over each gate stay as they were.
        Assert.Equal(labels, gates.SelectMany(static g => g.GetComponentsInChildren<Graphic>(includeInactive: true)).Select(static g => (g.SceneObject.Name, g.SceneObject.ActiveInHierarchy)));
    }
}
