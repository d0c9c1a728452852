using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Authoring.Content;
using MoodRunner.Authoring.Templates;
using MoodRunner.Authoring.Templates.TrackObjects;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Audio;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Platform;
using MoodRunner.Engine.Rendering;
using MoodRunner.Feedback;
using MoodRunner.UI;
using MoodRunner.Util.PoolSystem;

namespace MoodRunner.Authoring;

/// <summary>
/// Composes the game's scene; the host sets the scene's platform services (haptics, analytics) first.
/// Content is read before anything is built (<see cref="ReadContent"/>, which a host may run apart); the game context comes first and every service is registered
/// in it as it is made; the game starts at the end, once the whole scene stands, so the order of creation
/// hides no rule.
/// </summary>
public static class MainScene
{
    /// <summary>Builds the scene into <paramref name="scene"/> and starts the game; throws <see cref="ContentException"/> when a content file is unusable.</summary>
    public static GameCore Compose(Scene scene, GameSetup setup) => Compose(scene, setup, ReadContent(setup));

    /// <summary>
    /// Reads and checks the content files of <paramref name="setup"/>; throws <see cref="ContentException"/> when
    /// one is unusable. It touches no scene, so a host can read while it opens its window.
    /// </summary>
    public static GameContent ReadContent(GameSetup setup)
    {
        var dataFolder = Path.Combine(setup.AssetsPath, "data");
        // The groups of files do not depend on each other, so each is read on a thread of its own. All of
        // them finish; a fault comes out in the order they are listed here, the first one as if read in turn.
        var materials = Task.Run(() => ThemeReader.LoadMaterials(dataFolder, ThemeArt.RoadTexture));
        var levelFiles = Task.Run(() => LevelFileReader.ReadAll(Path.Combine(setup.AssetsPath, "levels"), TrackKinds.Table));
        var levels = levelFiles.ContinueWith(static files => LevelTemplates.Build(files.GetAwaiter().GetResult()), TaskScheduler.Default);
        var player = Task.Run(() => PlayerContent.Load(dataFolder));
        var sounds = Task.Run(() => TrackKinds.WithKindSounds(FeedbackReader.ReadSounds(dataFolder, SoundArt.Effects)));
        var effects = Task.Run(() => FeedbackReader.ReadEffects(dataFolder, EffectArt.Effects));
        var stamp = Task.Run(() => ContentHashes.Of(setup.AssetsPath));
        try
        {
            Task.WaitAll(materials, levels, player, sounds, effects, stamp);
        }
        catch (AggregateException)
        {
            // Each read's own fault is taken from its task below.
        }
        return new GameContent(
            materials.GetAwaiter().GetResult(),
            levels.GetAwaiter().GetResult(),
            player.GetAwaiter().GetResult(),
            sounds.GetAwaiter().GetResult(),
            effects.GetAwaiter().GetResult())
        { Stamp = stamp.GetAwaiter().GetResult(), LevelFiles = levelFiles.GetAwaiter().GetResult() };
    }

    /// <summary>Builds the scene from <paramref name="content"/> read by <see cref="ReadContent"/> and starts the game.</summary>
    public static GameCore Compose(Scene scene, GameSetup setup, GameContent content)
    {
        var (materials, levels, player, sounds, effects) = content;
        scene.Physics.IgnoreSameLayer(PhysicsLayers.Projectiles);

        var files = setup.Files ?? new GameServices(setup.DataPath, scene.Log);
        var context = scene.AddSystem(new GameContext
        {
            Files = files,
            Haptics = new GameHaptics(scene.Platform, () => GameContext.Of(scene)!.Data.Vibration),
            Publisher = new PublisherBridge(scene.Platform, files, scene.Log),
        });

        scene.CreateObject("Main Core").AddComponent<MainCore>();
        context.Register(scene.CreateObject("Game Data").AddComponent(new GameData { ClearUserData = setup.ClearUserData }));
        scene.CreateObject("Vesklin").AddComponent<Vesklin>();
        scene.CreateObject("Ads").AddComponent<DornAdsManager>();
        context.Register(scene.CreateObject("Visual Manager").AddComponent(new VisualManager { Materials = materials }));
        context.Register(scene.CreateObject("Pool").AddComponent<PoolController>());

        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.97f, 0.9f);
        sun.Intensity = 0.85f;
        sun.Transform.Rotation = EulerAngles.ToQuaternion(50f, -35f, 0f);
        var settings = scene.RenderSettings;
        settings.Fog = true;
        settings.FogStart = 45f;
        settings.FogEnd = 170f;

