using System.Numerics;

namespace MoodRunner.Core;

/// <summary>
/// Money credited to the saved record and now to be shown: <see cref="Amount"/> as credited (after the
/// total stopped at its ceiling), flying from the world point <see cref="From"/> at <see cref="Scale"/>.
/// </summary>
public readonly record struct MoneyCredit(int Amount, MoneyReason Reason, Vector3 From, float Scale);
