using System.Text.Json;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Player;
using MoodRunner.Track;

namespace MoodRunner.Authoring.Content;

/// <summary>
/// Reads and checks the runner's data files. Every problem names the file, the JSON path and what is
/// wrong (<see cref="ContentException"/>); nothing half-read is returned.
/// </summary>
internal static class PlayerDataReader
{
    public const string PlayerControllerFile = "player_controller.json";
    /// <summary>
    /// PlayerContent also quotes this name when its cross-file check finds the fastest emoji here,
    /// so the message follows a rename.
    /// </summary>
    public const string SmilesFile = "smiles.json";
    public const string HandsFile = "hands.json";
    public const string FactorsFile = "factors.json";

    /// <summary>Longest a level may take to run at the runner's speed, in seconds.</summary>
    public const float MaxRunSeconds = 200f;

    /// <summary>Most platforms a finish may have; each is 6 units long.</summary>
    public const int MaxPlatforms = 50;

    /// <summary>Fewest platforms a finish may have.</summary>
    public const int MinPlatforms = 2;

    /// <summary>The longest run allowed: the longest track and a finish of the most platforms, 6 units each (the art's platform length).</summary>
    public const float LongestRun = LevelFileReader.MaxTrackLength + MaxPlatforms * 6f;

    /// <summary>Slowest runner, in units per second, that runs the longest level allowed within <see cref="MaxRunSeconds"/> (6.5).</summary>
    public const float MinimumRunnerSpeed = LongestRun / MaxRunSeconds;

    /// <summary>
    /// Shortest time between an emoji's shots with the shop's upgrade at its ceiling (a file's interval
    /// divided by <see cref="GameData.MaxFireBoost"/>). Faster fire (0 means every frame) shoots every
    /// finish block away before the runner reaches one, and the run only ends on the last platform.
    /// </summary>
    public const float MinimumFireInterval = 0.05f;

    public static PlayerControllerData ReadPlayerController(string dataFolder)
    {
        using var c = JsonContent.Open(Path.Combine(dataFolder, PlayerControllerFile));
        var r = c.Root;
        c.Object(r, "$", "typeSmileSpawn", "characterMovementSpeed", "characterClampMovement", "characterSensitivityMovement");
        return new PlayerControllerData
        {
            TypeSmileSpawn = c.Enum<TypeSmile>(c.Member(r, "$", "typeSmileSpawn"), "$.typeSmileSpawn"),
            CharacterMovementSpeed = RunnerSpeed(c, c.Member(r, "$", "characterMovementSpeed"), "$.characterMovementSpeed"),
            CharacterClampMovement = c.Number(c.Member(r, "$", "characterClampMovement"), "$.characterClampMovement", 0f, 50f),
            CharacterSensitivityMovement = c.Number(c.Member(r, "$", "characterSensitivityMovement"), "$.characterSensitivityMovement", 0f, 10f),
        };
    }

    private static float RunnerSpeed(JsonContent c, JsonElement e, string p)
    {
        var speed = c.Number(e, p, 0f, 100f);
        if (speed < MinimumRunnerSpeed)
            throw c.Error(p, $"a runner of {Figure(speed)} units/s is too slow: at least {Figure(MinimumRunnerSpeed)} is needed, or the longest level allowed "
                + $"({Figure(LevelFileReader.MaxTrackLength)} units of track and a finish of {MaxPlatforms} platforms) does not end within {Figure(MaxRunSeconds)} s");
        return speed;
    }

