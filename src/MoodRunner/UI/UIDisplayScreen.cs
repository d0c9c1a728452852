using MoodRunner.Core;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// The display card over the settings: window mode, window size, vertical sync and frame cap. A tap on a
/// choice steps to the next one; each change is stored at once through the saved data's commands, which
/// hand it to the host. Labels change only when a choice does, so an open card costs nothing per frame.
/// </summary>
public sealed class UIDisplayScreen : UIScreen
{
    private static readonly string[] ModeNames = ["WINDOWED", "BORDERLESS", "FULLSCREEN"];
    private static readonly string[] CapNames = ["30", "60", "120", "UNCAPPED"];
    private static readonly string[] SizeNames = BuildSizeNames();

    public required Button closeButton;
    public required Button backgroundButton;
    public required Button modeButton;
    public required Label modeLabel;
    public required Button sizeButton;
    public required Label sizeLabel;
    public required SwitchToggle vsyncSwitchToggle;
    public required Button capButton;
    public required Label capLabel;

    protected override void OnCreate()
    {
        closeButton.OnClick.AddListener(Close);
        backgroundButton.OnClick.AddListener(Close);
        modeButton.OnClick.AddListener(NextMode);
        sizeButton.OnClick.AddListener(NextSize);
        capButton.OnClick.AddListener(NextCap);
        vsyncSwitchToggle.OnToggleSwitch = VSyncToggle;
    }

    public override void Open()
    {
        vsyncSwitchToggle.SetState(Game.Data.Display.VSync);
        Show();
        base.Open();
    }

    /// <summary>Steps the window mode: windowed, borderless, fullscreen, windowed.</summary>
    public void NextMode()
    {
        Game.Data.SetDisplayMode((DisplayMode)(((int)Game.Data.Display.Mode + 1) % ModeNames.Length));
        Tapped();
    }

    /// <summary>Steps to the next window size on offer (from a size of the player's own, to the first larger one).</summary>
    public void NextSize()
    {
        var sizes = GameData.WindowSizes;
        var d = Game.Data.Display;
        var i = SizeIndex(d.Width, d.Height);
        var next = i >= 0 ? (i + 1) % sizes.Length : 0;
        Game.Data.SetWindowSize(sizes[next].Width, sizes[next].Height);
        Tapped();
    }

    /// <summary>Steps the frame cap: 30, 60, 120, uncapped, 30.</summary>
    public void NextCap()
    {
        var caps = GameData.FrameCaps;
        var i = Array.IndexOf(caps, Game.Data.Display.FrameCap);
        Game.Data.SetFrameCap(caps[(i + 1) % caps.Length]);
        Tapped();
    }

    private void VSyncToggle(bool on)
    {
        if (Game.Data.Display.VSync == on) return;
        Game.Data.SetVSync(on);
        Game.Haptics.Light();
    }

    private void Tapped()
    {
        Game.Haptics.Light();
        Show();
    }

    private void Show()
    {
        var d = Game.Data.Display;
        modeLabel.Text = ModeNames[(int)d.Mode];
        var size = SizeIndex(d.Width, d.Height);
        // A size of the player's own (dragged, or none chosen yet) is named as the window has it now.
        var input = Scene.Input;
        sizeLabel.Text = size >= 0 ? SizeNames[size]
            : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{input.ScreenWidth} x {input.ScreenHeight}");
        capLabel.Text = CapNames[Math.Max(0, Array.IndexOf(GameData.FrameCaps, d.FrameCap))];
    }

    private static int SizeIndex(int width, int height)
    {
        var sizes = GameData.WindowSizes;
        for (var i = 0; i < sizes.Length; i++)
            if (sizes[i].Width == width && sizes[i].Height == height) return i;
        return -1;
    }

    private static string[] BuildSizeNames()
    {
        var sizes = GameData.WindowSizes;
        var names = new string[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
            names[i] = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{sizes[i].Width} x {sizes[i].Height}");
        return names;
    }
}