        var (soundPool, effectPool) = FeedbackTemplates.Build(scene, sounds, effects);
        context.Register(soundPool);
        context.Register(effectPool);
        var camera = CameraRig.Create(scene);
        camera.SceneObject.AddComponent(new AudioListener());
        var environmentRoot = scene.CreateObject("Environment");
        var themes = ThemeArt.BuildEnvironments(scene, environmentRoot.Transform);
        var environment = environmentRoot.AddComponent(new EnvironmentSetting
        {
            environments = themes,
            fogRender = ThemeArt.BuildFogRenderer(scene, camera.Transform),
            grounds = ThemeArt.Grounds(themes),
            variants = ThemeArt.Variants,
            turnAbout = ThemeArt.TurnAbout,
        });

        var bullets = scene.CreateObject("Bullets");
        context.Register(scene.CreateObject("Game Manager").AddComponent(new GameManager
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
        }));

        var ui = context.Register(UiTemplates.Build(scene, setup.Cheats));
        context.Register<IGameScreens>(ui);
        context.Register<IHudEffects>(ui);
        ui.SceneObject.AddComponent(new HudCues());
        ui.LevelMap = UiTemplates.BuildLevelMap(scene, levels.Levels.Count);
        context.Register(UiTemplates.BuildPause(scene, ui));
        var replays = context.Register(scene.CreateObject("Replays").AddComponent(new ReplayDirector
        {
            Content = content.Stamp,
            GameVersion = setup.Version,
            GhostTemplate = GhostTemplate.Template,
        }));
        var levelFiles = content.LevelFiles;
        var judge = setup.DailyJudge;
        var dailies = context.Register(scene.CreateObject("Daily Runs").AddComponent(new DailyRuns
        {
            // Without a judge (a scene that checks a draw itself) the first draw stands.
            Choose = date => judge == null ? DailyLevels.Build(levelFiles, date, 0) ?? DailyLevels.Build(levelFiles, date, -1)!
                : DailyLevels.Choose(levelFiles, date, candidate => judge(content, candidate), scene.Log),
            Rebuild = (date, draw) => DailyLevels.Build(levelFiles, date, draw),
        }));
        var core = context.Register(scene.CreateObject("Game Core").AddComponent(new GameCore
        {
            Camera = camera,
            levelsData = levels,
            StartAtLevel = setup.Level,
            Stars = player.Stars,
            Replays = replays,
            Dailies = dailies,
            DailyAtStart = setup.DailyLevel,
        }));
        if (setup.Daily is { } day && setup.DailyLevel == null && levelFiles.Count > 0) core.DailyAtStart = dailies.For(day);
        if (setup.Replay != null && replays.PlayAtStart(setup.Replay) is { } refusal) scene.Log.Warning("[replay] " + refusal);

        if (setup.Dev)
        {
            var (devCanvas, message) = UiTemplates.BuildDevCanvas(scene);
            devCanvas.SceneObject.AddComponent(new LevelReload { LevelsFolder = Path.Combine(setup.AssetsPath, "levels"), Message = message });
        }
        // The starting theme's tune is made from the moment the start picks the theme, beside the rest of the start.
        if (scene.FindObjectOfType<MusicPlayer>() is { } music)
        {
            void PrepareTune()
            {
                core.ThemeApplied -= PrepareTune;
                music.PrepareTune();
            }
            core.ThemeApplied += PrepareTune;
        }
        context.Start();
        return core;
    }
}

