/*
 * Checks how a replay is written to bytes, read back and matched against the game's content.
 * Sample builds a fixed run and ToBytes turns it into a file; Payload strips the header and
 * inflates the rest, so that a test can alter bytes at known offsets before Pack wraps them again.
 * Parse has to answer a bad file with null and a message, and ContentStamp has to name what
 * differs in a replay that belongs to other content. The patch offsets hold only for the default
 * Sample.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using MoodRunner.Core;

namespace MoodRunner.Tests.Replays;

/// <summary>The replay file is outside input: every damaged form is refused with a message saying what is wrong, and a sound one reads back whole.</summary>
public sealed class ReplayFileTests
{
    internal static ReplayFile Sample(int frames = 1500)
    {
        var r = ReplayFile.WithCapacity(frames);
        // The lengths of these two texts decide where every later field lies in the payload, so
        // changing either length means changing Texts too.
        r.GameVersion = "1.0.0";
        r.LevelFile = "level01.json";
        r.Level = 3;
        r.Template = 0;
        r.LevelHash = 0x1234_5678_9abc_def0;
        r.DataHash = 42;
        r.Seed = -77;
        r.FireLevel = 2;
        r.Multiplier = 5;
        r.Payout = 400;
        r.StartFrame = 40;
        r.WalkFrame = frames;
        r.FrameCount = frames;
        for (var i = 0; i < frames; i++)
        {
            // Every fifth frame is longer: of 1500 frames 300 last 1/50 s and 1200 last 1/60 s, 6
            // + 20 = 26 seconds in all.
            r.FrameTime[i] = i % 5 == 0 ? 1f / 50f : 1f / 60f;
            // Nothing is touched up to frame 40; the touch is held in frames 41 to 59, released in
            // 60 to 89, held again in 90 to 149, and so on every 90 frames.
            var held = i > 40 && i % 90 < 60;
            r.TouchCode[i] = (byte)(i > 40 ? ReplayFile.TouchRan | (held ? ReplayFile.TouchHeld | ReplayFile.Touching : 0) : 0);
            r.TouchValue[i] = held ? ReplayFile.Steering(MathF.Sin(i * 0.05f)) : 0f;
            r.Distance[i] = i * 15;
            r.Lateral[i] = (int)(1500 * MathF.Sin(i * 0.01f));
        }
        return r;
    }

    /// <summary>A file of this layout around <paramref name="payload"/>, its header giving <paramref name="length"/> (the payload's by default).</summary>
    private static byte[] Pack(byte[] payload, int? length = null, byte format = ReplayFile.FormatVersion)
    {
        var file = new MemoryStream();
        file.Write("MRRP"u8);
        file.WriteByte(format);
        var header = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(header, length ?? payload.Length);
        file.Write(header);
        // Disposing the deflate stream writes its last block, so this has to end before the bytes
        // are taken below.
        using (var deflate = new DeflateStream(file, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(payload);
        return file.ToArray();
    }

    private static byte[] Payload(byte[] file)
    {
        // The compressed part starts after 4 bytes of mark, 1 of format and 4 of length.
        using var deflate = new DeflateStream(new MemoryStream(file[9..]), CompressionMode.Decompress);
        var payload = new MemoryStream();
        deflate.CopyTo(payload);
        return payload.ToArray();
    }

    // Offsets in the sample's payload: two texts (1 + 5, 1 + 12), then the fixed fields.
    private const int Texts = 6 + 13;
    /// <summary>
    /// 19 + 8 + 16 + 16 + 1 + 28 = 88, so the count fills bytes 88 to 91 and the frame times start
    /// at 92.
    /// </summary>
    private const int FrameCountAt = Texts + 4 * 2 + 8 * 2 + 4 * 4 + 1 + 4 * 7;
    private const int FirstFrameTimeAt = FrameCountAt + 4;

    /// <summary>
    /// Each row pairs a kind of damage with a fragment of the message it must give; the fragment
    /// shows that the intended check refused the file, not another one.
    /// </summary>
    public static TheoryData<string, string> Damaged() => new()
    {
        { "empty", "not a MoodRunner replay" },
        { "text", "not a MoodRunner replay" },
        { "other format", "replay format 9" },
        { "header only", "not a MoodRunner replay" },
        { "cut in half", "truncated" },
        { "last bytes gone", "truncated" },
        { "length too large", "truncated" },
        { "length huge", "outside 1 to" },
        { "length negative", "outside 1 to" },
        { "not deflate", "damaged" },
        { "more than the header says", "holds more than its header says" },
        { "larger than a replay", "more than a replay's" },
        { "frame count huge", "frames, outside 1 to" },
        { "frame count zero", "frames, outside 1 to" },
        { "frame time NaN", "frame 0 lasts" },
        { "text too long", "more than 160" },
        { "text not UTF-8", "not UTF-8" },
        { "frames cut short", "truncated inside its frames" },
        { "trailing payload", "holds more than its frames" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsRefusedWithWhatIsWrong(string damage, string expected)
    {
        var good = Sample().ToBytes();
        var payload = Payload(good);
        byte[] Patched(Action<byte[]> patch)
        {
            // Patches work on a copy, and Pack then writes a matching length and a valid stream,
            // so only the altered field can be at fault.
            var p = (byte[])payload.Clone();
            patch(p);
            return Pack(p);
        }
        // The oversized file is all zeros and lacks the mark as well, yet the size message is
        // expected, so size has to be checked before the mark. The shortened and lengthened
        // payloads get a header that agrees with them, which leaves the fault for the reading of
        // the frames to find.
        var bytes = damage switch
        {
            "empty" => [],
            "text" => "hello, this is not a replay at all"u8.ToArray(),
            "other format" => Pack(payload, format: 9),
            "header only" => good[..8],
            "cut in half" => good[..(good.Length / 2)],
            "last bytes gone" => good[..^16],
            "length too large" => Pack(payload, payload.Length + 10),
            "length huge" => Pack(payload, int.MaxValue),
            "length negative" => Pack(payload, -5),
            "not deflate" => [.. good[..9], .. Enumerable.Repeat((byte)0xFF, 64)],
            "more than the header says" => Pack(payload, payload.Length - 10),
            "larger than a replay" => new byte[ReplayFile.MaxFileBytes + 1],
            "frame count huge" => Patched(p => BinaryPrimitives.WriteInt32LittleEndian(p.AsSpan(FrameCountAt), int.MaxValue)),
            "frame count zero" => Patched(p => BinaryPrimitives.WriteInt32LittleEndian(p.AsSpan(FrameCountAt), 0)),
            // The first plane of the frame times holds the low bytes; NaN needs the high ones too.
            "frame time NaN" => Patched(p =>
            {
                // Must equal Sample's default frame count, because each plane holds one byte per
                // frame. The four bytes of frame 0 lie 1500 apart and together give 0x7FC00000, a
                // NaN.
                var n = 1500;
                p[FirstFrameTimeAt] = 0x00;
                p[FirstFrameTimeAt + n] = 0x00;
                p[FirstFrameTimeAt + 2 * n] = 0xC0;
                p[FirstFrameTimeAt + 3 * n] = 0x7F;
            }),
            "text too long" => Patched(p => p[0] = 200),
            "text not UTF-8" => Patched(p => p[1] = 0xFF),
            "frames cut short" => Pack(payload[..^3]),
            "trailing payload" => Pack([.. payload, 0, 0]),
            _ => throw new ArgumentException(damage),
        };
        Assert.Null(ReplayFile.Parse(bytes, out var problem));
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void ASoundFileReadsBackWholeAndA25SecondRunTakesFewKilobytes()
    {
        var run = Sample();
        var bytes = run.ToBytes();
        var read = ReplayFile.Parse(bytes, out var problem);
        Assert.True(read != null, problem);
        Assert.Equal((run.GameVersion, run.LevelFile, run.Level, run.Template, run.LevelHash, run.DataHash, run.Seed, run.FireLevel, run.Multiplier, run.Payout, run.StartFrame),
            (read.GameVersion, read.LevelFile, read.Level, read.Template, read.LevelHash, read.DataHash, read.Seed, read.FireLevel, read.Multiplier, read.Payout, read.StartFrame));
        // The arrays are compared exactly, floats included, so neither compression nor the split
        // into planes may round a value or change a length.
        Assert.Equal(run.FrameTime, read.FrameTime);
        Assert.Equal(run.TouchCode, read.TouchCode);
        Assert.Equal(run.TouchValue, read.TouchValue);
        Assert.Equal(run.Distance, read.Distance);
        Assert.Equal(run.Lateral, read.Lateral);
        Assert.InRange(bytes.Length, 1, 8 * 1024);
    }

    /// <summary>
    /// The messages count level files from 1: Template 0 is named as level file 1, and Template 6
    /// as 7.
    /// </summary>
    public static TheoryData<string, string> Differences() => new()
    {
        { "version", "made with MoodRunner 0.9.0, and this is MoodRunner 1.0.0" },
        { "level file", "its level 'level02.json' is not level file 1" },
        { "level", "its level 'level01.json' differs from this game's" },
        { "data", "data files" },
        { "template", "is not level file 7" },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void AReplayOfOtherContentOrAnotherVersionIsRefusedNamingWhatDiffers(string differs, string expected)
    {
        // One level file whose name and hash, like the data hash 42, are those Sample writes.
        var stamp = new ContentStamp(["level01.json"], [0x1234_5678_9abc_def0], 42);
        var run = Sample(10);
        // The unchanged run has to be accepted first; only then does the refusal below follow from
        // the single change.
        Assert.Null(stamp.Refusal(run, "1.0.0"));
        switch (differs)
        {
            case "version": run.GameVersion = "0.9.0"; break;
            case "level file": run.LevelFile = "level02.json"; break;
            case "level": run.LevelHash++; break;
            case "data": run.DataHash++; break;
            default: run.Template = 6; break;
        }
        Assert.Contains(expected, stamp.Refusal(run, "1.0.0"), StringComparison.Ordinal);
    }
}
