using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Authoring.Content;
using MoodRunner.Authoring.Templates;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Util.PoolSystem;

namespace MoodRunner.Authoring;

/// <summary>
/// Composes the game's scene; the host sets the scene's platform services (haptics, analytics) first. The order of creation is the order below: the platform services and the
/// saved record come first, so that the game core, created last, starts the game with the saved progress
/// loaded and every reference in place.
/// </summary>
public static class MainScene
{
    /// <summary>Builds the scene into <paramref name="scene"/>; throws <see cref="ContentException"/> when a content file is unusable.</summary>
    public static GameCore Compose(Scene scene, GameSetup setup)
    {
        // Content first: a bad file stops here, before anything is built.
        var dataFolder = Path.Combine(setup.AssetsPath, "data");
        var materials = ThemeReader.LoadMaterials(dataFolder);
        var levels = LevelTemplates.Build(LevelFileReader.ReadAll(Path.Combine(setup.AssetsPath, "levels")));
        var player = PlayerContent.Load(dataFolder);
        scene.MakeCurrent();

        scene.CreateObject("Services").AddComponent(new GameServices { PersistentDataPath = setup.DataPath });
        scene.CreateObject("Main Core").AddComponent<MainCore>();
        scene.CreateObject("Game Data").AddComponent(new GameData { ClearUserData = setup.ClearUserData });
        scene.CreateObject("Vesklin").AddComponent<Vesklin>();
        scene.CreateObject("Ads").AddComponent<DornAdsManager>();
        scene.CreateObject("Visual Manager").AddComponent(new VisualManager { Materials = materials });
        scene.CreateObject("Pool").AddComponent<PoolController>();

        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.97f, 0.9f);
        sun.Intensity = 0.85f;
        sun.Transform.Rotation = EulerAngles.ToQuaternion(50f, -35f, 0f);
        var settings = scene.RenderSettings;
        settings.Fog = true;
        settings.FogStart = 45f;
        settings.FogEnd = 170f;

        var camera = PlayerContent.CreateCamera(scene);
        var environmentRoot = scene.CreateObject("Environment");
        var environment = environmentRoot.AddComponent(new EnvironmentSetting
        {
            environments = ThemeArt.BuildEnvironments(scene, environmentRoot.Transform),
            fogRender = ThemeArt.BuildFogRenderer(scene, camera.Transform),
        });

        var bullets = scene.CreateObject("Bullets");
        scene.CreateObject("Game Manager").AddComponent(new GameManager
        {
            PlayerControllerPrefab = player.PlayerControllerPrefab,
            ContainerBullets = bullets.Transform,
            SmileData = player.SmileData,
            HandData = player.HandData,
            FactorData = player.FactorData,
            PlayerControllerData = player.PlayerControllerData,
            FinishPrefab = player.FinishPrefab,
            EnvironmentSetting = environment,
            MoneyCollectPrefab = player.MoneyCollectPrefab,
        });

        UiTemplates.Build(scene);

        // Created last: its creation starts the game.
        var core = new GameCore { Camera = camera, levelsData = levels };
        return scene.CreateObject("Game Core").AddComponent(core);
    }
}
