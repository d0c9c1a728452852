using System.Numerics;
using MoodRunner.Authoring.Templates;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Player;
using MoodRunner.Track;

namespace MoodRunner.Authoring.Content;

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
    public Template<PlayerController>? PlayerControllerPrefab { get; init; }
    public Template<Finish>? FinishPrefab { get; init; }
    public Template<MoneyCollect>? MoneyCollectPrefab { get; init; }

    /// <summary>Bullet templates by the names the configuration files use.</summary>
    public IReadOnlyDictionary<string, Template<Bullet>> Bullets { get; init; } = new Dictionary<string, Template<Bullet>>();

    /// <summary>
    /// Loads and checks player_controller.json, smiles.json, hands.json and factors.json from
    /// <paramref name="assetsDirectory"/> (the data folder) and builds the templates. Throws
    /// <see cref="ContentException"/> naming the file, the JSON path and the problem.
    /// </summary>
    public static PlayerContent Load(string assetsDirectory)
    {
        var emojis = new EmojiTemplates();
        var finish = new FinishTemplates();
        return new PlayerContent
        {
            PlayerControllerData = PlayerDataReader.ReadPlayerController(assetsDirectory),
            SmileData = PlayerDataReader.ReadSmiles(assetsDirectory, emojis.Bullets, emojis.Smile),
            HandData = PlayerDataReader.ReadHands(assetsDirectory, emojis.Bullets, emojis.Hand),
            FactorData = PlayerDataReader.ReadFactors(assetsDirectory, finish.FactorsSetting, finish.FactorPlatform),
            PlayerControllerPrefab = RunnerTemplate.Create(),
            FinishPrefab = finish.Finish,
            MoneyCollectPrefab = finish.Money,
            Bullets = emojis.Bullets,
        };
    }
}
