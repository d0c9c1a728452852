namespace MoodRunner.Engine.UI;

/// <summary>Reaches a scene's UI as <c>scene.UI</c>.</summary>
public static class SceneUIExtensions
{
    extension(Scene scene)
    {
        /// <summary>The scene's UI system (see <see cref="UISystem.Of"/>).</summary>
        public UISystem UI => UISystem.Of(scene);
    }
}
