using System.Diagnostics;
using System.Text;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;

namespace MoodRunner.Desktop.Rendering;

/// <summary>
/// Per-pass frame times for the benchmark. With <c>waits</c>, each mark waits until the device has drawn
/// everything so far (a one-pixel read-back) and charges the time since the previous mark to the named
/// pass, so the rasteriser's work lands on the pass that caused it (each wait also pays the rasteriser's
/// per-flush cost); without, a pass's time is what submitting it costs the game thread. The waits slow
/// the frame: these frames are timed apart from the ones the frame ratio is taken over.
/// </summary>
public sealed class PassTimer(GraphicsDevice device, bool waits)
{
    private readonly XColor[] _pixel = new XColor[1];
    private readonly List<string> _names = [];
    private readonly List<List<double>> _times = [];
    private long _last;

    /// <summary>Ends the pass that ran since the last mark; the first mark only starts the clock.</summary>
    public void Mark(string pass)
    {
        if (waits) device.GetBackBufferData(new XRectangle(0, 0, 1, 1), _pixel, 0, 1);
        var now = Stopwatch.GetTimestamp();
        if (_last != 0) Add(pass, Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        _last = now;
    }

    private void Add(string pass, double ms)
    {
        var i = _names.IndexOf(pass);
        if (i < 0)
        {
            _names.Add(pass);
            _times.Add([]);
            i = _names.Count - 1;
        }
        _times[i].Add(ms);
    }

    /// <summary>One line per pass: its median and mean in milliseconds, in the order the passes first ran.</summary>
    public string Summary()
    {
        var text = new StringBuilder();
        for (var i = 0; i < _names.Count; i++)
        {
            var sorted = _times[i].ToArray();
            Array.Sort(sorted);
            text.Append(System.Globalization.CultureInfo.InvariantCulture,
                $"  {_names[i],-12} median {sorted[sorted.Length / 2]:F3} ms, mean {sorted.Average():F3} ms over {sorted.Length} frames\n");
        }
        return text.ToString();
    }
}
