using System.Buffers.Binary;
using MoodRunner.Authoring.Art;

namespace MoodRunner.Desktop.Platform;

/// <summary>
/// Writes the game's icon for the release packages: one PNG per size in the freedesktop hicolor layout
/// (hicolor/NxN/apps/moodrunner.png) and a macOS moodrunner.icns holding the PNGs it takes.
/// </summary>
public static class IconFiles
{
    public const string Name = "moodrunner";

    // The icns entry types whose data is a PNG of that size.
    private static readonly (string Type, int Size)[] IcnsEntries = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256)];

    /// <summary>The hicolor path of the <paramref name="size"/> icon under <paramref name="folder"/>.</summary>
    public static string PngPath(string folder, int size) => Path.Combine(folder, "hicolor", $"{size}x{size}", "apps", Name + ".png");

    /// <summary>Writes every size and the icns under <paramref name="folder"/>; returns the files written.</summary>
    public static List<string> Write(string folder)
    {
        var written = new List<string>();
        var pngs = new Dictionary<int, byte[]>();
        foreach (var size in GameIcon.Sizes)
        {
            var png = PngImage.Encode(GameIcon.Paint(size), size, size);
            pngs[size] = png;
            var path = PngPath(folder, size);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, png);
            written.Add(path);
        }
        var icns = Path.Combine(folder, Name + ".icns");
        File.WriteAllBytes(icns, Icns(pngs));
        written.Add(icns);
        return written;
    }

    /// <summary>An Apple icon file: "icns", its length, then each entry's type, length and PNG (lengths count their headers).</summary>
    private static byte[] Icns(Dictionary<int, byte[]> pngs)
    {
        var length = 8;
        foreach (var (_, size) in IcnsEntries) length += 8 + pngs[size].Length;
        var icns = new byte[length];
        "icns"u8.CopyTo(icns);
        BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(4), length);
        var at = 8;
        foreach (var (type, size) in IcnsEntries)
        {
            var png = pngs[size];
            for (var i = 0; i < 4; i++) icns[at + i] = (byte)type[i];
            BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(icns, at + 8);
            at += 8 + png.Length;
        }
        return icns;
    }
}
