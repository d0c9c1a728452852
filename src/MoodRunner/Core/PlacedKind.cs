namespace MoodRunner.Core;

/// <summary>Kinds of object a level file can place along its track.</summary>
public enum PlacedKind
{
    SmileGate,
    HandGate,
    Enemy,
    Trap,
    TrapRotator,
}
