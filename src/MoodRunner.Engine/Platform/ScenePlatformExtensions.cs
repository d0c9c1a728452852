namespace MoodRunner.Engine.Platform;

/// <summary>Reaches a scene's device services as <c>scene.Platform</c>.</summary>
public static class ScenePlatformExtensions
{
    extension(Scene scene)
    {
        /// <summary>The scene's haptics and analytics (see <see cref="PlatformServices.Of"/>).</summary>
        public PlatformServices Platform => PlatformServices.Of(scene);
    }
}