    private static string Figure(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The smile kinds in file order with their values; the figures come from <paramref name="figures"/>.</summary>
    public static SmileData ReadSmiles(string dataFolder, IReadOnlyDictionary<string, Template<Bullet>> bullets,
        Func<TypeSmile, (Template<Smile> Figure, Engine.Rendering.Sprite? Sprite)> figures)
    {
        using var c = JsonContent.Open(Path.Combine(dataFolder, SmilesFile));
        var r = c.Root;
        c.Object(r, "$", "debuger", "outlineSmile", "outlineBullet", "emojiConfigurations");
        // The list goes to the SmileData constructor, so it is read before the three flags, and a
        // bad entry is reported ahead of a bad flag.
        var list = ReadConfigurations(c, "emojiConfigurations", "typeSmile", bullets, figures,
            static (kind, index, figure, shoot, sprite) => new SmileConfiguration(kind, index, figure, shoot, sprite));
        return new SmileData(list)
        {
            Debuger = c.Boolean(c.Member(r, "$", "debuger"), "$.debuger"),
            OutlineSmile = c.Boolean(c.Member(r, "$", "outlineSmile"), "$.outlineSmile"),
            OutlineBullet = c.Boolean(c.Member(r, "$", "outlineBullet"), "$.outlineBullet"),
        };
    }

    /// <summary>
    /// Every hand's shooting values are read and range-checked even when isShoot is false; that
    /// flag only decides whether PlayerContent counts the hands' fire rates against the finish
    /// blocks.
    /// </summary>
    public static HandData ReadHands(string dataFolder, IReadOnlyDictionary<string, Template<Bullet>> bullets,
        Func<TypeHand, (Template<Hand> Figure, Engine.Rendering.Sprite? Sprite)> figures)
    {
        using var c = JsonContent.Open(Path.Combine(dataFolder, HandsFile));
        var r = c.Root;
        c.Object(r, "$", "debuger", "isShoot", "handConfigurations");
        var list = ReadConfigurations(c, "handConfigurations", "typeHand", bullets, figures,
            static (kind, index, figure, shoot, sprite) => new HandConfiguration(kind, index, figure, shoot, sprite));
        return new HandData(list)
        {
            Debuger = c.Boolean(c.Member(r, "$", "debuger"), "$.debuger"),
            IsShoot = c.Boolean(c.Member(r, "$", "isShoot"), "$.isShoot"),
        };
    }

    /// <summary>One configuration per kind, each kind once, every kind from 0 up to the count present.</summary>
    private static List<TConfig> ReadConfigurations<TKind, TFigure, TConfig>(JsonContent c, string listName, string kindName,
        IReadOnlyDictionary<string, Template<Bullet>> bullets,
        Func<TKind, (Template<TFigure> Figure, Engine.Rendering.Sprite? Sprite)> figures,
        Func<TKind, int, Template<TFigure>, ShootConfiguration, Engine.Rendering.Sprite?, TConfig> make)
        where TKind : struct, Enum
        where TFigure : Emoji
    {
        var path = "$." + listName;
        var list = new List<TConfig>();
        // Indexed by the kind's numeric value, so the values of TKind must run from 0 without
        // gaps. Its length also caps the entry count below.
        var seen = new bool[Enum.GetValues<TKind>().Length];
        var i = 0;
        foreach (var e in c.Array(c.Member(c.Root, "$", listName), path, 1, seen.Length))
        {
            // The post-increment numbers entries from 0, as JSON paths do: the first smile is
            // $.emojiConfigurations[0].
            var p = $"{path}[{i++}]";
            c.Object(e, p, kindName, "index", "shootConfiguration");
            var kind = c.Enum<TKind>(c.Member(e, p, kindName), p + "." + kindName);
            // A generic enum cannot be cast straight to int, hence the conversion.
            var k = Convert.ToInt32(kind, System.Globalization.CultureInfo.InvariantCulture);
            if (seen[k]) throw c.Error(p + "." + kindName, $"'{kind}' is configured twice");
            seen[k] = true;
            // Bounded by the number of kinds in the enum, not by the number of entries in the
            // file.
            var index = c.Integer(c.Member(e, p, "index"), p + ".index", 0, seen.Length - 1);
            var shoot = ReadShoot(c, c.Member(e, p, "shootConfiguration"), p + ".shootConfiguration", bullets);
            // EmojiTemplates fills its tables for all enum values up front, so a kind that parsed
            // has its figure there.
            var (figure, sprite) = figures(kind);
            list.Add(make(kind, index, figure, shoot, sprite));
        }
        // Must come after the loop, since the count is only known then. The list itself stays in
        // file order and is not sorted by kind.
        RequireEveryKindUpTo(c, seen, list.Count, path, typeof(TKind));
        return list;
    }

    public static FactorData ReadFactors(string dataFolder, Template<FactorsSetting> area, Template<FactorPlatform> platform)
    {
        using var c = JsonContent.Open(Path.Combine(dataFolder, FactorsFile));
        var r = c.Root;
        c.Object(r, "$", "startCountSpawnPlatform", "startFactorNum", "startNumDamage", "addCountDamage", "colorFactors", "bands");
        var colors = new List<Color>();
        var i = 0;
        foreach (var e in c.Array(c.Member(r, "$", "colorFactors"), "$.colorFactors", 1, 64))
            colors.Add(c.Colour(e, $"$.colorFactors[{i++}]"));
        var single = ReadFinish(c, r, "$");
        var bands = new List<FactorBand>();
        // Optional: without it the single tuning is every band's.
        if (c.Has(r, "bands"))
        {
            i = 0;
            foreach (var e in c.Array(c.Member(r, "$", "bands"), "$.bands", 1, MaxBands))
            {
                var p = $"$.bands[{i++}]";
                c.Object(e, p, "startCountSpawnPlatform", "startNumDamage", "addCountDamage");
                bands.Add(ReadFinish(c, e, p));
            }
        }
        return new FactorData
        {
            FactorsSettingPrefab = area,
            FactorPlatformPrefab = platform,
            StartCountSpawnPlatform = single.Platforms,
            StartFactorNum = c.Integer(c.Member(r, "$", "startFactorNum"), "$.startFactorNum", 0, 1000),
            StartNumDamage = single.StartNumDamage,
            AddCountDamage = single.AddCountDamage,
            ColorFactors = colors,
            Bands = bands,
        };
    }

    /// <summary>Most theme bands the finish may be tuned for.</summary>
    public const int MaxBands = 16;

    /// <summary>Platform count and block strength of one finish (the single tuning at "$" or a band's row at <paramref name="p"/>), each checked to be winnable.</summary>
    private static FactorBand ReadFinish(JsonContent c, JsonElement e, string p)
    {
        var platforms = c.Integer(c.Member(e, p, "startCountSpawnPlatform"), p + ".startCountSpawnPlatform", 1, MaxPlatforms);
        if (platforms < MinPlatforms)
            throw c.Error(p + ".startCountSpawnPlatform", $"a finish of {platforms} platform is too short: at least {MinPlatforms} are needed, "
                + "or the runner's fire shoots the only platform's blocks away before the runner reaches them, and no stronger platform follows to stop it");
        var start = c.Integer(c.Member(e, p, "startNumDamage"), p + ".startNumDamage", 0, 10_000);
        var add = c.Integer(c.Member(e, p, "addCountDamage"), p + ".addCountDamage", -1000, 1000);
        CheckEveryBlockTakesAHit(c, p, platforms, start, add);
        var strongest = StrongestBlocks(platforms, start, add);
        if (strongest < 2)
            throw c.Error(p + ".startNumDamage", $"the strongest finish blocks fall to {Math.Max(strongest, 1)} bullet: every block is shot away and the level cannot be won (the strongest platform's blocks need at least 2 hits)");
        return new FactorBand(platforms, start, add);
    }

    /// <summary>Platform k's blocks take start + k·add hits: the first's and the last's must each take at least one.</summary>
    private static void CheckEveryBlockTakesAHit(JsonContent c, string p, int platforms, int start, int add)
    {
        if (start < 1)
            throw c.Error(p + ".startNumDamage", $"the first platform's blocks would take {start} hits: every block needs at least 1");
        var last = start + (platforms - 1) * add;
        if (last < 1)
            throw c.Error(p + ".addCountDamage", $"the last of the {platforms} platforms' blocks would take {start} + {platforms - 1} × {add} = {last} hits: every block needs at least 1, so the hits added per platform may be at least {-((start - 1) / (platforms - 1))}");
    }

    /// <summary>Hits the strongest platform's blocks take: platform k's take start + k·add, and any block falls to one bullet.</summary>
    public static int StrongestBlocks(int platforms, int start, int add) => Math.Max(1, Math.Max(start, start + (platforms - 1) * add));

    /// <summary>
    /// A kind with a null bullet still has its other four values read and checked, so even an emoji
    /// that never fires needs a valid interval.
    /// </summary>
    private static ShootConfiguration ReadShoot(JsonContent c, JsonElement e, string p, IReadOnlyDictionary<string, Template<Bullet>> bullets)
    {
        c.Object(e, p, "bulletPrefab", "maxCountBulletToUpdate", "forceBullet", "rateFireBullets", "distanceToDestroyBullet");
        var bulletElement = c.Member(e, p, "bulletPrefab");
        Template<Bullet>? bullet = null;
        // null: an emoji of this kind never fires.
        if (bulletElement.ValueKind != JsonValueKind.Null)
        {
            var name = c.String(bulletElement, p + ".bulletPrefab", 60);
            // Matching follows the dictionary's comparer, which EmojiTemplates makes ordinal:
            // "bullet" does not find "Bullet".
            if (!bullets.TryGetValue(name, out bullet))
                throw c.Error(p + ".bulletPrefab", $"no bullet template named '{name}' (known: {string.Join(", ", bullets.Keys)}, or null for none)");
        }
        return new ShootConfiguration
        {
            BulletPrefab = bullet,
            MaxCountBulletToUpdate = c.Integer(c.Member(e, p, "maxCountBulletToUpdate"), p + ".maxCountBulletToUpdate", 1, 1000),
            ForceBullet = c.Number(c.Member(e, p, "forceBullet"), p + ".forceBullet", 0.1f, 500f),
            RateFireBullets = FireInterval(c, c.Member(e, p, "rateFireBullets"), p + ".rateFireBullets"),
            DistanceToDestroyBullet = c.Number(c.Member(e, p, "distanceToDestroyBullet"), p + ".distanceToDestroyBullet", 0.1f, 1000f),
        };
    }

    private static float FireInterval(JsonContent c, JsonElement e, string p)
    {
        var seconds = c.Number(e, p, 0f, 60f);
        var boosted = seconds / GameData.MaxFireBoost;
        if (boosted < MinimumFireInterval - 1e-6f)
        {
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            throw c.Error(p, $"{seconds.ToString(inv)} s between shots is too fast: with the upgrade at its best ({GameData.MaxFireBoost.ToString(inv)}x) that is {boosted.ToString(inv)} s, "
                + $"and at least {MinimumFireInterval.ToString(inv)} s is needed ({(MinimumFireInterval * GameData.MaxFireBoost).ToString(inv)} s in the file), or every finish block is shot away before the runner reaches one");
        }
        return seconds;
    }

    // The clamped lookup needs one configuration for every kind from 0 to n - 1.
    private static void RequireEveryKindUpTo(JsonContent c, bool[] seen, int n, string path, Type kinds)
    {
        // Duplicates are already refused, so n entries cover n different kinds, and finding all of
        // 0 to n - 1 proves there are no others. Entries for kinds 0, 1 and 3 give n = 3 and fail
        // at k = 2. The array limit keeps n within seen.
        for (var k = 0; k < n; k++)
            if (!seen[k])
                throw c.Error(path, $"with {n} entries every kind from 0 to {n - 1} needs one; '{Enum.GetName(kinds, k)}' is missing");
    }
}
