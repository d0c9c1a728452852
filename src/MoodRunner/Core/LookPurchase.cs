namespace MoodRunner.Core;

/// <summary>What a tap on a look's tile did.</summary>
public enum LookPurchase
{
    /// <summary>Not owned and the money did not hold its price: nothing changed.</summary>
    Refused,
    /// <summary>Paid for once and worn.</summary>
    Bought,
    /// <summary>Already owned: worn without charging.</summary>
    Selected,
}
