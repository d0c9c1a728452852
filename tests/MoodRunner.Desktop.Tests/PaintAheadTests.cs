using MoodRunner.Desktop.Rendering;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;
using Texture = MoodRunner.Engine.Rendering.Texture;

namespace MoodRunner.Desktop.Tests;

public sealed class PaintAheadTests
{
    private static int _paints;

    private static Texture Deferred(string name, uint colour) => Texture.Deferred(4, 2, name, pixels =>
    {
        Interlocked.Increment(ref _paints);
        Array.Fill(pixels, colour);
    });

    private static void Renderer(Scene scene, Texture texture, bool active)
    {
        var o = scene.CreateObject("Renderer " + texture.Name);
        o.AddComponent(new MeshRenderer { SharedMaterial = new Material("M " + texture.Name) { Texture = texture } });
        if (!active) o.SetActive(false);
    }

    private static void Picture(Scene scene, Texture texture, bool active)
    {
        var o = scene.CreateObject("Image " + texture.Name);
        o.AddComponent(new Image { Sprite = new Sprite(texture) });
        if (!active) o.SetActive(false);
    }

    // What the next frame draws is painted first; parked renderers and hidden images (a level load's) after;
    // a texture is painted once however many use it, and one already painted is left alone.
    [Fact]
    public void TheShownTexturesComeFirstEachOnceAndThePaintedOnesNotAtAll()
    {
        var scene = new Scene(1);
        var face = Deferred("face", 1);
        var parked = Deferred("parked", 2);
        var icon = Deferred("icon", 3);
        var hidden = Deferred("hidden", 4);
        var painted = Deferred("painted", 5);
        _ = painted.Pixels;
        var plain = new Texture(2, 2, "plain");
        Renderer(scene, parked, active: false);
        Renderer(scene, face, active: true);
        Renderer(scene, face, active: false);
        Renderer(scene, painted, active: true);
        Renderer(scene, plain, active: true);
        Picture(scene, hidden, active: false);
        Picture(scene, icon, active: true);
        Picture(scene, face, active: true);

        var (shown, later) = PaintAhead.Collect(scene);

        Assert.Equal(["face", "icon"], shown.Select(t => t.Name).Order());
        Assert.Equal(["hidden", "parked"], later.Select(t => t.Name).Order());
    }

    // Painted off the game's thread, the pixels are those the texture paints where it is drawn; and a texture
    // whose paint fails stays unpainted, so the frame that draws it meets the fault itself.
    [Fact]
    public async Task PaintedAheadTheyHoldTheirOwnPixelsAndAFailingOneIsLeftToTheFrame()
    {
        var textures = Enumerable.Range(0, 12).Select(i => Deferred("t" + i, 0xFF000000u + (uint)i)).ToList();
        var faulty = Texture.Deferred(2, 2, "faulty", _ => throw new InvalidOperationException("no paint"));
        textures.Insert(5, faulty);
        var before = Volatile.Read(ref _paints);

        await PaintAhead.Start(textures, workers: 3).WaitAsync(TimeSpan.FromSeconds(30));

        for (var i = 0; i < 12; i++)
        {
            var t = textures[i < 5 ? i : i + 1];
            Assert.True(t.IsPainted, t.Name);
            Assert.All(t.Pixels, p => Assert.Equal(0xFF000000u + (uint)i, p));
        }
        Assert.Equal(12, Volatile.Read(ref _paints) - before);
        Assert.False(faulty.IsPainted);
        Assert.Throws<InvalidOperationException>(() => faulty.Pixels);
    }

    [Fact]
    public void NothingToPaintIsDoneAtOnce() => Assert.True(PaintAhead.Start([], workers: 2).IsCompleted);
}
