using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Authoring.Content;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;
using MoodRunner.Player;
using MoodRunner.Track;
using static MoodRunner.Authoring.Templates.TemplateParts;

namespace MoodRunner.Authoring.Templates;

/// <summary>
/// The track objects level files place: one entry per kind with its members, values, template and art.
/// Every object faces along the track; the runner comes from its −z side.
/// </summary>
public static class TrackObjects
{
    public static readonly PlacedKindEntry<GateSmile, SmileGateValues> SmileGate = new(
        "smileGate", ["startSmile"], static m => new SmileGateValues(m.Enum<TypeSmile>("startSmile")),
        Gate("Smile Gate", static (image, looks, bar) => new GateSmile { imageEmoji = image, typeGate = looks, _barUpdate = bar }), static (gate, v) => gate.startTypeSmile = v.StartSmile);

    public static readonly PlacedKindEntry<GateHand, HandGateValues> HandGate = new(
        "handGate", ["startHand"], static m => new HandGateValues(m.Enum<TypeHand>("startHand")),
        Gate("Hand Gate", static (image, looks, bar) => new GateHand { imageEmoji = image, typeGate = looks, _barUpdate = bar }), static (gate, v) => gate.startTypeEmoji = v.StartHand);

    public static readonly PlacedKindEntry<Enemy, EnemyValues> Enemy = new(
        "enemy", ["startSmile", "height"],
        static m => new EnemyValues(m.Enum<TypeSmile>("startSmile"), m.Number("height", -5f, 20f, 0f)),
        EnemyTemplate(), static (enemy, v) =>
        {
            enemy.startSmile = v.StartSmile;
            enemy.offsetPositionY = v.Height;
        });

    public static readonly PlacedKindEntry<Trap, TrapValues> Trap = new("trap", [], static _ => new TrapValues(), TrapTemplate());

    public static readonly PlacedKindEntry<TrapRotate, TrapRotatorValues> TrapRotator = new(
        "trapRotator", ["axis", "speed"], ReadRotator, RotatorTemplate(), static (rotator, v) =>
        {
            rotator.axis = v.Axis;
            rotator.speed = v.Speed;
        });

    /// <summary>Every kind, in the order unknown-kind errors list them.</summary>
    public static readonly PlacedKindTable Table = new(SmileGate, HandGate, Enemy, Trap, TrapRotator);

    // ---- templates ----

    /// <summary>
    /// A gate across its half of the road: the good and the bad look, a glass pane, the held kind's
    /// picture and the hit bar on a world canvas. Its trigger is a little narrower than the frame, so a
    /// runner in the middle of the road passes between a pair of gates.
    /// </summary>
    private static Template<T> Gate<T>(string name, Func<Image, SceneObject[], BarUpdate, T> make) where T : BonusGate => new(name, s =>
    {
        var root = s.CreateObject(name);
        root.AddComponent(new BoxCollider { Size = new Vector3(2.2f, 2.6f, 0.6f), Center = new Vector3(0f, 1.3f, 0f) });
        var good = s.CreateObject("Good Look", root.Transform);
        Part(s, "Frame", good.Transform, TrackObjectArt.GoodFrame, TrackObjectArt.Painted, Vector3.Zero);
        Part(s, "Glass", good.Transform, TrackObjectArt.GlassMesh, TrackObjectArt.GoodGlass, new Vector3(0f, TrackObjectArt.GateHeight / 2f, 0.05f));
        var bad = s.CreateObject("Bad Look", root.Transform);
        Part(s, "Frame", bad.Transform, TrackObjectArt.BadFrame, TrackObjectArt.Painted, Vector3.Zero);
        Part(s, "Glass", bad.Transform, TrackObjectArt.GlassMesh, TrackObjectArt.BadGlass, new Vector3(0f, TrackObjectArt.GateHeight / 2f, 0.05f));
        bad.SetActive(false);
        var canvas = WorldCanvas(s, root.Transform, new Vector2(240f, 300f), new Vector3(0f, 1.4f, -0.12f));
        var picture = DefaultControls.CreateImage(canvas.RectTransform, "Emoji", new Vector2(170f, 170f), Color.White);
        picture.RaycastTarget = false;
        var bar = HitBar(s, canvas.RectTransform, new Vector2(0f, 100f));
        var gate = root.AddComponent(make(picture, [good, bad], bar));
        root.AddComponent(new TrackCue());
        return gate;
    });

