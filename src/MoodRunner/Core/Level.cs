using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.Splines;
using MoodRunner.Track;

namespace MoodRunner.Core;

/// <summary>
/// The root of a level instance: the track spline the runner follows (its renderer draws the road) and
/// the track objects placed along it. <see cref="Initialize"/> completes a fresh instance.
/// </summary>
public sealed class Level : GameBehaviour
{
    private readonly List<BonusGate> _gates = [];
    private readonly List<Component> _spawned = [];
    private readonly List<Component?> _byPlaced = [];
    private Finish? finish;

    /// <summary>The track the runner follows; its object's renderer draws the road.</summary>
    public required TrackSpline TrackSpline { get; init; }

    /// <summary>What the level file placed along the track, as authored.</summary>
    public IReadOnlyList<PlacedObject> Placed { get; init; } = [];

    /// <summary>What <see cref="Initialize"/> made of <see cref="Placed"/>, in order; kinds without a template add nothing.</summary>
    public IReadOnlyList<Component> Spawned => _spawned;

    /// <summary>What was made of <see cref="Placed"/>[<paramref name="index"/>], or null (a kind without a template).</summary>
    public Component? SpawnedFor(int index) => index >= 0 && index < _byPlaced.Count ? _byPlaced[index] : null;

    /// <summary>The renderer on the track spline's object, which draws the road.</summary>
    public MeshRenderer? TrackRenderer => TrackSpline.GetComponent<MeshRenderer>();

    public Finish? FinishLine => finish;

    public void Initialize()
    {
        SpawnPlaced();
        SpawnFinish();
        Game.Manager.DestroyBullets();
        SetBonusGateLayers();
    }

    /// <summary>Puts the finish line and the finish area at the track's last point, facing the way the track leaves it.</summary>
    private void SpawnFinish()
    {
        var spline = TrackSpline;
        var last = spline.PointCount - 1;
        var p = spline.GetWorldPosition(last);
        var h = spline.GetWorldOutHandle(last);
        var d = Vector3.Normalize(h - p);
        var rotation = MathUtil.LookRotation(d, Vector3.UnitY);
        var manager = Game.Manager;

        if (manager.FinishPrefab != null)
        {
            finish = Scene.Instantiate(manager.FinishPrefab, p, Quaternion.Identity, Transform);
            finish.Transform.Rotation = rotation;
        }
        var areaTemplate = manager.FactorData?.FactorsSettingPrefab;
        if (areaTemplate != null)
        {
            var area = Scene.Instantiate(areaTemplate, p, Quaternion.Identity, Transform);
            area.Transform.Rotation = rotation;
            area.Initialized();
            manager.FactorsSetting = area;
        }
    }

    /// <summary>
    /// Has each placed object's kind make it under the level: at its distance along the track, moved
    /// sideways along the track's right and turned from the track's heading, or at its pose in the level's space.
    /// </summary>
    private void SpawnPlaced()
    {
        _spawned.Clear();
        _byPlaced.Clear();
        var spline = TrackSpline;
        foreach (var placed in Placed)
        {
            var turn = EulerAngles.ToQuaternion(placed.Rotation);
            Vector3 position;
            Quaternion rotation;
            if (placed.Distance is float at)
            {
                spline.Evaluate(at, out var onTrack, out var direction);
                var heading = MathUtil.LookRotation(direction, spline.Up);
                position = onTrack + Vector3.Transform(Vector3.UnitX, heading) * placed.Offset;
                rotation = heading * turn;
            }
            else
            {
                position = Transform.TransformPoint(placed.Position ?? Vector3.Zero);
                rotation = Transform.Rotation * turn;
            }
            var spawned = placed.Kind.Spawn(Scene, placed, position, rotation, Transform);
            _byPlaced.Add(spawned);
            if (spawned != null) _spawned.Add(spawned);
        }
    }

    /// <summary>Ranks the gates by world z, nearest the start highest, so nearer gates draw over farther ones.</summary>
    private void SetBonusGateLayers()
    {
        _gates.Clear();
        Scene.FindObjectsOfType(_gates);
        // Gates of a level that is on its way out are not ranked.
        _gates.RemoveAll(static g => g.IsDestroyRequested);
        var ordered = _gates.OrderBy(static g => g.Transform.Position.Z).ToList();
        for (var i = 0; i < ordered.Count; i++) ordered[i].SetLayerSprites(ordered.Count - i);
    }
}
