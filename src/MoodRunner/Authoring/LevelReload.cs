using System.Collections;
using MoodRunner.Authoring.Content;
using MoodRunner.Authoring.Templates;
using MoodRunner.Authoring.Templates.TrackObjects;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Input;
using MoodRunner.Engine.UI;

namespace MoodRunner.Authoring;

/// <summary>
/// For designers (desktop --dev): F5 reads the current level's file again and restarts the level with it.
/// A file that cannot be used leaves the level as it was and shows its problem on screen for a few seconds.
/// Composition-level dev tooling: it reads content and builds level templates, so it lives beside the composition.
/// </summary>
public sealed class LevelReload : GameBehaviour
{
    private const float MessageSeconds = 5f;
    private RoutineHandle _hide;

    /// <summary>The folder holding levels.json and the level files.</summary>
    public required string LevelsFolder { get; init; }
    public required Label Message { get; init; }

    protected override void OnUpdate()
    {
        if (Scene.Input.GetKeyDown(Key.F5)) Reload();
    }

    /// <summary>Rebuilds the current level from its file and restarts it; false (with the message shown) when the file is unusable.</summary>
    public bool Reload()
    {
        var core = Game.Core;
        if (core.IsLevelLoading) return false;
        var index = core.CurrentLevelIndex;
        try
        {
            var names = LevelFileReader.ReadList(Path.Combine(LevelsFolder, LevelFileReader.ListFileName));
            if (index >= names.Count) throw new ContentException(LevelFileReader.ListFileName, "$.levels", $"lists {names.Count} levels; the level in play is number {index + 1}");
            var file = LevelFileReader.Read(Path.Combine(LevelsFolder, names[index]), TrackKinds.Table);
            core.levelsData.Levels[index] = LevelTemplates.Build(file);
            core.RestartLevel();
            Show($"reloaded {names[index]}", Color.White);
            Log.Info($"[dev] reloaded {names[index]}");
            return true;
        }
        catch (ContentException e)
        {
            Show(e.Message, new Color(1f, 0.55f, 0.5f));
            Log.Error($"[dev] the level was not reloaded: {e.Message}");
            return false;
        }
    }

    private void Show(string text, Color color)
    {
        Message.Text = text;
        Message.Color = color;
        Message.SceneObject.SetActive(true);
        if (_hide.IsValid) StopRoutine(_hide);
        _hide = StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(MessageSeconds);
        Message.SceneObject.SetActive(false);
    }
}
