using Microsoft.Xna.Framework;
using MoodRunner.Engine.Input;

namespace MoodRunner.Desktop.UI;

/// <summary>Feeds the window's typed characters (backspace as '\b', Enter as '\r') to the engine's input state.</summary>
public sealed class TextInputBridge : IDisposable
{
    private readonly GameWindow _window;
    private readonly InputState _input;

    public TextInputBridge(GameWindow window, InputState input)
    {
        _window = window;
        _input = input;
        _window.TextInput += OnTextInput;
    }

    private void OnTextInput(object? sender, TextInputEventArgs e) => _input.FeedText(e.Character);

    public void Dispose() => _window.TextInput -= OnTextInput;
}
