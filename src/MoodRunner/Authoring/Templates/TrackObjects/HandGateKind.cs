/*
 * Declares the hand gate as a placeable kind: the base class builds its template once, then writes
 * the placed start hand onto each spawned copy, while Appraise scores a gate from the placed
 * values alone, without spawning it.
 */
using MoodRunner.Authoring.Content;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Player;
using MoodRunner.Track;

namespace MoodRunner.Authoring.Templates.TrackObjects;

/// <summary>"handGate": a gate that gives the runner its hand (see <see cref="TrackObjectParts.Gate{T}"/>).</summary>
public sealed class HandGateKind : TrackKind<GateHand>
{
    public static readonly HandGateKind Kind = new();

    public override TrackHint? Hint => TrackObjectParts.GateHint;

    /// <summary>The hand the gate starts holding.</summary>
    public readonly PlacedMember<TypeHand> StartHand;

    private HandGateKind() : base("handGate") =>
        StartHand = Member(PlacedMember.Enum<TypeHand>("startHand"), static (gate, v) => gate.startTypeEmoji = v);

    protected override Template<GateHand> BuildTemplate() =>
        TrackObjectParts.Gate("Hand Gate", static (image, looks, bar) => new GateHand { imageEmoji = image, typeGate = looks, _barUpdate = bar });

    public override float Appraise(MemberValues values, RunnerStanding runner)
    {
        var hand = (int)values.Get(StartHand);
        // A below-neutral hand still pays if it strictly outranks the runner's: a below-neutral
        // value of 1 gives 21 against rank 0, but -10 against rank 1.
        return hand >= (int)TypeHand.Neutral || hand > runner.HandRank ? 20f + hand : -10f;
    }
}
