using System.Numerics;
using MoodRunner.Authoring.Content;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Player;
using MoodRunner.Track;

namespace MoodRunner.Authoring.Templates;

/// <summary>
/// The track objects level files place: one entry per kind with its members, values, template and art.
/// None has a template yet, so levels spawn nothing along the track; kinds without a component of
/// their own yet name <see cref="Component"/>.
/// </summary>
public static class TrackObjects
{
    public static readonly PlacedKindEntry<BonusGate, SmileGateValues> SmileGate = new(
        "smileGate", ["startSmile"], static m => new SmileGateValues(m.Enum<TypeSmile>("startSmile")));

    public static readonly PlacedKindEntry<BonusGate, HandGateValues> HandGate = new(
        "handGate", ["startHand"], static m => new HandGateValues(m.Enum<TypeHand>("startHand")));

    public static readonly PlacedKindEntry<Component, EnemyValues> Enemy = new(
        "enemy", ["startSmile", "height"],
        static m => new EnemyValues(m.Enum<TypeSmile>("startSmile"), m.Number("height", -5f, 20f, 0f)));

    public static readonly PlacedKindEntry<Component, TrapValues> Trap = new("trap", [], static _ => new TrapValues());

    public static readonly PlacedKindEntry<Component, TrapRotatorValues> TrapRotator = new("trapRotator", ["axis", "speed"], ReadRotator);

    /// <summary>Every kind, in the order unknown-kind errors list them.</summary>
    public static readonly PlacedKindTable Table = new(SmileGate, HandGate, Enemy, Trap, TrapRotator);

    private static TrapRotatorValues ReadRotator(PlacedMembers m)
    {
        var axis = m.Vector("axis", 1000f, Vector3.UnitY);
        if (axis.LengthSquared() < 1e-6f) throw m.Error("axis", "the axis must not be zero");
        return new TrapRotatorValues(Vector3.Normalize(axis), m.Number("speed", -2000f, 2000f, 100f));
    }
}

/// <summary>A gate that turns the runner's smile into <see cref="StartSmile"/>.</summary>
public sealed record SmileGateValues(TypeSmile StartSmile) : PlacedValues
{
    // Worth taking when neutral or better, or better than the smile the runner has.
    public override float Appraise(RunnerStanding runner) =>
        (int)StartSmile >= (int)TypeSmile.Neutral || (int)StartSmile > runner.SmileRank ? (int)StartSmile : -10f;
}

/// <summary>A gate that gives the runner the hand <see cref="StartHand"/>.</summary>
public sealed record HandGateValues(TypeHand StartHand) : PlacedValues
{
    public override float Appraise(RunnerStanding runner) =>
        (int)StartHand >= (int)TypeHand.Neutral || (int)StartHand > runner.HandRank ? 20f + (int)StartHand : -10f;
}

/// <summary>An enemy starting with <see cref="StartSmile"/>, standing at world <see cref="Height"/>.</summary>
public sealed record EnemyValues(TypeSmile StartSmile, float Height) : PlacedValues
{
    // Shooting raises it on the way in; taking it over pays money.
    public override float Appraise(RunnerStanding runner) => 5f + (int)StartSmile;
}

/// <summary>A trap, which has no values of its own.</summary>
public sealed record TrapValues : PlacedValues
{
    public override float Appraise(RunnerStanding runner) => -20f;
}

/// <summary>A trap whose part spins about <see cref="Axis"/> (unit, in the part's space) at <see cref="Speed"/> degrees per second.</summary>
public sealed record TrapRotatorValues(Vector3 Axis, float Speed) : PlacedValues
{
    public override float Appraise(RunnerStanding runner) => -20f;
}
