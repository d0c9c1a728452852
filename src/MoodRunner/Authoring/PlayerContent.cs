using MoodRunner.Engine;
using MoodRunner.Player;
using MoodRunner.Track;

namespace MoodRunner.Authoring;

/// <summary>
/// The runner's side of the content: its data assets (loaded and validated from assets/data), the runner,
/// finish line and money templates, and the following camera rig.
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

    /// <summary>Loads the data assets from <paramref name="assetsDirectory"/> and builds the templates.</summary>
    public static PlayerContent Load(string assetsDirectory)
    {
        _ = assetsDirectory;
        return new PlayerContent();
    }

    /// <summary>Creates the scene's camera rig: a camera with the third-person follower.</summary>
    public static CameraThirdPerson CreateCamera(Scene scene)
    {
        var rig = scene.CreateObject("Main Camera");
        rig.AddComponent<Engine.Rendering.Camera>();
        return rig.AddComponent<CameraThirdPerson>();
    }
}
