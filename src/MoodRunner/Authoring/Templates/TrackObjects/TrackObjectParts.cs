using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;
using MoodRunner.Feedback;
using MoodRunner.Track;
using static MoodRunner.Authoring.Templates.TemplateParts;

namespace MoodRunner.Authoring.Templates.TrackObjects;

/// <summary>
/// Parts more than one kind is built of: the gate both gate kinds are, its cues, the world canvas and the
/// hit bar of gates and enemies. Every object faces along the track; the runner comes from its −z side.
/// </summary>
internal static class TrackObjectParts
{
    public static readonly CueIds GateHit = new(SFXType.GateHit, "Impact", 1.4f);
    public static readonly CueIds GatePassGood = new(SFXType.GatePassGood, "GatePassGood", 1.3f);
    public static readonly CueIds GatePassBad = new(SFXType.GatePassBad, "GatePassBad", 1.3f);

    /// <summary>
    /// A gate across its half of the road: the good and the bad look, a glass pane, the held kind's
    /// picture and the hit bar on a world canvas. Its trigger is a little narrower than the frame, so a
    /// runner in the middle of the road passes between a pair of gates.
    /// </summary>
    public static Template<T> Gate<T>(string name, Func<Image, SceneObject[], BarUpdate, T> make) where T : BonusGate => new(name, s =>
    {
        var root = s.CreateObject(name);
        root.AddComponent(new BoxCollider { Size = new Vector3(2.2f, 2.6f, 0.6f), Center = new Vector3(0f, 1.3f, 0f) });
        var glassAt = new Vector3(0f, TrackObjectArt.GateHeight / 2f, 0.05f);
        var good = s.CreateObject("Good Look", root.Transform);
        var bad = s.CreateObject("Bad Look", root.Transform);
        root.AddComponent(new PaletteSwap
        {
            Parts =
            [
                Swapped(Part(s, "Frame", good.Transform, TrackObjectArt.GoodFrame, TrackObjectArt.Painted, Vector3.Zero), TrackObjectArt.GoodFrameSafe, TrackObjectArt.Painted),
                Swapped(Part(s, "Glass", good.Transform, TrackObjectArt.GlassMesh, TrackObjectArt.GoodGlass, glassAt), TrackObjectArt.GlassMesh, TrackObjectArt.GoodGlassSafe),
                Swapped(Part(s, "Frame", bad.Transform, TrackObjectArt.BadFrame, TrackObjectArt.Painted, Vector3.Zero), TrackObjectArt.BadFrameSafe, TrackObjectArt.Painted),
                Swapped(Part(s, "Glass", bad.Transform, TrackObjectArt.GlassMesh, TrackObjectArt.BadGlass, glassAt), TrackObjectArt.GlassMesh, TrackObjectArt.BadGlassSafe),
            ],
        });
        bad.SetActive(false);
        var canvas = WorldCanvas(s, root.Transform, new Vector2(240f, 300f), new Vector3(0f, 1.4f, -0.12f));
        var picture = DefaultControls.CreateImage(canvas.RectTransform, "Emoji", new Vector2(170f, 170f), Color.White);
        picture.RaycastTarget = false;
        var bar = HitBar(s, canvas.RectTransform, new Vector2(0f, 100f));
        var gate = make(picture, [good, bad], bar);
        gate.HitCue = GateHit;
        gate.PassGoodCue = GatePassGood;
        gate.PassBadCue = GatePassBad;
        root.AddComponent(gate);
        root.AddComponent(new TrackCue());
        return gate;
    });

    /// <summary>A part with its colour-blind twin: the same shape in <paramref name="safe"/>'s colours.</summary>
    private static PaletteSwap.Part Swapped(MeshRenderer part, Mesh safe, Material safeMaterial) =>
        new(part, part.Mesh!, safe, part.SharedMaterial!, safeMaterial);

    /// <summary>The hint the two gate kinds share: meeting either teaches both.</summary>
    public static readonly TrackHint GateHint = new("gate", "Shoot it to raise the face");

    /// <summary>Light text with a dark outline, in world units per line where no camera sizes it.</summary>
    private const float HintSize = 0.8f;

    /// <summary>A text longer than this goes on two lines, split at the space nearest its middle.</summary>
    private const int HintLineLength = 16;

    /// <summary>
    /// A hidden label a little above the top of <paramref name="root"/>'s trigger, facing the camera, and the
    /// <see cref="KindHint"/> that shows it the first time the player meets the kind.
    /// </summary>
    public static KindHint HintLabel(Scene s, SceneObject root, TrackHint hint)
    {
        var top = root.GetComponent<BoxCollider>() is { } box ? box.Center.Y + box.Size.Y / 2f : 2f;
        var label = s.CreateObject("Hint", root.Transform).AddComponent(new TextLabel
        {
            Text = TwoLines(hint.Text),
            Size = HintSize,
            Color = new Color(1f, 0.97f, 0.82f),
            OutlineColor = new Color(0.08f, 0.06f, 0.1f),
            FaceCamera = true,
            Alignment = TextAnchor.LowerCenter,
        });
        // Clear of the sparks of bullets hitting the top of a gate.
        label.Transform.LocalPosition = new Vector3(0f, top + 1.2f, 0f);
        return root.AddComponent(new KindHint { Hint = hint, Label = label });
    }

    private static string TwoLines(string text)
    {
        if (text.Length <= HintLineLength || text.Contains('\n', StringComparison.Ordinal)) return text;
        var split = -1;
        for (var i = 0; i < text.Length; i++)
            if (text[i] == ' ' && (split < 0 || Math.Abs(i - text.Length / 2) < Math.Abs(split - text.Length / 2))) split = i;
        return split < 0 ? text : string.Concat(text.AsSpan(0, split), "\n", text.AsSpan(split + 1));
    }

    public static Canvas WorldCanvas(Scene s, Transform parent, Vector2 size, Vector3 position)
    {
        var canvas = DefaultControls.CreateCanvas(s, "Canvas", CanvasRenderMode.WorldSpace);
        canvas.Transform.SetParent(parent, keepWorldPose: false);
        canvas.RectTransform.SizeDelta = size;
        canvas.Transform.LocalPosition = position;
        canvas.Transform.LocalScale = new Vector3(0.01f);
        return canvas;
    }

    /// <summary>A rounded dark bar with a yellow fill growing from the left; hidden until the first hit.</summary>
    public static BarUpdate HitBar(Scene s, RectTransform canvas, Vector2 position)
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
}
