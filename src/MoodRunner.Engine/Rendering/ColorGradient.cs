namespace MoodRunner.Engine.Rendering;

/// <summary>Colours at increasing times in [0, 1], blended linearly between keys; evaluating allocates nothing.</summary>
public sealed class ColorGradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public ColorGradient(Color start, Color end) : this([0f, 1f], [start, end]) { }

    /// <summary>Keys at <paramref name="times"/> (not decreasing) with their <paramref name="colors"/>; both arrays are copied.</summary>
    public ColorGradient(float[] times, Color[] colors)
    {
        if (times.Length == 0 || times.Length != colors.Length) throw new ArgumentException("A gradient needs as many times as colours, at least one.", nameof(times));
        for (var i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("Gradient times must not decrease.", nameof(times));
        // Copying stops later edits to the caller's arrays from undoing the order checked above.
        _times = (float[])times.Clone();
        _colors = (Color[])colors.Clone();
    }

    /// <summary>The colour at <paramref name="t"/>: the first or last key's outside the keys, blended linearly between them.</summary>
    public Color Evaluate(float t)
    {
        if (t <= _times[0]) return _colors[0];
        var last = _times.Length - 1;
        if (t >= _times[last]) return _colors[last];
        // The early returns leave t between two keys, so the search stops by the last one. With
        // times 0, 0.5, 1 and t = 0.75 it stops at i = 2, and k = 0.25 / 0.5 = 0.5.
        var i = 1;
        while (_times[i] < t) i++;
        var span = _times[i] - _times[i - 1];
        var k = span <= 0f ? 1f : (t - _times[i - 1]) / span;
        return Color.LerpUnclamped(_colors[i - 1], _colors[i], k);
    }
}
