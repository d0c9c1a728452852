namespace MoodRunner.Bots;

/// <summary>How well the autoplay driver plays: the three yardsticks the finish tuning is measured against.</summary>
public enum PlayStyle
{
    /// <summary>Never steers: runs straight ahead into whatever stands in the middle and keeps the emoji it ends up with.</summary>
    Careless,

    /// <summary>Steers for the gates and enemies that look worth it, shoots them up on the way and avoids traps.</summary>
    Attentive,

    /// <summary>
    /// Starts each run with the best smile and hand, buys the shop's fire upgrade when it can pay, and
    /// steers like an attentive player but never takes a kind worse than the one it carries.
    /// </summary>
    Perfect,
}
