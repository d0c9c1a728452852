namespace MoodRunner.Engine.Tweens;

/// <summary>Shapes of a tween's progress over its duration. The library's default is <see cref="OutQuad"/>.</summary>
public enum Ease
{
    /// <summary>Constant speed: t.</summary>
    Linear,
    /// <summary>Starts slow along a quarter sine: 1 − cos(tπ/2).</summary>
    InSine,
    /// <summary>Ends slow along a quarter sine: sin(tπ/2).</summary>
    OutSine,
    /// <summary>Slow at both ends along a half cosine.</summary>
    InOutSine,
    /// <summary>Starts slow: t².</summary>
    InQuad,
    /// <summary>Ends slow: 1 − (1 − t)²; the library's default.</summary>
    OutQuad,
    /// <summary>Slow at both ends, quadratic halves.</summary>
    InOutQuad,
    /// <summary>Starts slow: t³.</summary>
    InCubic,
    /// <summary>Ends slow: 1 − (1 − t)³.</summary>
    OutCubic,
    /// <summary>Slow at both ends, cubic halves.</summary>
    InOutCubic,
    /// <summary>Starts slow: t⁴.</summary>
    InQuart,
    /// <summary>Ends slow: 1 − (1 − t)⁴.</summary>
    OutQuart,
    /// <summary>Slow at both ends, quartic halves.</summary>
    InOutQuart,
    /// <summary>Starts slow: t⁵.</summary>
    InQuint,
    /// <summary>Ends slow: 1 − (1 − t)⁵.</summary>
    OutQuint,
    /// <summary>Slow at both ends, quintic halves.</summary>
    InOutQuint,
    /// <summary>Starts very slow: 2^(10t − 10).</summary>
    InExpo,
    /// <summary>Ends very slow: 1 − 2^(−10t).</summary>
    OutExpo,
    /// <summary>Very slow at both ends, exponential halves.</summary>
    InOutExpo,
    /// <summary>Starts slow along a quarter circle: 1 − √(1 − t²).</summary>
    InCirc,
    /// <summary>Ends slow along a quarter circle: √(1 − (t − 1)²).</summary>
    OutCirc,
    /// <summary>Slow at both ends, circular halves.</summary>
    InOutCirc,
    /// <summary>Pulls back below 0 first (overshoot 1.70158).</summary>
    InBack,
    /// <summary>Overshoots past 1, then settles (1.70158).</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end (1.70158 × 1.525).</summary>
    InOutBack,
    /// <summary>Springs up from 0 in growing swings below and above it (period 0.3).</summary>
    InElastic,
    /// <summary>Springs past 1 in fading swings (period 0.3).</summary>
    OutElastic,
    /// <summary>Springs at both ends (period 0.45).</summary>
    InOutElastic,
    /// <summary>Bounces off 0 before leaving it.</summary>
    InBounce,
    /// <summary>Lands on 1 like a dropped ball, in four bounces.</summary>
    OutBounce,
    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
}
