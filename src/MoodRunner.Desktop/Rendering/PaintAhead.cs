using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using Texture = MoodRunner.Engine.Rendering.Texture;

namespace MoodRunner.Desktop.Rendering;

/// <summary>
/// Paints the scene's deferred textures (the faces and the emoji sprites) on pool threads ahead of the frames
/// that draw them: those the first frame shows first, then the ones the first level load uploads. A texture
/// paints itself once, under its own lock, so the game's thread that reaches one first paints it there or
/// waits for the pool thread already at it; what is drawn never depends on who painted it.
/// </summary>
internal static class PaintAhead
{
    /// <summary>
    /// The unpainted textures of the scene's renderers, UI images and play sprites, each once: those of
    /// active renderers and images (what the next frame draws), and the others. Reads the scene: call it on
    /// the thread that owns it.
    /// </summary>
    public static (List<Texture> Shown, List<Texture> Later) Collect(Scene scene)
    {
        var shown = new List<Texture>();
        var later = new List<Texture>();
        var seen = new HashSet<Texture>();
        void Add(Texture? texture, bool active)
        {
            if (texture == null || texture.IsPainted || !seen.Add(texture)) return;
            (active ? shown : later).Add(texture);
        }
        var renderers = new List<MeshRenderer>();
        scene.FindObjectsOfType(renderers, includeInactive: true);
        foreach (var r in renderers) Add(r.SharedMaterial?.Texture, r.IsActiveAndEnabled);
        var images = new List<Engine.UI.Image>();
        scene.FindObjectsOfType(images, includeInactive: true);
        foreach (var image in images) Add(image.Sprite?.Texture, image.IsActiveAndEnabled);
        var sprites = new List<Sprite>();
        Core.GameContext.Of(scene)?.Manager.GetPlaySprites(sprites);
        foreach (var sprite in sprites) Add(sprite.Texture, active: false);
        return (shown, later);
    }

    /// <summary>Paints <paramref name="textures"/> in their order on up to <paramref name="workers"/> pool threads; the task ends when all are painted.</summary>
    public static Task Start(IReadOnlyList<Texture> textures, int workers)
    {
        if (textures.Count == 0) return Task.CompletedTask;
        var next = -1;
        var left = textures.Count;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void Work()
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < textures.Count)
            {
                try
                {
                    _ = textures[i].Pixels;
                }
                catch (Exception)
                {
                    // Left unpainted: the frame that draws it paints it again and meets the fault itself.
                }
                if (Interlocked.Decrement(ref left) == 0) done.SetResult();
            }
        }
        for (var w = Math.Clamp(workers, 1, textures.Count); w > 0; w--) ThreadPool.UnsafeQueueUserWorkItem(static work => work(), Work, preferLocal: false);
        return done.Task;
    }
}
