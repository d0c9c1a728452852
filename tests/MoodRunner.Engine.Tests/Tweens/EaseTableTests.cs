using MoodRunner.Engine.Tweens;

namespace MoodRunner.Engine.Tests.Tweens;

/// <summary>
/// Every ease pinned at a quarter, half and three quarters of the way against the usual closed forms
/// (Back s = 1.70158, InOut s × 1.525; Elastic period 0.3, InOut 0.45; Bounce 7.5625 over 2.75), so a
/// changed exponent or constant shows.
/// </summary>
public sealed class EaseTableTests
{
    public static readonly TheoryData<Ease, float, float, float> Table = new()
    {
        { Ease.Linear, 0.2500000f, 0.5000000f, 0.7500000f },
        { Ease.InSine, 0.0761205f, 0.2928932f, 0.6173166f },
        { Ease.OutSine, 0.3826834f, 0.7071068f, 0.9238795f },
        { Ease.InOutSine, 0.1464466f, 0.5000000f, 0.8535534f },
        { Ease.InQuad, 0.0625000f, 0.2500000f, 0.5625000f },
        { Ease.OutQuad, 0.4375000f, 0.7500000f, 0.9375000f },
        { Ease.InOutQuad, 0.1250000f, 0.5000000f, 0.8750000f },
        { Ease.InCubic, 0.0156250f, 0.1250000f, 0.4218750f },
        { Ease.OutCubic, 0.5781250f, 0.8750000f, 0.9843750f },
        { Ease.InOutCubic, 0.0625000f, 0.5000000f, 0.9375000f },
        { Ease.InQuart, 0.0039062f, 0.0625000f, 0.3164062f },
        { Ease.OutQuart, 0.6835938f, 0.9375000f, 0.9960938f },
        { Ease.InOutQuart, 0.0312500f, 0.5000000f, 0.9687500f },
        { Ease.InQuint, 0.0009766f, 0.0312500f, 0.2373047f },
        { Ease.OutQuint, 0.7626953f, 0.9687500f, 0.9990234f },
        { Ease.InOutQuint, 0.0156250f, 0.5000000f, 0.9843750f },
        { Ease.InExpo, 0.0055243f, 0.0312500f, 0.1767767f },
        { Ease.OutExpo, 0.8232233f, 0.9687500f, 0.9944757f },
        { Ease.InOutExpo, 0.0156250f, 0.5000000f, 0.9843750f },
        { Ease.InCirc, 0.0317542f, 0.1339746f, 0.3385622f },
        { Ease.OutCirc, 0.6614378f, 0.8660254f, 0.9682458f },
        { Ease.InOutCirc, 0.0669873f, 0.5000000f, 0.9330127f },
        { Ease.InBack, -0.0641366f, -0.0876975f, 0.1825903f },
        { Ease.OutBack, 0.8174097f, 1.0876975f, 1.0641366f },
        { Ease.InOutBack, -0.0996818f, 0.5000000f, 1.0996818f },
        { Ease.InElastic, -0.0055243f, -0.0156250f, 0.0883883f },
        { Ease.OutElastic, 0.9116117f, 1.0156250f, 1.0055243f },
        { Ease.InOutElastic, 0.0119694f, 0.5000000f, 0.9880306f },
        { Ease.InBounce, 0.0273438f, 0.2343750f, 0.5273438f },
        { Ease.OutBounce, 0.4726562f, 0.7656250f, 0.9726562f },
        { Ease.InOutBounce, 0.1171875f, 0.5000000f, 0.8828125f },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void An_ease_starts_at_0_ends_at_1_and_follows_its_closed_form(Ease ease, float quarter, float half, float threeQuarters)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The clamp makes the ends exact; just inside them the curve itself must already be there
        // (Circ is vertical at its ends, hence so close).
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-6f), 1e-2f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-6f), 1e-2f);
        Assert.Equal(quarter, Easing.Evaluate(ease, 0.25f), 1e-4f);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 1e-4f);
        Assert.Equal(threeQuarters, Easing.Evaluate(ease, 0.75f), 1e-4f);
        // Tweens go through the fast path, which works the common eases out itself.
        Assert.Equal(quarter, Easing.EvaluateCommon(ease, 0.25f), 1e-4f);
        Assert.Equal(half, Easing.EvaluateCommon(ease, 0.5f), 1e-4f);
        Assert.Equal(threeQuarters, Easing.EvaluateCommon(ease, 0.75f), 1e-4f);
    }

    [Fact]
    public void The_table_holds_every_ease()
    {
        var pinned = new HashSet<Ease>();
        foreach (var row in Table) pinned.Add((Ease)row[0]);
        Assert.Equal(Enum.GetValues<Ease>(), pinned.Order());
    }
}