    /// <summary>A dark figure whose smile sits on its shoulders, with its hit bar above the horns.</summary>
    private static Template<Enemy> EnemyTemplate() => new("Enemy", static s =>
    {
        var root = s.CreateObject("Enemy");
        root.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 2.2f, 0.9f), Center = new Vector3(0f, 1.1f, 0f) });
        Part(s, "Body", root.Transform, TrackObjectArt.EnemyBody, TrackObjectArt.Painted, Vector3.Zero);
        var canvas = WorldCanvas(s, root.Transform, new Vector2(220f, 40f), new Vector3(0f, 2.55f, -0.1f));
        var bar = HitBar(s, canvas.RectTransform, Vector2.Zero);
        var enemy = root.AddComponent(new Enemy { _barUpdate = bar });
        root.AddComponent(new TrackCue());
        return enemy;
    });

    /// <summary>A low striped block with spikes, across one lane.</summary>
    private static Template<Trap> TrapTemplate() => new("Trap", static s =>
    {
        var root = s.CreateObject("Trap");
        root.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1f, 0.7f), Center = new Vector3(0f, 0.5f, 0f) });
        Part(s, "Block", root.Transform, TrackObjectArt.TrapBlock, TrackObjectArt.Painted, Vector3.Zero);
        var trap = root.AddComponent(new Trap());
        root.AddComponent(new TrackCue());
        return trap;
    });

    /// <summary>A trap whose red bar spins over a hub; it catches a runner anywhere in the bar's reach.</summary>
    private static Template<TrapRotate> RotatorTemplate() => new("Trap Rotator", static s =>
    {
        var root = s.CreateObject("Trap Rotator");
        root.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.2f, 2f), Center = new Vector3(0f, 0.6f, 0f) });
        root.AddComponent(new Trap());
        root.AddComponent(new TrackCue());
        Part(s, "Hub", root.Transform, TrackObjectArt.RotatorHub, TrackObjectArt.Painted, Vector3.Zero);
        var spinner = s.CreateObject("Spinner", root.Transform);
        spinner.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        Part(s, "Bar", spinner.Transform, TrackObjectArt.RotatorBar, TrackObjectArt.Painted, Vector3.Zero);
        return root.AddComponent(new TrapRotate { rotateObj = spinner });
    });

    private static Canvas WorldCanvas(Scene s, Transform parent, Vector2 size, Vector3 position)
    {
        var canvas = DefaultControls.CreateCanvas(s, "Canvas", CanvasRenderMode.WorldSpace);
        canvas.Transform.SetParent(parent, keepWorldPose: false);
        canvas.RectTransform.SizeDelta = size;
        canvas.Transform.LocalPosition = position;
        canvas.Transform.LocalScale = new Vector3(0.01f);
        return canvas;
    }

    /// <summary>A rounded dark bar with a yellow fill growing from the left; hidden until the first hit.</summary>
    private static BarUpdate HitBar(Scene s, RectTransform canvas, Vector2 position)
    {
        var holder = RectTransform.Create(s, "Hit Bar", canvas);
        holder.SizeDelta = new Vector2(200f, 30f);
        holder.AnchoredPosition = position;
        var back = DefaultControls.CreateImage(holder, "Bar", new Vector2(200f, 30f), TrackObjectArt.BarBack, SpriteShapes.RoundedRect);
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var fill = DefaultControls.CreateImage(back.RectTransform, "Fill", new Vector2(188f, 20f), TrackObjectArt.BarFill, SpriteShapes.White);
        fill.Type = ImageType.Filled;
        fill.FillOrigin = ImageFillOrigin.Left;
        fill.RaycastTarget = false;
        return holder.SceneObject.AddComponent(new BarUpdate { fill = fill, child = back.SceneObject });
    }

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
