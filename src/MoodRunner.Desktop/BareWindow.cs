/*
 * Measures how long a bare game window takes from process start to its first frame. Run constructs
 * the window, returns 3 if the video driver reports it unseen, and otherwise loops until Draw has
 * counted enough frames. Draw and EndDraw share that counter: Draw raises it first, and EndDraw
 * reads it to recognise the first frame.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;

namespace MoodRunner.Desktop;

/// <summary>A window that only clears and presents: the yardstick the game's start-up and frames are measured against.</summary>
public sealed class BareWindow : Game
{
    private readonly int _frames;
    private readonly bool _verbose;
    private int _drawn;

    private BareWindow(DesktopOptions options)
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = options.Width, PreferredBackBufferHeight = options.Height };
        _frames = options.Frames ?? 1;
        _verbose = options.Verbose;
        IsFixedTimeStep = false;
    }

    public static int Run(DesktopOptions options)
    {
        using var game = new BareWindow(options);
        StartupTimeline.Mark("window made (hidden)");
        if (Platform.VideoDriver.Unseen() is { } unseen)
        {
            Console.Error.WriteLine($"[desktop] cannot open a window: {unseen}");
            return 3;
        }
        game.Run();
        return 0;
    }

    protected override void LoadContent()
    {
        StartupTimeline.Mark("graphics device made, LoadContent");
        base.LoadContent();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        // Draw has already counted this frame, so 1 means the first has just been presented; later
        // frames see 2 or more and return.
        if (_drawn != 1) return;
        StartupTimeline.Mark("first frame presented");
        if (_verbose) foreach (var line in StartupTimeline.Close()) Console.Out.WriteLine(line);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
        if (_drawn++ == 0) Console.WriteLine(FirstFrameLine());
        // The count includes this frame: with a limit of 3 the third Draw calls Exit, and with no
        // limit given the first does.
        if (_drawn >= _frames) Exit();
    }

    /// <summary>"first frame drawn N ms after process start", the line the start-up benchmark reads.</summary>
    public static string FirstFrameLine()
    {
        // Converted to UTC to match UtcNow; a local time would add the zone's offset to the
        // result.
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var ms = (DateTime.UtcNow - started).TotalMilliseconds;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[desktop] first frame drawn {ms:F0} ms after process start");
    }
}
