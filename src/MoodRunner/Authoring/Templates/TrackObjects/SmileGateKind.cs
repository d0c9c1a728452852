using MoodRunner.Authoring.Content;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Player;
using MoodRunner.Track;

namespace MoodRunner.Authoring.Templates.TrackObjects;

/// <summary>"smileGate": a gate that turns the runner's smile into its own (see <see cref="TrackObjectParts.Gate{T}"/>).</summary>
public sealed class SmileGateKind : TrackKind<GateSmile>
{
    public static readonly SmileGateKind Kind = new();

    public override TrackHint? Hint => TrackObjectParts.GateHint;

    /// <summary>The smile the gate starts holding.</summary>
    public readonly PlacedMember<TypeSmile> StartSmile;

    private SmileGateKind() : base("smileGate") =>
        StartSmile = Member(PlacedMember.Enum<TypeSmile>("startSmile"), static (gate, v) => gate.startTypeSmile = v);

    protected override Template<GateSmile> BuildTemplate() =>
        TrackObjectParts.Gate("Smile Gate", static (image, looks, bar) => new GateSmile { imageEmoji = image, typeGate = looks, _barUpdate = bar });

    // Worth taking when neutral or better, or better than the smile the runner has.
    public override float Appraise(MemberValues values, RunnerStanding runner)
    {
        var smile = (int)values.Get(StartSmile);
        return smile >= (int)TypeSmile.Neutral || smile > runner.SmileRank ? smile : -10f;
    }
}
