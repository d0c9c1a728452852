using MoodRunner.Engine;

namespace MoodRunner.Authoring.Art;

/// <summary>A runner look's skin: the face gradient from top to chin, its gloss and mirror band, the hand and feet tints.</summary>
internal readonly record struct LookSkin(Color Top, Color Chin, float Gloss, float Band, Color Hand, Color Feet, float Shine);
