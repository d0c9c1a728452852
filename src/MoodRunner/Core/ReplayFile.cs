using System.IO.Compression;
using System.Text;

namespace MoodRunner.Core;

/// <summary>
/// One recorded run: which level and content it was made on, the state the run started from (seed,
/// upgrades), its result, and per frame from the level's load to the win the frame time, the steering the
/// runner and the keys fed the character, and where the runner was (for a ghost). On disk: "MRRP", a format
/// byte, the payload's length, then the payload deflated. Columns are stored one after another (floats
/// split into byte planes, positions as deltas), which is what lets deflate shrink a run to a few KB.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The layout written; another is refused.</summary>
    public const byte FormatVersion = 1;

    /// <summary>Frames a replay holds at most: 15 minutes at 60 fps, from the level's load (the start screen included) to the win.</summary>
    public const int MaxFrames = 54_000;

    /// <summary>A file larger than this is not a replay of ours.</summary>
    public const int MaxFileBytes = 512 * 1024;

    /// <summary>Longest version or level file name, in UTF-8 bytes.</summary>
    public const int MaxTextBytes = 160;

    /// <summary>One frame's longest time: the engine caps a step at a third of a second.</summary>
    public const float MaxFrameTime = 1f;

    /// <summary>Positions are kept in hundredths of a unit along the track and thousandths sideways.</summary>
    public const float DistanceQuantum = 0.01f, LateralQuantum = 0.001f;

    private static ReadOnlySpan<byte> Magic => "MRRP"u8;
    private const int HeaderBytes = 9;
    // Fixed fields, two texts, and per frame at most: time 4, touch code 1 and value 2, key 2, two positions of 5.
    private const int MaxPayload = 256 + 2 * MaxTextBytes + MaxFrames * 19;

    /// <summary>Steering signals are whole steps of 1/<see cref="SteeringSteps"/>: the controller and the keys round theirs so, and a replay holds them in two bytes.</summary>
    public const int SteeringSteps = 16384;

    /// <summary>The largest signal two bytes hold: just under 2, so a drag or the keys at double speed still fit.</summary>
    public const float MaxSteering = (float)short.MaxValue / SteeringSteps;

    /// <summary><paramref name="signal"/> (within ±<see cref="MaxSteering"/>) to the nearest whole step; every step is a float exactly.</summary>
    public static float Steering(float signal) => MathF.Round(Math.Clamp(signal, -MaxSteering, MaxSteering) * SteeringSteps) / SteeringSteps;

    /// <summary>
    /// The bits of a touch code: the controller steered with the drag's value; it ended a touch; a touch is on
    /// after the frame; the controller ran; the value is where direct steering placed the runner (a share of
    /// the road's half width) rather than a step.
    /// </summary>
    public const byte TouchHeld = 1, TouchUp = 2, Touching = 4, TouchRan = 8, TouchPlaced = 16;

    public string GameVersion { get; set; } = "";
    /// <summary>The level file's name in the content's level list.</summary>
    public string LevelFile { get; set; } = "";
    /// <summary>The level number played (1 is the first).</summary>
    public int Level { get; set; } = 1;
    /// <summary>Its index in the level list.</summary>
    public int Template { get; set; }
    public ulong LevelHash { get; set; }
    public ulong DataHash { get; set; }
    /// <summary>The scene's random numbers are seeded with it as the run starts.</summary>
    public int Seed { get; set; }
    public int FireLevel { get; set; }
    public int BulletSizeLevel { get; set; }
    public int StartSmileLevel { get; set; }
    public bool Challenge { get; set; }
    /// <summary>The daily run's date as yyyymmdd; 0 for a level.</summary>
    public int DailyDate { get; set; }
    /// <summary>The daily run's draw (-1: the level file's own kinds).</summary>
    public int DailyDraw { get; set; }
    public int Multiplier { get; set; }
    public int Payout { get; set; }
    /// <summary>The frame in which the run started (the start screen's button): the frames before it are the start screen's.</summary>
    public int StartFrame { get; set; }

    /// <summary>
    /// The first frame of the finish walk, where the runner leaves the track and walks straight on the way the
    /// track's last point faces; <see cref="FrameCount"/> when it never did.
    /// </summary>
    public int WalkFrame { get; set; }

    /// <summary>The distance along the track (in <see cref="DistanceQuantum"/>s) where the finish walk left it.</summary>
    public int WalkFrom { get; set; }

    /// <summary>Frames held; the columns below are at least this long.</summary>
    public int FrameCount { get; set; }
    public float[] FrameTime { get; set; } = [];
    public byte[] TouchCode { get; set; } = [];
    public float[] TouchValue { get; set; } = [];
    public float[] KeySignal { get; set; } = [];
    /// <summary>Distance along the track, in <see cref="DistanceQuantum"/>s; past the track's end the finish walk goes on straight.</summary>
    public int[] Distance { get; set; } = [];
    /// <summary>The character's sideways offset, in <see cref="LateralQuantum"/>s.</summary>
    public int[] Lateral { get; set; } = [];

    /// <summary>Seconds of play: the frames from <see cref="StartFrame"/> on.</summary>
    public float PlaySeconds
    {
        get
        {
            var t = 0f;
            for (var i = StartFrame; i < FrameCount; i++) t += FrameTime[i];
            return t;
        }
    }

    /// <summary>Allocates columns for <paramref name="frames"/> frames.</summary>
    public static ReplayFile WithCapacity(int frames) => new()
    {
        FrameTime = new float[frames],
        TouchCode = new byte[frames],
        TouchValue = new float[frames],
        KeySignal = new float[frames],
        Distance = new int[frames],
        Lateral = new int[frames],
    };

    /// <summary>This run is better than <paramref name="other"/>: a higher multiplier, then a higher pay-out.</summary>
    public bool Beats(ReplayFile? other) => other == null || Multiplier > other.Multiplier || (Multiplier == other.Multiplier && Payout > other.Payout);

    /// <summary>The file's bytes.</summary>
    public byte[] ToBytes()
    {
        var payload = new MemoryStream();
        using (var w = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
        {
            WriteText(w, GameVersion);
            WriteText(w, LevelFile);
            w.Write(Level);
            w.Write(Template);
            w.Write(LevelHash);
            w.Write(DataHash);
            w.Write(Seed);
            w.Write(FireLevel);
            w.Write(BulletSizeLevel);
            w.Write(StartSmileLevel);
            w.Write(Challenge);
            w.Write(DailyDate);
            w.Write(DailyDraw);
            w.Write(Multiplier);
            w.Write(Payout);
            w.Write(StartFrame);
            w.Write(WalkFrame);
            w.Write(WalkFrom);
            w.Write(FrameCount);
            WritePlanes(w, FrameTime, FrameCount);
            w.Write(TouchCode, 0, FrameCount);
            WriteSteering(w, TouchValue, FrameCount);
            WriteSteering(w, KeySignal, FrameCount);
            WriteDeltas(w, Distance, FrameCount);
            WriteDeltas(w, Lateral, FrameCount);
        }
        var file = new MemoryStream();
        file.Write(Magic);
        file.WriteByte(FormatVersion);
        Span<byte> length = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(length, (int)payload.Length);
        file.Write(length);
        using (var deflate = new DeflateStream(file, CompressionLevel.Optimal, leaveOpen: true))
            deflate.Write(payload.GetBuffer(), 0, (int)payload.Length);
        return file.ToArray();
    }

    /// <summary>
    /// Reads a replay from <paramref name="bytes"/>, which come from outside: every length is bounded before it
    /// is used and every value checked. Null with <paramref name="problem"/> saying what is wrong otherwise.
    /// </summary>
    public static ReplayFile? Parse(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length > MaxFileBytes) return Fail($"it is {bytes.Length} bytes, more than a replay's {MaxFileBytes}", out problem);
        if (bytes.Length < HeaderBytes || !bytes[..4].SequenceEqual(Magic)) return Fail("it is not a MoodRunner replay", out problem);
        if (bytes[4] != FormatVersion) return Fail($"it is in replay format {bytes[4]}; this game reads format {FormatVersion}", out problem);
        var length = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(5, 4));
        if (length <= 0 || length > MaxPayload) return Fail($"its header gives a length of {length}, outside 1 to {MaxPayload}", out problem);
        var payload = new byte[length];
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(bytes[HeaderBytes..].ToArray()), CompressionMode.Decompress);
            var read = 0;
            while (read < length)
            {
                var n = deflate.Read(payload, read, length - read);
                if (n == 0) return Fail($"it is truncated: {read} of {length} bytes", out problem);
                read += n;
            }
            if (deflate.Read(stackalloc byte[1]) != 0) return Fail("it holds more than its header says", out problem);
        }
        catch (InvalidDataException e)
        {
            return Fail("its compressed data is damaged (" + e.Message + ")", out problem);
        }
        try
        {
            using var r = new BinaryReader(new MemoryStream(payload), Encoding.UTF8);
            var replay = Read(r, out problem);
            if (replay != null && r.BaseStream.Position != length) return Fail("it holds more than its frames", out problem);
            return replay;
        }
        catch (EndOfStreamException)
        {
            return Fail("it is truncated inside its frames", out problem);
        }
        catch (InvalidDataException)
        {
            return Fail("its header is damaged", out problem);
        }
    }

    private static ReplayFile? Read(BinaryReader r, out string? problem)
    {
        problem = null;
        var version = ReadText(r, "version", out problem);
        if (version == null) return null;
        var levelFile = ReadText(r, "level file name", out problem);
        if (levelFile == null) return null;
        var header = new ReplayFile
        {
            GameVersion = version,
            LevelFile = levelFile,
            Level = r.ReadInt32(),
            Template = r.ReadInt32(),
            LevelHash = r.ReadUInt64(),
            DataHash = r.ReadUInt64(),
            Seed = r.ReadInt32(),
            FireLevel = r.ReadInt32(),
            BulletSizeLevel = r.ReadInt32(),
            StartSmileLevel = r.ReadInt32(),
            Challenge = r.ReadByte() switch { 0 => false, 1 => true, _ => throw new InvalidDataException() },
            DailyDate = r.ReadInt32(),
            DailyDraw = r.ReadInt32(),
            Multiplier = r.ReadInt32(),
            Payout = r.ReadInt32(),
            StartFrame = r.ReadInt32(),
            WalkFrame = r.ReadInt32(),
            WalkFrom = r.ReadInt32(),
            FrameCount = r.ReadInt32(),
        };
        if (header.Level < 1) return Fail($"its level number {header.Level} is below 1", out problem);
        if (header.Template < 0 || header.Template > 10_000) return Fail($"its template {header.Template} is out of range", out problem);
        if (header.FireLevel is < 0 or > GameData.UpgradeCeiling || header.BulletSizeLevel is < 0 or > GameData.BulletSizeCeiling
            || header.StartSmileLevel is < 0 or > GameData.StartSmileCeiling)
            return Fail("its upgrade levels are out of range", out problem);
        if (header.DailyDate != 0 && !DailyDates.TryFromNumber(header.DailyDate, out _)) return Fail($"its daily date {header.DailyDate} is not a date", out problem);
        if (header.DailyDraw is < -1 or > 64) return Fail($"its daily draw {header.DailyDraw} is out of range", out problem);
        if (header.Multiplier < 0 || header.Payout < 0) return Fail("its result is negative", out problem);
        var n = header.FrameCount;
        if (n < 1 || n > MaxFrames) return Fail($"it gives {n} frames, outside 1 to {MaxFrames}", out problem);
        if (header.StartFrame < 0 || header.StartFrame >= n) return Fail($"its run starts at frame {header.StartFrame}, outside its {n} frames", out problem);
        if (header.WalkFrame < header.StartFrame || header.WalkFrame > n) return Fail($"its finish walk starts at frame {header.WalkFrame}, outside its run", out problem);
        if (header.WalkFrom is < 0 or > 10_000_000) return Fail($"its finish walk leaves the track at {header.WalkFrom}, out of range", out problem);
        var replay = WithCapacity(n);
        replay.CopyHeaderFrom(header);
        ReadPlanes(r, replay.FrameTime, n);
        for (var i = 0; i < n; i++)
            if (!(replay.FrameTime[i] > 0f && replay.FrameTime[i] <= MaxFrameTime)) return Fail($"frame {i} lasts {replay.FrameTime[i]} s, outside (0, {MaxFrameTime}]", out problem);
        if (r.Read(replay.TouchCode, 0, n) != n) throw new EndOfStreamException();
        for (var i = 0; i < n; i++)
            if (replay.TouchCode[i] > (TouchHeld | TouchUp | Touching | TouchRan | TouchPlaced)) return Fail($"frame {i} has an unknown steering code {replay.TouchCode[i]}", out problem);
        if (!ReadSteering(r, replay.TouchValue, n) || !ReadSteering(r, replay.KeySignal, n)) return Fail("a frame steers outside -2 to 2", out problem);
        if (!ReadDeltas(r, replay.Distance, n) || !ReadDeltas(r, replay.Lateral, n)) return Fail("its positions are damaged", out problem);
        return replay;
    }

    private void CopyHeaderFrom(ReplayFile h)
    {
        GameVersion = h.GameVersion;
        LevelFile = h.LevelFile;
        Level = h.Level;
        Template = h.Template;
        LevelHash = h.LevelHash;
        DataHash = h.DataHash;
        Seed = h.Seed;
        FireLevel = h.FireLevel;
        BulletSizeLevel = h.BulletSizeLevel;
        StartSmileLevel = h.StartSmileLevel;
        Challenge = h.Challenge;
        DailyDate = h.DailyDate;
        DailyDraw = h.DailyDraw;
        Multiplier = h.Multiplier;
        Payout = h.Payout;
        StartFrame = h.StartFrame;
        WalkFrame = h.WalkFrame;
        WalkFrom = h.WalkFrom;
        FrameCount = h.FrameCount;
    }

    private static ReplayFile? Fail(string message, out string? problem)
    {
        problem = message;
        return null;
    }

    private static void WriteText(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length > MaxTextBytes) bytes = bytes[..MaxTextBytes];
        w.Write((byte)bytes.Length);
        w.Write(bytes);
    }

    private static string? ReadText(BinaryReader r, string what, out string? problem)
    {
        problem = null;
        var length = r.ReadByte();
        if (length > MaxTextBytes)
        {
            problem = $"its {what} is {length} bytes long, more than {MaxTextBytes}";
            return null;
        }
        var bytes = r.ReadBytes(length);
        if (bytes.Length != length) throw new EndOfStreamException();
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            problem = $"its {what} is not UTF-8";
            return null;
        }
    }

    // A float column as four planes of bytes, lowest first: the high bytes of nearby values repeat.
    private static void WritePlanes(BinaryWriter w, float[] values, int count)
    {
        for (var plane = 0; plane < 4; plane++)
            for (var i = 0; i < count; i++)
                w.Write((byte)(BitConverter.SingleToUInt32Bits(values[i]) >> (plane * 8)));
    }

    private static void ReadPlanes(BinaryReader r, float[] values, int count)
    {
        var bits = new uint[count];
        for (var plane = 0; plane < 4; plane++)
        {
            var bytes = r.ReadBytes(count);
            if (bytes.Length != count) throw new EndOfStreamException();
            for (var i = 0; i < count; i++) bits[i] |= (uint)bytes[i] << (plane * 8);
        }
        for (var i = 0; i < count; i++) values[i] = BitConverter.UInt32BitsToSingle(bits[i]);
    }

    // A steering column in whole steps, as two planes of a 16-bit number.
    private static void WriteSteering(BinaryWriter w, float[] values, int count)
    {
        for (var plane = 0; plane < 2; plane++)
            for (var i = 0; i < count; i++)
                w.Write((byte)((ushort)(short)MathF.Round(Math.Clamp(values[i], -MaxSteering, MaxSteering) * SteeringSteps) >> (plane * 8)));
    }

    private static bool ReadSteering(BinaryReader r, float[] values, int count)
    {
        var low = r.ReadBytes(count);
        var high = r.ReadBytes(count);
        if (low.Length != count || high.Length != count) throw new EndOfStreamException();
        for (var i = 0; i < count; i++)
        {
            var step = (short)(low[i] | high[i] << 8);
            if (step == short.MinValue) return false;
            values[i] = (float)step / SteeringSteps;
        }
        return true;
    }

    // An int column as zig-zag varint deltas from the previous value.
    private static void WriteDeltas(BinaryWriter w, int[] values, int count)
    {
        var previous = 0;
        for (var i = 0; i < count; i++)
        {
            var delta = values[i] - previous;
            previous = values[i];
            var z = (uint)((delta << 1) ^ (delta >> 31));
            while (z >= 0x80)
            {
                w.Write((byte)(z | 0x80));
                z >>= 7;
            }
            w.Write((byte)z);
        }
    }

    private static bool ReadDeltas(BinaryReader r, int[] values, int count)
    {
        long previous = 0;
        for (var i = 0; i < count; i++)
        {
            uint z = 0;
            var shift = 0;
            while (true)
            {
                var b = r.ReadByte();
                if (shift == 28 && b > 0x0F) return false;
                z |= (uint)(b & 0x7F) << shift;
                if (b < 0x80) break;
                shift += 7;
            }
            var delta = (int)(z >> 1) ^ -(int)(z & 1);
            previous += delta;
            if (previous is < int.MinValue / 2 or > int.MaxValue / 2) return false;
            values[i] = (int)previous;
        }
        return true;
    }
}
