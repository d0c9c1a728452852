namespace MoodRunner.Feedback;

/// <summary>
/// The sound effects, matched by name to the sound table's entries. The three spawn sounds come first;
/// the game's own effects follow them.
/// </summary>
public enum SFXType
{
    Spawn_1 = 0,
    Spawn_2 = 1,
    Spawn_3 = 2,
    BulletShot,
    GateHit,
    GatePassGood,
    GatePassBad,
    EnemyHit,
    EnemyTaken,
    Trap,
    BlockHit,
    BlockBreak,
    CoinArrive,
    PlatformStep,
    WinFanfare,
    ButtonTap,
    SwitchFlip,
    StarPop,
}
