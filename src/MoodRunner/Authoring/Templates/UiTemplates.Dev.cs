using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.Authoring.Templates;

public static partial class UiTemplates
{
    /// <summary>The designers' canvas above everything else, with its hidden message line; the composition adds the level reload (F5) to it.</summary>
    public static (Canvas Canvas, Label Message) BuildDevCanvas(Scene scene)
    {
        var canvas = Canvas(scene, "Dev", 20);
        var message = DefaultControls.CreateLabel(canvas.RectTransform, "Reload Message", "", new Vector2(1040f, 120f), 34f, Color.White);
        Place(message.RectTransform, new Vector2(0.5f, 0.04f), Vector2.Zero);
        message.RaycastTarget = false;
        message.SceneObject.SetActive(false);
        return (canvas, message);
    }
}
