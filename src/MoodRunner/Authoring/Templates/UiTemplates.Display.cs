/*
 * Builds the display card in the same way as the controls card: OverCard makes the frame, rows are
 * added to it, and the screen component goes on the card's parent, which starts hidden. Choice
 * rows give back a button and a label, switch rows only a toggle. Two components share that
 * parent, since the ghost switch has its own.
 */
using System.Numerics;
using MoodRunner.Engine.UI;
using MoodRunner.UI;

namespace MoodRunner.Authoring.Templates;

public static partial class UiTemplates
{
    /// <summary>The display card: window mode, window size, vertical sync, frame cap and the ghost runner, one row each.</summary>
    private static UIDisplayScreen DisplayScreen(RectTransform parent)
    {
        var card = OverCard(parent, "Display Screen", "DISPLAY", new Vector2(820f, 880f), out var dim, out var close);
        // Rows sit 120 apart, from 170 down to -310, so a row added between them means moving
        // those below it and the note.
        var mode = ChoiceRow(card, "Window Mode", "WINDOW", 170f, out var modeLabel);
        var size = ChoiceRow(card, "Window Size", "SIZE", 50f, out var sizeLabel);
        var vsync = SwitchRow(card, "VSync", "VSYNC", -70f);
        var cap = ChoiceRow(card, "Frame Cap", "FRAME CAP", -190f, out var capLabel);
        // Whether the best earlier run of a level runs beside the player, translucent.
        var ghost = SwitchRow(card, "Ghost", "GHOST RUNNER", -310f);
        var note = DefaultControls.CreateLabel(card, "Note", "--size, --fullscreen, --fps and --vsync win for their run", new Vector2(740f, 50f), 28f, Ink with { A = 0.55f });
        Place(note.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -420f));
        var root = card.Parent!;
        var screen = root.SceneObject.AddComponent(new UIDisplayScreen
        {
            closeButton = close,
            backgroundButton = dim,
            modeButton = mode,
            modeLabel = modeLabel,
            sizeButton = size,
            sizeLabel = sizeLabel,
            vsyncSwitchToggle = vsync,
            capButton = cap,
            capLabel = capLabel,
        });
        // The ghost toggle is not passed to UIDisplayScreen; this component alone receives it.
        root.SceneObject.AddComponent(new UIGhostSwitch { toggle = ghost });
        root.SceneObject.SetActive(false);
        return screen;
    }
}
