using StbImageSharp;

namespace MoodRunner.Desktop.Tests;

/// <summary>A decoded screenshot with coarse probes: average colours of regions, never exact images.</summary>
public sealed class Pixels
{
    private readonly byte[] _rgba;

    public Pixels(string pngPath)
    {
        using var stream = File.OpenRead(pngPath);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        Width = image.Width;
        Height = image.Height;
        _rgba = image.Data;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Colour at a pixel, with y measured from the top.</summary>
    public (int R, int G, int B) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>Average colour over a rectangle given in fractions of the image (y from the top).</summary>
    public (double R, double G, double B) Average(double x0, double y0, double x1, double y1)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            for (var x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                var (pr, pg, pb) = At(x, y);
                r += pr;
                g += pg;
                b += pb;
                n++;
            }
        return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (var i = 0; i < _rgba.Length; i += 4) set.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        return set.Count;
    }

    /// <summary>Fraction of pixels in a region that are near white.</summary>
    public double WhiteFraction(double x0, double y0, double x1, double y1)
    {
        int white = 0, n = 0;
        for (var y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            for (var x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                var (r, g, b) = At(x, y);
                if (r > 235 && g > 235 && b > 235) white++;
                n++;
            }
        return n == 0 ? 0 : white / (double)n;
    }
    private double Luma(int x, int y)
    {
        var (r, g, b) = At(x, y);
        return 0.299 * r + 0.587 * g + 0.114 * b;
    }

    /// <summary>
    /// Horizontal steps in a region (fractions, y from the top) where the luma changes by more than
    /// <paramref name="jump"/> over two pixels: how many hard light/dark edges, such as outlined text, it holds.
    /// </summary>
    public int StrongEdges(double x0, double y0, double x1, double y1, double jump = 150)
    {
        var n = 0;
        for (var y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            for (var x = (int)(x0 * Width); x + 2 < (int)(x1 * Width); x++)
                if (Math.Abs(Luma(x + 2, y) - Luma(x, y)) > jump) n++;
        return n;
    }
}
