/*
 * Reduces the files a replay depends on to 64-bit values, so that changed content shows as a
 * different stamp. Each listed level gets its own hash, while the list and the data files share
 * one running SHA-256. Every file is read whole through one size-limited helper, whose failures
 * become content exceptions.
 */
using System.Security.Cryptography;
using System.Text;
using MoodRunner.Core;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Authoring.Content;

/// <summary>Hashes the content a replay depends on: each level file of the list, and the data files with the list.</summary>
public static class ContentHashes
{
    private const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The stamp of the content under <paramref name="assetsPath"/>; throws <see cref="ContentException"/> for a file it cannot read.</summary>
    public static ContentStamp Of(string assetsPath)
    {
        var levels = Path.Combine(assetsPath, "levels");
        var list = Path.Combine(levels, LevelFileReader.ListFileName);
        var names = LevelFileReader.ReadList(list);
        var hashes = new ulong[names.Count];
        // Slot i belongs to names[i], so both must keep the list's order.
        for (var i = 0; i < names.Count; i++) hashes[i] = Hash(Read(Path.Combine(levels, names[i])));

        using var data = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Add(data, LevelFileReader.ListFileName, Read(list));
        var dataFolder = Path.Combine(assetsPath, "data");
        var files = Directory.Exists(dataFolder) ? Directory.GetFiles(dataFolder, "*.json") : [];
        // GetFiles promises no order, and the running hash depends on it.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files) Add(data, Path.GetFileName(file), Read(file));
        return new ContentStamp(names, hashes, First8(data.GetHashAndReset()));
    }

    private static byte[] Read(string path)
    {
        var bytes = RegularFile.ReadAllBytes(path, MaxFileBytes, out var problem);
        return problem == null ? bytes : throw new ContentException(path, "$", problem);
    }

    private static void Add(IncrementalHash hash, string name, byte[] bytes)
    {
        hash.AppendData(Encoding.UTF8.GetBytes(name));
        // The length fixes where the content ends: "ab" before a file named "c" differs from "a"
        // before "bc".
        hash.AppendData(BitConverter.GetBytes((long)bytes.Length));
        hash.AppendData(bytes);
    }

    private static ulong Hash(byte[] bytes) => First8(SHA256.HashData(bytes));

    /// <summary>
    /// Keeps the first 8 of 32 bytes, in the machine's byte order.
    /// </summary>
    private static ulong First8(byte[] digest) => BitConverter.ToUInt64(digest, 0);
}
