using System.Numerics;

namespace MoodRunner.Engine.Input;

/// <summary>
/// Scripted pointer input for headless tests: press, move and release through the same feed the desktop
/// host uses, optionally running frames of a scene in between so each step is seen in its own frame.
/// Positions are screen pixels, origin bottom left.
/// </summary>
public sealed class PointerScript
{
    private readonly InputState _input;
    private Vector2 _position;
    private bool _pressed;

    /// <summary>Scripts <paramref name="input"/>, usually the scene's.</summary>
    public PointerScript(InputState input) => _input = input;

    /// <summary>Where the scripted pointer is.</summary>
    public Vector2 Position => _position;
    /// <summary>The scripted touch is down.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Moves the touch to <paramref name="position"/> and presses it; seen at the next frame.</summary>
    public PointerScript PressAt(Vector2 position)
    {
        _position = position;
        _pressed = true;
        _input.FeedPointer(position, pressed: true, touch: true);
        return this;
    }

    /// <summary>Moves the touch, pressed or not, to <paramref name="position"/>.</summary>
    public PointerScript MoveTo(Vector2 position)
    {
        _position = position;
        _input.FeedPointer(position, _pressed, touch: true);
        return this;
    }

    /// <summary>Lifts the touch where it is.</summary>
    public PointerScript Release()
    {
        _pressed = false;
        _input.FeedPointer(_position, pressed: false, touch: true);
        return this;
    }

    /// <summary>
    /// Drags from the current position to <paramref name="to"/> in <paramref name="frames"/> equal steps,
    /// running one frame of <paramref name="scene"/> of <paramref name="frameSeconds"/> after each.
    /// </summary>
    public PointerScript DragTo(Scene scene, Vector2 to, int frames, float frameSeconds = 1f / 60f)
    {
        var from = _position;
        frames = Math.Max(1, frames);
        for (var i = 1; i <= frames; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            scene.Frame(frameSeconds);
        }
        return this;
    }
}
