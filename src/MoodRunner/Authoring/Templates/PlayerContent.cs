using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Authoring.Content;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Player;
using MoodRunner.Track;

namespace MoodRunner.Authoring.Templates;

/// <summary>
/// The runner's side of the content: its data assets (loaded and checked from the data folder), the runner,
/// finish line and money templates, the finish area's templates — the data assets bound to their templates.
/// </summary>
public sealed class PlayerContent
{
    public PlayerControllerData PlayerControllerData { get; init; } = new();
    public SmileData SmileData { get; init; } = new();
    public HandData HandData { get; init; } = new();
    public FactorData FactorData { get; init; } = new();
    /// <summary>The multipliers of the three stars (stars.json), inside the finish area's range.</summary>
    public MoodRunner.Core.StarRules Stars { get; init; } = new();
    public Template<PlayerController>? PlayerControllerPrefab { get; init; }
    public Template<Finish>? FinishPrefab { get; init; }
    public Template<MoneyCollect>? MoneyCollectPrefab { get; init; }

    /// <summary>Bullet templates by the names the configuration files use.</summary>
    public IReadOnlyDictionary<string, Template<Bullet>> Bullets { get; init; } = new Dictionary<string, Template<Bullet>>();

    /// <summary>
    /// Loads and checks player_controller.json, smiles.json, hands.json, factors.json and stars.json from
    /// <paramref name="assetsDirectory"/> (the data folder) and builds the templates. Throws
    /// <see cref="ContentException"/> naming the file, the JSON path and the problem.
    /// </summary>
    public static PlayerContent Load(string assetsDirectory)
    {
        var emojis = new EmojiTemplates();
        var finish = new FinishTemplates();
        var smiles = PlayerDataReader.ReadSmiles(assetsDirectory, emojis.Bullets, emojis.Smile);
        var hands = PlayerDataReader.ReadHands(assetsDirectory, emojis.Bullets, emojis.Hand);
        var factors = PlayerDataReader.ReadFactors(assetsDirectory, finish.FactorsSetting, finish.FactorPlatform);
        CheckBlocksStandTheFire(smiles, hands, factors);
        var stars = StarsReader.Read(assetsDirectory, factors);
        return new PlayerContent
        {
            PlayerControllerData = PlayerDataReader.ReadPlayerController(assetsDirectory),
            SmileData = smiles,
            HandData = hands,
            FactorData = factors,
            Stars = stars,
            PlayerControllerPrefab = RunnerTemplate.Create(LookArt.Wardrobe()),
            FinishPrefab = finish.Finish,
            MoneyCollectPrefab = finish.Money,
            Bullets = emojis.Bullets,
        };
    }

    /// <summary>
    /// The strongest finish blocks must stand the fastest emoji's fire, with the shop's upgrade at its
    /// ceiling (<see cref="GameData.MaxFireBoost"/>), for <see cref="BlockStandSeconds"/>, or the runner
    /// finds none standing and the run can only end on the last platform. The figure was measured with the
    /// soak runner: at 0.1 s between shots 2-hit blocks are all shot away, 3-hit ones are not; at 0.2 s
    /// 1-hit blocks go, 2-hit ones stay.
    /// </summary>
    private static void CheckBlocksStandTheFire(SmileData smiles, HandData hands, FactorData factors)
    {
        var fastest = float.MaxValue;
        string? file = null;
        foreach (var s in smiles.EmojiConfigurations)
            if (s.ShootConfiguration.BulletPrefab != null && s.ShootConfiguration.RateFireBullets < fastest)
                (fastest, file) = (s.ShootConfiguration.RateFireBullets, PlayerDataReader.SmilesFile);
        if (hands.IsShoot)
            foreach (var h in hands.HandConfigurations)
                if (h.ShootConfiguration.BulletPrefab != null && h.ShootConfiguration.RateFireBullets < fastest)
                    (fastest, file) = (h.ShootConfiguration.RateFireBullets, PlayerDataReader.HandsFile);
        if (file == null) return;
        var interval = fastest;
        fastest /= GameData.MaxFireBoost;
        var needed = Math.Max(2, (int)Math.Ceiling(BlockStandSeconds / fastest - 1e-4));
        // The single tuning and every band's row: each may be some level's finish.
        Check(new FactorBand(factors.StartCountSpawnPlatform, factors.StartNumDamage, factors.AddCountDamage), "$");
        for (var b = 0; b < factors.Bands.Count; b++) Check(factors.Bands[b], $"$.bands[{b}]");

        void Check(FactorBand band, string path)
        {
            var strongest = PlayerDataReader.StrongestBlocks(band.Platforms, band.StartNumDamage, band.AddCountDamage);
            if (strongest < needed)
                throw new ContentException(PlayerDataReader.FactorsFile, path + ".startNumDamage",
                    $"the strongest finish blocks take {strongest} hits, but an emoji in {file} fires every {interval.ToString(System.Globalization.CultureInfo.InvariantCulture)} s, {fastest.ToString(System.Globalization.CultureInfo.InvariantCulture)} s with the upgrade at its best: "
                    + $"they need at least {needed}, or every block is shot away and the level cannot be won");
        }
    }

    /// <summary>How long the strongest blocks must stand the fastest fire.</summary>
    public const float BlockStandSeconds = 0.3f;
}
