/*
 * Draws both panels and the legend into one array of pixels and packs it into a PNG without an
 * imaging library. Draw calls Panel once per figure, then hands the buffer to Png; Panel scales
 * its own data and paints through Line, Dot, Text and Fill, which all end in Set. Nothing is
 * blended: a later pixel replaces an earlier one, so the order of the calls decides what lies on
 * top. A pixel is a uint with red in the top byte and alpha in the lowest.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace MoodRunner.Bench;

/// <summary>
/// The balance chart: two panels (finish multiplier above, pay-out below) of one line per play style across
/// the levels, with axes, grid, dots, tick figures and a legend, drawn into an RGBA buffer and encoded as PNG.
/// </summary>
public static class BalanceChart
{
    private const int Width = 900;
    private const int Height = 640;
    private const int Left = 70;
    private const int Right = 200;

    /// <summary>
    /// Indexed by series like StyleNames, so both must follow the order of the caller's styles, and
    /// there can be no more than three series.
    /// </summary>
    private static readonly uint[] StyleColours = [0xE0_4B_4BFF, 0x2F_7E_D8FF, 0x2F_A8_4FFF];
    private static readonly string[] StyleNames = ["CARELESS", "ATTENTIVE", "PERFECT"];
    private const uint Axis = 0x30_30_30FF;
    private const uint Grid = 0xDD_DD_DDFF;
    private const uint Band = 0xF4_F4_F8FF;

    /// <summary>PNG bytes of the chart; <paramref name="multipliers"/> and <paramref name="payouts"/> hold one series per style, one value per level.</summary>
    public static byte[] Draw(double[][] multipliers, double[][] payouts)
    {
        var px = new uint[Width * Height];
        Array.Fill(px, 0xFF_FF_FFFFu);
        Panel(px, multipliers, 20, 300, "MULTIPLIER", 1);
        Panel(px, payouts, 340, 600, "PAYOUT", 100);
        for (var s = 0; s < StyleNames.Length; s++)
        {
            var y = 40 + s * 24;
            Fill(px, Width - Right + 30, y, 20, 4, StyleColours[s]);
            Dot(px, Width - Right + 40, y + 2, StyleColours[s]);
            Text(px, Width - Right + 58, y - 3, StyleNames[s], Axis, 2);
        }
        Text(px, Width - Right + 30, 140, "LEVEL 1-15", Axis, 2);
        Text(px, Width - Right + 30, 160, "MEADOW DESERT SNOW", Axis, 1);
        return Png(px);
    }

    private static void Panel(uint[] px, double[][] series, int top, int bottom, string title, int step)
    {
        var levels = series[0].Length;
        // Starting at 1 keeps top_ above zero when all values are 0, so Y does not divide by zero.
        var max = 1.0;
        foreach (var s in series) foreach (var v in s) max = Math.Max(max, v);
        // A round top: a whole number of ticks.
        var tick = step;
        while (max / tick > 8) tick *= 2;
        // A maximum of 12.5 with step 1 doubles the tick to 2 and gives a top of 14; a maximum of
        // 950 with step 100 gives ticks of 200 and a top of 1000.
        var top_ = Math.Ceiling(max / tick) * tick;
        var plotW = Width - Left - Right;
        int X(int level) => Left + (int)Math.Round(level * plotW / (double)(levels - 1));
        // Rows count downwards, so 0 lands on bottom and top_ on top: with rows 20 to 300 and a
        // top of 14, the value 7 falls on row 160.
        int Y(double v) => bottom - (int)Math.Round(v / top_ * (bottom - top));
        // The middle theme band shaded, so the three themes read apart.
        Fill(px, (X(4) + X(5)) / 2, top, (X(9) + X(10)) / 2 - (X(4) + X(5)) / 2, bottom - top, Band);
        for (var v = 0.0; v <= top_ + 1e-9; v += tick)
        {
            Fill(px, Left, Y(v), plotW, 1, Grid);
            var label = ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Text(px, Left - 8 - label.Length * 8, Y(v) - 5, label, Axis, 2);
        }
        for (var l = 0; l < levels; l++)
        {
            Fill(px, X(l), bottom, 1, 5, Axis);
            var label = (l + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Text(px, X(l) - label.Length * 4 + 1, bottom + 8, label, Axis, 2);
        }
        Fill(px, Left, top, 1, bottom - top + 1, Axis);
        Fill(px, Left, bottom, plotW + 1, 1, Axis);
        Text(px, Left + 6, top + 4, title, Axis, 2);
        for (var s = 0; s < series.Length; s++)
        {
            for (var l = 1; l < levels; l++) Line(px, X(l - 1), Y(series[s][l - 1]), X(l), Y(series[s][l]), StyleColours[s]);
            for (var l = 0; l < levels; l++) Dot(px, X(l), Y(series[s][l]), StyleColours[s]);
        }
    }

    /// <summary>
    /// Points outside the image are dropped; without the x test, one past the right edge would land
    /// on the next row.
    /// </summary>
    private static void Set(uint[] px, int x, int y, uint c)
    {
        if (x >= 0 && x < Width && y >= 0 && y < Height) px[y * Width + x] = c;
    }

    private static void Fill(uint[] px, int x, int y, int w, int h, uint c)
    {
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++) Set(px, i, j, c);
    }

    private static void Dot(uint[] px, int cx, int cy, uint c)
    {
        for (var j = -4; j <= 4; j++)
            for (var i = -4; i <= 4; i++)
                if (i * i + j * j <= 16) Set(px, cx + i, cy + j, c);
    }

    // Two pixels thick.
    private static void Line(uint[] px, int x0, int y0, int x1, int y1, uint c)
    {
        // One step per pixel along the longer axis leaves no gaps: from (0,0) to (45,-20) there
        // are 45 steps, and step 9 lands on (9,-4). Max(n, 1) keeps equal end points from dividing
        // by zero.
        var n = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (var k = 0; k <= n; k++)
        {
            var x = x0 + (int)Math.Round((x1 - x0) * (double)k / Math.Max(n, 1));
            var y = y0 + (int)Math.Round((y1 - y0) * (double)k / Math.Max(n, 1));
            Fill(px, x, y, 2, 2, c);
        }
    }

    // A 3×5 block font: each glyph five rows of three bits.
    private static readonly Dictionary<char, int[]> Glyphs = new()
    {
        ['0'] = [7, 5, 5, 5, 7],
        ['1'] = [2, 6, 2, 2, 7],
        ['2'] = [7, 1, 7, 4, 7],
        ['3'] = [7, 1, 7, 1, 7],
        ['4'] = [5, 5, 7, 1, 1],
        ['5'] = [7, 4, 7, 1, 7],
        ['6'] = [7, 4, 7, 5, 7],
        ['7'] = [7, 1, 1, 2, 2],
        ['8'] = [7, 5, 7, 5, 7],
        ['9'] = [7, 5, 7, 1, 7],
        ['A'] = [2, 5, 7, 5, 5],
        ['C'] = [7, 4, 4, 4, 7],
        ['D'] = [6, 5, 5, 5, 6],
        ['E'] = [7, 4, 6, 4, 7],
        ['F'] = [7, 4, 6, 4, 4],
        ['I'] = [7, 2, 2, 2, 7],
        ['L'] = [4, 4, 4, 4, 7],
        ['M'] = [5, 7, 7, 5, 5],
        ['N'] = [6, 5, 5, 5, 5],
        ['O'] = [7, 5, 5, 5, 7],
        ['P'] = [7, 5, 7, 4, 4],
        ['R'] = [6, 5, 6, 5, 5],
        ['S'] = [7, 4, 7, 1, 7],
        ['T'] = [7, 2, 2, 2, 2],
        ['U'] = [5, 5, 5, 5, 7],
        ['V'] = [5, 5, 5, 5, 2],
        ['W'] = [5, 5, 7, 7, 5],
        ['X'] = [5, 5, 2, 5, 5],
        ['Y'] = [5, 5, 2, 2, 2],
        ['-'] = [0, 0, 7, 0, 0],
        [' '] = [0, 0, 0, 0, 0],
    };

    /// <summary>
    /// Characters with no glyph, lower-case letters among them, draw nothing but still take their
    /// width, so new wording may need new glyphs.
    /// </summary>
    private static void Text(uint[] px, int x, int y, string text, uint c, int scale)
    {
        foreach (var ch in text)
        {
            // The highest of the three bits is the left column: a row value of 6 is binary 110 and
            // fills the left and middle blocks.
            if (Glyphs.TryGetValue(ch, out var rows))
                for (var r = 0; r < 5; r++)
                    for (var b = 0; b < 3; b++)
                        if ((rows[r] >> (2 - b) & 1) != 0) Fill(px, x + b * scale, y + r * scale, scale, scale, c);
            x += 4 * scale;
        }
    }

    private static byte[] Png(uint[] px)
    {
        var raw = new byte[Height * (1 + Width * 4)];
        for (var y = 0; y < Height; y++)
        {
            var row = y * (1 + Width * 4);
            raw[row] = 0; // no filter
            for (var x = 0; x < Width; x++) BinaryPrimitives.WriteUInt32BigEndian(raw.AsSpan(row + 1 + x * 4), px[y * Width + x]);
        }
        using var idat = new MemoryStream();
        // Disposing the compressor writes out its last data and checksum, so it has to close
        // before idat is read below.
        using (var z = new ZLibStream(idat, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay 0: deflate compression, the standard filter method, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", idat.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        // The length written above counts the data alone, while the checksum covers type and data,
        // so those two share one array. IEND, with no data, has length 0 and a body of 4 bytes.
        var body = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        s.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc32(body));
        s.Write(four);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        // Each entry is the result of eight checksum steps for one byte value, so Crc32 needs a
        // single lookup per byte.
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc32(byte[] bytes)
    {
        // PNG checksums start from all ones and are inverted at the end; empty input gives 0.
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
