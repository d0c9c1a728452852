using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MoodRunner.Desktop.Audio;
using MoodRunner.Desktop.Rendering;
using MoodRunner.Desktop.UI;
using MoodRunner.Engine;
using MoodRunner.Engine.Audio;
using MoodRunner.Engine.Platform;

namespace MoodRunner.Desktop.Platform;

/// <summary>
/// The desktop's presentation and device services for one scene: OpenAL audio, gamepad haptics, local
/// analytics and the <see cref="DesktopDeviceSystem"/> that times the devices inside each frame are installed
/// at construction (which needs no window, so it can run while the window opens); typed text once the window
/// is attached; the UI and particle renderers once the graphics device exists. The game host draws it after
/// the 3D scene and disposes it.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    private readonly Scene _scene;
    private TextInputBridge? _text;
    private PremultipliedTextures? _textures;

    public DesktopServices(Scene scene, string dataFolder) : this(scene, dataFolder, new DesktopAudioDevice(scene.Time, scene.Log))
    {
    }

    /// <summary>Installs <paramref name="audio"/>, opened beforehand (the start-up worker opens it while it reads the content).</summary>
    public DesktopServices(Scene scene, string dataFolder, DesktopAudioDevice audio)
    {
        _scene = scene;
        Audio = audio;
        scene.Audio.Device = Audio;
        Haptics = new GamePadHaptics();
        scene.Platform.Haptics = Haptics;
        Analytics = new LocalAnalytics(dataFolder, scene.Log, version: GameVersion.Number);
        scene.Platform.Analytics = Analytics;
        scene.AddSystem(new DesktopDeviceSystem(Haptics, Analytics));
    }

    /// <summary>Feeds the text typed into <paramref name="window"/> to the scene's input.</summary>
    public void AttachWindow(GameWindow window) => _text ??= new TextInputBridge(window, _scene.Input);

    public DesktopAudioDevice Audio { get; }
    public GamePadHaptics Haptics { get; }
    public LocalAnalytics Analytics { get; }
    public UIRenderer? UI { get; private set; }
    public ParticleRenderer? Particles { get; private set; }

    public void LoadContent(GraphicsDevice device, FontSystem? fonts)
    {
        _textures = new PremultipliedTextures(device);
        UI = new UIRenderer(device, fonts, _textures);
        Particles = new ParticleRenderer(device, _textures);
    }

    /// <summary>
    /// Uploads the textures of every UI image, shown or not (the win screen's, the shop's), and of the
    /// sprites the game gives images in play, while a level loads, so that play uploads nothing.
    /// </summary>
    public void PrepareUi()
    {
        if (_textures == null) return;
        _images.Clear();
        _scene.FindObjectsOfType(_images, includeInactive: true);
        foreach (var image in _images) _textures.Get(image.Sprite?.Texture);
        _images.Clear();
        // The keys' focus outline, drawn from the first key on.
        _textures.Get(Engine.Rendering.SpriteShapes.RoundedRing.Texture);
        _sprites.Clear();
        Core.GameContext.Of(_scene)?.Manager.GetPlaySprites(_sprites);
        foreach (var sprite in _sprites) _textures.Get(sprite.Texture);
        _sprites.Clear();
    }

    private readonly List<Engine.UI.Image> _images = [];
    private readonly List<Engine.Rendering.Sprite> _sprites = [];

    /// <summary>Draws particles and world-space canvases into the 3D picture, then the screen-space UI over it.</summary>
    public void Draw(SceneRenderer? renderer, int width, int height)
    {
        var in3D = renderer != null && _scene.Render.MainCamera != null;
        if (in3D) Particles?.Draw(_scene, renderer!.View, renderer.Projection, renderer);
        renderer?.Timer?.Mark("particles");
        UI?.Draw(_scene, in3D ? renderer!.View : null, in3D ? renderer!.Projection : null, width, height, in3D ? renderer : null);
        renderer?.Timer?.Mark("ui");
    }

    public void Dispose()
    {
        _text?.Dispose();
        Haptics.Dispose();
        UI?.Dispose();
        Particles?.Dispose();
        _textures?.Dispose();
        Audio.Dispose();
    }
}
