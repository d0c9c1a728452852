/*
 * Builds the reload tool on a separate canvas with order 20, above the pause canvas at 10 and the
 * UI at 0.
 */
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.Authoring.Templates;

public static partial class UiTemplates
{
    /// <summary>The designers' level reload (F5) with its message line on a canvas above everything else.</summary>
    public static LevelReload BuildLevelReload(Scene scene, string levelsFolder)
    {
        var canvas = Canvas(scene, "Dev", 20);
        var message = DefaultControls.CreateLabel(canvas.RectTransform, "Reload Message", "", new Vector2(1040f, 120f), 34f, Color.White);
        Place(message.RectTransform, new Vector2(0.5f, 0.04f), Vector2.Zero);
        message.RaycastTarget = false;
        // The message hides itself alone: LevelReload sits on the canvas object, which stays
        // active.
        message.SceneObject.SetActive(false);
        return canvas.SceneObject.AddComponent(new LevelReload { LevelsFolder = levelsFolder, Message = message });
    }
}
