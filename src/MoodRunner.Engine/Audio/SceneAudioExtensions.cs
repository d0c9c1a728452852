namespace MoodRunner.Engine.Audio;

/// <summary>Reaches a scene's audio as <c>scene.Audio</c>.</summary>
public static class SceneAudioExtensions
{
    extension(Scene scene)
    {
        /// <summary>The scene's audio system (see <see cref="AudioSystem.Of"/>).</summary>
        public AudioSystem Audio => AudioSystem.Of(scene);
    }
}
