namespace MoodRunner.UI;

/// <summary>The overlay shown while playing.</summary>
public sealed class UIGameScreen : UIScreen;
