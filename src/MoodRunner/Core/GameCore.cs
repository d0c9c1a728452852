using System.Collections;
using System.Globalization;
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Player;

namespace MoodRunner.Core;

/// <summary>
/// The game's state machine and the life of the level in play: loads the level the saved progress names,
/// moves between the four states on the screens' and the character's requests, records progress and
/// reports it, and carries the cheat operations. The game starts when the scene's context starts it,
/// after the whole scene is composed.
/// </summary>
public sealed partial class GameCore : GameBehaviour
{
    /// <summary>The scene's following camera.</summary>
    public CameraThirdPerson? Camera;
    public LevelsDataSO levelsData = new();
    /// <summary>The level instance now in the scene; none before the first load.</summary>
    public Level? Level;
    private bool isLevelLoading;
    private int colorGamma = 1;
    private GameState currentState = GameState.Start;
    private int indexEmoji;
    private Material? roadMaterial;
    // The level played instead of the saved one, until it is won or a cheat moves on.
    private (int Level, int Prefab)? playing;
    // The finish pay-out of the run being won, stored with its progress.
    private int finishPayout;

    /// <summary>Start at this level (1 is the first) without writing the saved record until it is won.</summary>
    public int? StartAtLevel;

    public GameState CurrentState => currentState;
    /// <summary>Index in the level list of the level in play (or about to be).</summary>
    public int CurrentLevelIndex => playing?.Prefab ?? Math.Clamp(Game.Data.LevelPrefab, 0, Math.Max(levelsData.Levels.Count - 1, 0));
    /// <summary>Theme band of the level in play (or about to be): 0 for templates 0-4, 1 for 5-9, 2 from 10 on.</summary>
    public int CurrentTheme => ThemeOf(CurrentLevelIndex);
    public bool IsLevelLoading => isLevelLoading;
    public int ColorGamma => colorGamma;
    public int IndexEmoji => indexEmoji;
    public Material? RoadMaterial => roadMaterial;

    /// <summary>Shows the start screen over the saved level; the context calls it once the scene is composed.</summary>
    public void StartGame()
    {
        if (StartAtLevel is >= 1 and var level && levelsData.Levels.Count > 0) playing = (level, PrefabOf(level));
        if (DailyAtStart != null && levelsData.Levels.Count > 0) PrepareDaily(DailyAtStart);
        if (Replays?.TakeStartReplay() is { } file && levelsData.Levels.Count > 0) PrepareReplay(file);
        Game.Screens.Initialize();
        LoadLevel();
        SetStateGame(GameState.Start);
    }

    public void LoadLevel()
    {
        if (isLevelLoading) return;
        StartRoutine(LoadLevelCoroutine());
    }

    private IEnumerator LoadLevelCoroutine()
    {
        isLevelLoading = true;
        var data = Game.Data;
        RepairLevelPrefab(data);
        var a = playing?.Prefab ?? data.LevelPrefab;
        ApplyTheme(ThemeOf(a));
        // The level's place in its theme's five picks the scenery's layout, so neighbouring levels look apart.
        Game.Manager.EnvironmentSetting.SetVariant(a % 5);
        Game.Manager.DestroyMoney();
        Game.Screens.ShowLevelText(daily?.Title ?? "LEVEL " + (playing?.Level ?? data.Level).ToString(CultureInfo.InvariantCulture));

        var level = Scene.Instantiate(daily?.Level ?? levelsData.Levels[a], null);
        Level = level;
        level.Transform.Position = Vector3.Zero;
        ApplyRoadMaterial();
        level.Initialize();
        Game.Manager.SpawnPlayerController();
        Game.Manager.StockEmojis();
        Game.Screens.Prepare();
        // A cut to the new start rather than a glide across the world from the last finish.
        if (Game.Manager.PlayerController is { } runner && Camera != null)
        {
            runner.SplineFollower.ApplyPose();
            var p = runner.Transform.Position;
            Camera.SnapTo(new Vector3(p.X, 0f, p.Z), runner.Transform.Rotation);
        }
        var smile = Game.Manager.PlayerController?.Character.CurrentSmileEmoji;
        if (smile != null) indexEmoji = (int)smile.CurrentTypeSmile;
        Replays?.LevelLoaded(playing?.Level ?? data.Level, a, challenge);

        yield return null;
        isLevelLoading = false;
    }

    /// <summary>Stores <paramref name="state"/> and acts on it; any state may follow any other.</summary>
    public void SetStateGame(GameState state)
    {
        currentState = state;
        switch (state)
        {
            case GameState.Start:
                Game.Screens.ShowStartScreen();
                break;
            case GameState.Play:
                Game.Screens.ShowGameScreen();
                Game.Manager.PlayerController?.StartGame();
                break;
            case GameState.Win:
                LastWin = RecordWin();
                // Recorded before the win screen opens, so it can offer to watch the run.
                Replays?.RunWon(LastWin.Multiplier, finishPayout);
                Game.Screens.ShowWinScreen();
                LevelWin();
                break;
            case GameState.Lose:
                Game.Screens.ShowLoseScreen();
                LevelLose();
                break;
        }
    }

    public bool IsGameState(GameState state) => currentState == state;

    /// <summary>The run is won with <paramref name="payout"/> (the finish pay-out): it is stored with the next level in the win's one write.</summary>
    public void WinRun(int payout)
    {
        finishPayout = payout;
        SetStateGame(GameState.Win);
    }

