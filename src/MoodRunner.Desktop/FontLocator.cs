/*
 * Picks one font file, checks its structure byte by byte, and only then gives it to
 * FontStashSharp. Load drives the sequence: Find chooses a path, Read fetches the bytes and passes
 * them to Check, and a trial measurement proves the library can use them. Find tries the
 * MOODRUNNER_FONT variable, then fontconfig through FcMatch, then a walk of the system's font
 * folders. Check has to establish each size and offset before its helpers slice by it, so the
 * order of its tests matters. Failures travel as null plus a text, and no state is kept between
 * calls.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using FontStashSharp;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Desktop;

/// <summary>Finds a TrueType font on the machine: fontconfig on Linux, the usual folders on Windows and macOS.</summary>
public static class FontLocator
{
    /// <summary>
    /// Order is priority: Find tries a name in all folders before it moves to the next name, so an
    /// earlier name in the last folder beats a later name in the first. Within a family the bold
    /// face comes first.
    /// </summary>
    private static readonly string[] Preferred =
    [
        "DejaVuSans-Bold.ttf", "DejaVuSans.ttf", "LiberationSans-Bold.ttf", "LiberationSans-Regular.ttf",
        "NotoSans-Bold.ttf", "NotoSans-Regular.ttf", "FreeSansBold.ttf", "FreeSans.ttf",
        "arialbd.ttf", "arial.ttf", "segoeuib.ttf", "segoeui.ttf", "Arial Bold.ttf", "Arial.ttf",
        "Helvetica.ttc", "SFNS.ttf", "Verdana Bold.ttf", "Verdana.ttf",
    ];

    /// <summary>Font files larger than this are not taken.</summary>
    public const long MaxFontBytes = 64L << 20;

    /// <summary>
    /// The font found by <see cref="Find"/>, checked and handed to the font library, or null with
    /// <paramref name="problem"/> saying why (no text is drawn then). A file that is not a sound TrueType
    /// or OpenType font is refused before the library sees it: the library reads fonts without bounds checks.
    /// </summary>
    public static FontSystem? Load(out string? path, out string problem)
    {
        path = Find(out problem);
        if (path == null) return null;
        // From here path stays set even when the font is refused, so a null result with a non-null
        // path means a file was found but could not be used.
        var bytes = Read(path, out problem);
        if (bytes == null) return null;
        FontSystem? fonts = null;
        try
        {
            fonts = new FontSystem();
            fonts.AddFont(bytes);
            // Measuring loads the metrics and glyphs of the game's own characters.
            fonts.GetFont(32).MeasureString("LEVEL 0123456789 PLAY x+$%");
            return fonts;
        }
        catch (Exception e)
        {
            // Still null if the constructor itself threw; otherwise the half-loaded font system is
            // released here, as the caller only gets null.
            fonts?.Dispose();
            problem = $"the font '{path}' cannot be used ({e.GetType().Name}: {e.Message}); no text is drawn";
            return null;
        }
    }

    /// <summary>The bytes of a font file that passes <see cref="Check"/>, or null with the problem.</summary>
    public static byte[]? Read(string path, out string problem)
    {
        // The limit is 64 × 1,048,576 = 67,108,864 bytes.
        var read = JsonFiles.ReadBytes(path, MaxFontBytes);
        if (!read.Ok)
        {
            problem = $"the font '{path}' cannot be used ({(read.NotFound ? "it does not exist" : read.Error)}); no text is drawn";
            return null;
        }
        var fault = Check(read.Value!);
        if (fault != null)
        {
            problem = $"the font '{path}' cannot be used ({fault}); no text is drawn";
            return null;
        }
        problem = "";
        return read.Value;
    }

    /// <summary>
    /// Null when <paramref name="font"/> is a TrueType or OpenType font whose tables, glyph locations and
    /// glyph outlines all lie inside the file; otherwise what is wrong.
    /// </summary>
    public static string? Check(ReadOnlySpan<byte> font)
    {
        // Twelve bytes hold the tag, the table count and the rest of the header, so the reads
        // below need no further test for a plain font.
        if (font.Length < 12) return "not a font file: too short";
        var start = 0;
        var tag = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (tag == 0x74746366) // 'ttcf': the first font of a collection
        {
            // The offset of the first font sits at bytes 12 to 15, beyond what the first length
            // test covered.
            if (font.Length < 16) return "a font collection without fonts";
            var first = BinaryPrimitives.ReadUInt32BigEndian(font[12..]);
            // Leaves room for a full 12-byte header at the new start: in a 1000-byte file the
            // largest accepted offset is 988. It also makes the cast to int lossless.
            if (first > font.Length - 12) return "a font collection whose first font lies outside the file";
            start = (int)first;
            tag = BinaryPrimitives.ReadUInt32BigEndian(font[start..]);
        }
        // For a collection this tests the tag of its first font, so a collection nested in a
        // collection is refused.
        if (tag is not (0x00010000 or 0x74727565 or 0x4F54544F)) return "not a TrueType or OpenType font";
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[(start + 4)..]);
        // The directory has 16 bytes per table after the header: 10 tables at start 0 need 12 +
        // 160 = 172 bytes. Once this holds, the slices in the loop cannot leave the file.
        if (count is 0 or > 256 || start + 12L + 16L * count > font.Length) return "a damaged table directory";
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(start + 12 + 16 * i, 16);
            var name = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // The sum is taken in long because two 32-bit values can wrap: 0xFFFFFFF0 + 0x20 would
            // become 0x10 and pass. Offsets count from the start of the file, also for a font in a
            // collection.
            if (offset + length > font.Length) return $"the '{name.Trim()}' table runs past the end of the file (truncated?)";
            // The first record of a repeated name wins. The casts lose nothing, as the test above
            // bounds both values by the file's length.
            tables.TryAdd(name, ((int)offset, (int)length));
        }
        foreach (var required in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!tables.ContainsKey(required)) return $"no '{required}' table";
        var head = Table(font, tables["head"]);
        if (head.Length < 54 || BinaryPrimitives.ReadUInt32BigEndian(head[12..]) != 0x5F0F3CF5) return "a damaged 'head' table";
        // Needs the 54-byte minimum above. The value says how 'loca' stores its offsets and is
        // judged further down, since only fonts with 'glyf' outlines use it.
        int locFormat = BinaryPrimitives.ReadInt16BigEndian(head[50..]);
        var maxp = Table(font, tables["maxp"]);
        if (maxp.Length < 6) return "a damaged 'maxp' table";
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        if (glyphs == 0) return "no glyphs";
        var hhea = Table(font, tables["hhea"]);
        if (hhea.Length < 36) return "a damaged 'hhea' table";
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        // The first glyphs have 4 bytes each (advance and side bearing) and the remaining ones 2
        // (side bearing only). With 100 glyphs and 3 full metrics the table needs 12 + 194 = 206
        // bytes.
        if (metrics == 0 || metrics > glyphs || Table(font, tables["hmtx"]).Length < 4 * metrics + 2 * (glyphs - metrics)) return "a damaged 'hmtx' table";
        var fault = CheckCmap(Table(font, tables["cmap"]));
        if (fault != null) return fault;
        if (tables.ContainsKey("CFF ")) return null;
        if (!tables.TryGetValue("loca", out var locaAt) || !tables.TryGetValue("glyf", out var glyfAt)) return "no outlines ('glyf' and 'loca', or 'CFF ')";
        if (locFormat is not (0 or 1)) return "a damaged 'head' table";
        return CheckGlyphs(Table(font, locaAt), Table(font, glyfAt), glyphs, locFormat == 1);
    }

    /// <summary>
    /// Slice throws on a range outside the file, so pass only entries that Check has already
    /// bounded.
    /// </summary>
    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) at) => font.Slice(at.Offset, at.Length);

    /// <summary>
    /// Checks that each character-map subtable lies in the table and, for formats 4 and 12, that
    /// its declared arrays fit its declared length. Returns null when nothing is wrong.
    /// </summary>
    private static string? CheckCmap(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "a damaged 'cmap' table";
        int n = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + 8 * n > cmap.Length) return "a damaged 'cmap' table";
        for (var i = 0; i < n; i++)
        {
            long offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + 8 * i + 4)..]);
            // Four bytes must remain so that the format and a 16-bit length can be read below.
            if (offset + 4 > cmap.Length) return "a 'cmap' subtable outside its table";
            var sub = cmap[(int)offset..];
            int format = BinaryPrimitives.ReadUInt16BigEndian(sub);
            // The place and width of the length field depend on the format. An unknown format, or
            // a subtable too short to hold its field, gives -1 and is refused by the next test.
            long length = format switch
            {
                0 or 2 or 4 or 6 => BinaryPrimitives.ReadUInt16BigEndian(sub[2..]),
                8 or 10 or 12 or 13 when sub.Length >= 8 => BinaryPrimitives.ReadUInt32BigEndian(sub[4..]),
                14 when sub.Length >= 6 => BinaryPrimitives.ReadUInt32BigEndian(sub[2..]),
                _ => -1,
            };
            if (length < 4 || length > sub.Length) return "a damaged 'cmap' subtable";
            if (format == 4)
            {
                if (length < 14) return "a damaged 'cmap' subtable";
                // The field stores twice the segment count, hence the halving. Four 2-byte arrays
                // make 8 bytes per segment on top of 16 fixed bytes: a stored 80 means 40 segments
                // and 336 bytes.
                int segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
                if (16 + 8L * segments > length) return "a damaged 'cmap' subtable";
            }
            else if (format == 12)
            {
                if (length < 16) return "a damaged 'cmap' subtable";
                // Kept as long because 12 times a 32-bit count can exceed an int, which would let
                // a huge count pass the test below.
                long groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
                if (16 + 12 * groups > length) return "a damaged 'cmap' subtable";
            }
        }
        return null;
    }

    /// <summary>
    /// Glyph g occupies the bytes from location g up to location g + 1, which is why 'loca' needs
    /// one entry more than there are glyphs. Expects at least one glyph, which Check has ensured.
    /// </summary>
    private static string? CheckGlyphs(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int glyphs, bool longOffsets)
    {
        if (loca.Length < (glyphs + 1) * (longOffsets ? 4 : 2)) return "a damaged 'loca' table";
        // Short entries hold half the byte offset, so a stored 50 means byte 100. The span is a
        // parameter because a local function cannot capture one.
        long Location(ReadOnlySpan<byte> l, int i) => longOffsets
            ? BinaryPrimitives.ReadUInt32BigEndian(l[(4 * i)..])
            : 2L * BinaryPrimitives.ReadUInt16BigEndian(l[(2 * i)..]);
        var previous = Location(loca, 0);
        for (var g = 0; g < glyphs; g++)
        {
            var next = Location(loca, g + 1);
            // Locations must never decrease. This also bounds the very first one, since it may not
            // exceed a next location that lies inside 'glyf', and so keeps the casts below
            // lossless.
            if (next < previous || next > glyf.Length) return $"glyph {g} lies outside the 'glyf' table";
            // Two equal locations mark a glyph without an outline, such as a space, and there is
            // nothing to walk.
            if (next > previous && !GlyphFits(glyf.Slice((int)previous, (int)(next - previous)), glyphs)) return $"glyph {g} is damaged";
            previous = next;
        }
        return null;
    }

    /// <summary>Walks a glyph's outline the way a rasterizer reads it and says whether it stays inside.</summary>
    private static bool GlyphFits(ReadOnlySpan<byte> g, int glyphs)
    {
        if (g.Length < 10) return false;
        // Read as signed: zero or more is the contour count of a simple glyph, a negative value
        // marks a composite.
        int contours = BinaryPrimitives.ReadInt16BigEndian(g);
        var at = 10;
        if (contours >= 0)
        {
            // Room for one 2-byte end point per contour plus the 2-byte instruction length read
            // below.
            if (at + 2 * contours + 2 > g.Length) return false;
            // The last contour's end point is the index of the last point, so end points 3 and 7
            // mean 8 points.
            var points = contours == 0 ? 0 : BinaryPrimitives.ReadUInt16BigEndian(g[(at + 2 * (contours - 1))..]) + 1;
            at += 2 * contours;
            // Skips the instructions and their length field. The result may lie past the end; the
            // loop's first test, or the final comparison when there are no points, catches that.
            at += 2 + BinaryPrimitives.ReadUInt16BigEndian(g[at..]);
            long xBytes = 0, yBytes = 0;
            for (var p = 0; p < points;)
            {
                if (at >= g.Length) return false;
                var flag = g[at++];
                var repeat = 1;
                if ((flag & 8) != 0)
                {
                    if (at >= g.Length) return false;
                    repeat += g[at++];
                }
                // Bit 2 means a one-byte x; without it, bit 16 means x is unchanged and takes no
                // bytes, else it takes two. Bits 4 and 32 do the same for y. Flag 42 (2 + 8 + 32)
                // with repeat byte 3 covers 4 points: 4 bytes of x, none of y.
                xBytes += repeat * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
                yBytes += repeat * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
                p += repeat;
            }
            // The coordinates follow the flags, all x before all y, so comparing the totals is
            // enough.
            return at + xBytes + yBytes <= g.Length;
        }
        // A composite: components until one says no more follow.
        while (true)
        {
            if (at + 4 > g.Length) return false;
            int flags = BinaryPrimitives.ReadUInt16BigEndian(g[at..]);
            int index = BinaryPrimitives.ReadUInt16BigEndian(g[(at + 2)..]);
            // A component refers to another glyph by number, and a number beyond the glyph count
            // would lead outside 'loca'. The component's own outline is checked by CheckGlyphs
            // under that number.
            if (index >= glyphs) return false;
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if (at > g.Length) return false;
            if ((flags & 0x20) == 0) return true;
        }
    }

    /// <summary>
    /// Path of a usable font, or null with <paramref name="problem"/> saying what was searched.
    /// MOODRUNNER_FONT names a font file to use instead.
    /// </summary>
    public static string? Find(out string problem)
    {
        problem = "";
        var overridden = Environment.GetEnvironmentVariable("MOODRUNNER_FONT");
        // A set variable is final: a wrong path ends the search with a message rather than falling
        // back to another font. An existing file is returned whatever its extension, and Check
        // judges it later.
        if (!string.IsNullOrEmpty(overridden))
        {
            if (File.Exists(overridden)) return overridden;
            problem = Directory.Exists(overridden)
                ? $"MOODRUNNER_FONT names '{overridden}', which is a folder, not a font file."
                : $"MOODRUNNER_FONT names '{overridden}', which does not exist.";
            return null;
        }

        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            foreach (var pattern in new[] { "sans-serif:bold", "sans-serif" })
            {
                var path = FcMatch(pattern);
                // Fontconfig answers with its closest match, which may be in another format, so
                // the extension is tested before the path is accepted.
                if (path != null && IsTrueType(path) && File.Exists(path)) return path;
            }
        }

        var folders = FontFolders();
        foreach (var name in Preferred)
            foreach (var folder in folders)
            {
                var found = SearchFolder(folder, name);
                if (found != null) return found;
            }
        // Last resort: the first .ttf that turns up, in whatever order the file system lists them.
        foreach (var folder in folders)
        {
            var any = SearchFolder(folder, "*.ttf");
            if (any != null) return any;
        }
        problem = "No TrueType font was found (looked through fontconfig and " + string.Join(", ", folders) +
                  "). Install one (for example the DejaVu fonts: apt-get install fonts-dejavu-core) or set MOODRUNNER_FONT to a .ttf file.";
        return null;
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static List<string> FontFolders()
    {
        var list = new List<string>();
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            list.Add(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"));
            list.Add(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"));
        }
        else if (OperatingSystem.IsMacOS())
        {
            list.AddRange(["/System/Library/Fonts/Supplemental", "/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")]);
        }
        else
        {
            list.AddRange(["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts")]);
        }
        // Missing folders are dropped, and the rest keep their order, which decides between two
        // copies of the same font.
        return list.Where(Directory.Exists).ToList();
    }

    /// <summary>
    /// Searches subfolders too and stops at the first match. An I/O or access error during the walk
    /// counts as no match, so Find goes on to the next folder or name.
    /// </summary>
    private static string? SearchFolder(string folder, string pattern)
    {
        try
        {
            return Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories).FirstOrDefault();
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// The executable <paramref name="name"/> in the first absolute folder of <paramref name="path"/> (the
    /// PATH variable) that has it, or null. An empty or relative entry is skipped: it means the current
    /// folder, where anyone who can put a file in the folder the game starts from would choose the program.
    /// The process starter is never given a bare name, as it looks in the current folder and beside the
    /// game first.
    /// </summary>
    public static string? ProgramOnPath(string name, string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var folder in path.Split(Path.PathSeparator))
        {
            if (folder.Length == 0 || !Path.IsPathFullyQualified(folder)) continue;
            var candidate = Path.Combine(folder, name);
            if (!File.Exists(candidate)) continue;
            // Windows has no execute bits, and GetUnixFileMode throws there, so existence has to
            // do.
            if (OperatingSystem.IsWindows()) return candidate;
            try
            {
                // A file that nobody may execute does not end the search; a later folder can still
                // supply the program.
                if ((File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0) return candidate;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Gone or unreadable meanwhile: the next folder.
            }
        }
        return null;
    }

    /// <summary>
    /// Asks fontconfig for the file that best fits the pattern. A missing program, a failed start,
    /// a timeout, a non-zero exit code or empty output gives null, and Find moves on to its next
    /// source.
    /// </summary>
    private static string? FcMatch(string pattern)
    {
        var program = ProgramOnPath("fc-match", Environment.GetEnvironmentVariable("PATH"));
        if (program == null) return null;
        try
        {
            var psi = new ProcessStartInfo(program, ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Read while waiting, so a fontconfig that never ends is given up on after the timeout.
            var output = p.StandardOutput.ReadToEndAsync();
            // Drained although unused: a full error pipe would block the child until the timeout.
            _ = p.StandardError.ReadToEndAsync();
            // The second wait is for the output to reach its end, which can come after the exit.
            // One call waits at most about 3.5 s, and Find makes up to two. Past this test,
            // output.Result returns without blocking.
            if (!p.WaitForExit(3000) || !output.Wait(500))
            {
                try
                {
                    p.Kill(entireProcessTree: true);
                }
                catch (InvalidOperationException)
                {
                    // It ended after all.
                }
                return null;
            }
            var file = output.Result.Trim();
            return p.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
        catch (InvalidOperationException) { return null; }
    }
}
