using System.Diagnostics;
using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MoodRunner.Engine;
using XColor = Microsoft.Xna.Framework.Color;

namespace MoodRunner.Desktop;

/// <summary>
/// The F3 overlay: frame, update and draw milliseconds averaged over the last half second, bytes allocated
/// on the game thread in the last second and the scene's live objects. The text is rebuilt twice a second
/// into one reused buffer, so showing it allocates nothing.
/// </summary>
public sealed class FrameStatsOverlay
{
    private const double RefreshSeconds = 0.5;
    private readonly StringBuilder _text = new(160);
    private readonly Stopwatch _frameClock = Stopwatch.StartNew();
    private double _frameSum, _updateSum, _drawSum, _windowStart;
    private int _frames;
    private long _bytesAtSecond = -1, _bytesLastSecond;
    private double _secondStart;
    private bool _visible;

    public bool Visible
    {
        get => _visible;
        set
        {
            _visible = value;
            // Shown again, it starts a fresh window rather than averaging over the hidden time.
            _bytesAtSecond = -1;
            _frames = 0;
            _updateSum = _drawSum = 0;
        }
    }
    public string Text => _text.ToString();

    /// <summary>Records one frame's update and draw times in milliseconds; refreshes the text when due.</summary>
    public void Record(double updateMs, double drawMs, Scene scene)
    {
        var now = _frameClock.Elapsed.TotalSeconds;
        _frames++;
        _updateSum += updateMs;
        _drawSum += drawMs;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_bytesAtSecond < 0)
        {
            _bytesAtSecond = bytes;
            _secondStart = _windowStart = now;
        }
        if (now - _secondStart >= 1.0)
        {
            _bytesLastSecond = bytes - _bytesAtSecond;
            _bytesAtSecond = bytes;
            _secondStart = now;
        }
        _frameSum = (now - _windowStart) * 1000.0;
        if (now - _windowStart < RefreshSeconds) return;
        var n = Math.Max(_frames, 1);
        _text.Clear();
        _text.Append("frame ").Append(_frameSum / n, 2).Append(" ms  (").Append((int)Math.Round(n / (now - _windowStart))).Append(" fps)\n");
        _text.Append("update ").Append(_updateSum / n, 2).Append(" ms  draw ").Append(_drawSum / n, 2).Append(" ms\n");
        _text.Append("allocated ").Append(_bytesLastSecond).Append(" B last second\n");
        _text.Append("objects ").Append(CountObjects(scene));
        _frames = 0;
        _updateSum = _drawSum = 0;
        _windowStart = now;
    }

    public static int CountObjects(Scene scene)
    {
        var count = 0;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) count += CountTree(roots[i].Transform);
        return count;
    }

    private static int CountTree(Engine.Transform t)
    {
        var count = 1;
        for (var i = 0; i < t.ChildCount; i++) count += CountTree(t.GetChild(i));
        return count;
    }

    public void Draw(SpriteBatch batch, FontSystem? fonts)
    {
        if (!Visible || fonts == null || _text.Length == 0) return;
        var font = fonts.GetFont(18);
        batch.Begin(blendState: BlendState.AlphaBlend);
        font.DrawText(batch, _text, new Vector2(8f, 8f), XColor.Yellow, effect: FontSystemEffect.Stroked, effectAmount: 1);
        batch.End();
    }
}

internal static class StatsText
{
    /// <summary>Appends <paramref name="value"/> with <paramref name="decimals"/> digits after the point, without allocating.</summary>
    public static StringBuilder Append(this StringBuilder text, double value, int decimals)
    {
        Span<char> buffer = stackalloc char[32];
        var format = decimals switch { 0 => "F0", 1 => "F1", 2 => "F2", _ => "F3" };
        return value.TryFormat(buffer, out var written, format, System.Globalization.CultureInfo.InvariantCulture)
            ? text.Append(buffer[..written])
            : text.Append('?');
    }
}