    public void StartLevel()
    {
        if (Replays != null && !Replays.RunStarting()) return;
        var data = Game.Data;
        // A playback is no attempt: it reports nothing and counts nothing.
        if (!IsPlayingBack)
        {
            Game.Publisher.LevelStarted(playing?.Level ?? data.Level, data.Attempt);
            data.Attempt = GameData.SaturatingAdd(data.Attempt, 1);
        }
        SetStateGame(GameState.Play);
    }

    public void NextLevel()
    {
        // A change asked for while a level is still being built is refused: the scene keeps its level.
        if (isLevelLoading) return;
        ReplaceLevel();
        SetStateGame(GameState.Start);
        Game.Haptics.LevelPassed();
    }

    private void ReplaceLevel()
    {
        if (Level != null && !Level.IsDestroyed)
        {
            // Its emojis are kept for the next level. Out of play at once: its runner, destroyed only at
            // the end of the frame, must not pick up the new level's coins in the meantime.
            Game.Manager.ParkEmojisOf(Level.SceneObject);
            Level.SceneObject.SetActive(false);
            Level.SceneObject.Destroy();
        }
        Level = null;
        LoadLevel();
    }

    public void RestartLevel() => NextLevel();

    private void LevelWin()
    {
        if (!IsPlayingBack) Game.Publisher.LevelCompleted();
        Game.Haptics.LevelPassed();
        var data = Game.Data;
        var (level, prefab) = playing ?? (data.Level, data.LevelPrefab);
        playing = null;
        var payout = finishPayout;
        finishPayout = 0;
        // An earlier level replayed from the map pays but leaves the progress where it is.
        if (replay) data.CompleteLevel(data.Level, data.LevelPrefab, payout);
        else data.CompleteLevel(GameData.SaturatingAdd(level, 1), prefab + 1, payout);
        EndMapPlay();
    }

    private void LevelLose()
    {
        Replays?.RunLost();
        Game.Publisher.LevelFailed();
        Game.Haptics.GameOver();
    }

    public int CheatNextGamma()
    {
        colorGamma = Math.Min(colorGamma + 1, 3);
        ChangeEnvironment(colorGamma);
        return colorGamma;
    }

    public int CheatPreviousGamma()
    {
        colorGamma = Math.Max(colorGamma - 1, 1);
        ChangeEnvironment(colorGamma);
        return colorGamma;
    }

    public void CheatNextLevel()
    {
        if (isLevelLoading) return;
        playing = null;
        EndMapPlay();
        Game.Data.Level = GameData.SaturatingAdd(Game.Data.Level, 1);
        ModLvlsCount();
        NextLevel();
    }

    public void CheatPreviousLevel()
    {
        if (isLevelLoading) return;
        playing = null;
        EndMapPlay();
        var data = Game.Data;
        data.Level -= 1; // stops at 1
        ModLvlsCount();
        NextLevel();
    }

    public int NextEmoji()
    {
        indexEmoji = Math.Min(indexEmoji + 1, 11);
        Game.Manager.PlayerController?.Character.ChangeSmileEmoji((TypeSmile)indexEmoji);
        return indexEmoji;
    }

    public int PreviousEmoji()
    {
        indexEmoji = Math.Max(indexEmoji - 1, 0);
        Game.Manager.PlayerController?.Character.ChangeSmileEmoji((TypeSmile)indexEmoji);
        return indexEmoji;
    }

    private void ChangeEnvironment(int index)
    {
        if (index is >= 1 and <= 3) ApplyTheme(index - 1);
        ApplyRoadMaterial();
    }

    /// <summary>
    /// A template index outside the level list is set to the one the level number plays. One past the end
    /// is where winning the last level leaves it, so the list starts again without a word; any other is a
    /// damaged record and is said once.
    /// </summary>
    private void RepairLevelPrefab(GameData data)
    {
        var n = levelsData.Levels.Count;
        var prefab = data.LevelPrefab;
        if (n == 0 || (prefab >= 0 && prefab < n)) return;
        var follows = PrefabOf(data.Level);
        if (prefab != n || follows != 0)
            Scene.Log.Warning($"[storage] saved record repaired: levelPrefab {prefab} -> {follows} (the level list has {n}; level {data.Level} plays that one)");
        data.LevelPrefab = follows;
    }

    /// <summary>The theme band of template <paramref name="prefab"/>: five templates a theme, the last theme from the eleventh on.</summary>
    public static int ThemeOf(int prefab) => prefab < 5 ? 0 : prefab < 10 ? 1 : 2;

    private void ModLvlsCount() => Game.Data.LevelPrefab = PrefabOf(Game.Data.Level);

    /// <summary>The level file that level number <paramref name="level"/> plays: the list repeats after its end.</summary>
    private int PrefabOf(int level)
    {
        var n = levelsData.Levels.Count;
        var r = level % n;
        return (r == 0 ? n : r) - 1;
    }

    /// <summary>Raised once a theme's sky, fog and decoration are in place (the first time while the game starts).</summary>
    public event Action? ThemeApplied;

    /// <summary>Decoration, fog colour, road material, sky and ambient light of theme <paramref name="theme"/>.</summary>
    private void ApplyTheme(int theme)
    {
        var materials = Game.Visuals.Materials;
        var environment = Game.Manager.EnvironmentSetting;
        environment.SetEnvironment(theme);
        environment.SetFogColor(materials.FogColor(theme));
        roadMaterial = materials.RoadMaterial(theme);
        var settings = Scene.RenderSettings;
        settings.Skybox = materials.SkyboxMaterial(theme);
        settings.UpdateEnvironment();
        ThemeApplied?.Invoke();
    }

    private void ApplyRoadMaterial()
    {
        var road = Level?.TrackRenderer;
        if (road != null && roadMaterial != null) road.SharedMaterial = roadMaterial;
    }
}
