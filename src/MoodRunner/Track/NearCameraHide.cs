using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;

namespace MoodRunner.Track;

/// <summary>
/// Stops drawing a track object while it is within <see cref="NearDistance"/> of the camera. The following
/// camera trails the runner's ground point by about 10.4, so only what the runner has passed (by about 2 on a
/// straight) comes that close; in a bend the camera's swing would otherwise sweep past it and its head or
/// frame fill a corner of the view.
/// Only drawing changes: contacts, cues and the object's rules go on.
/// </summary>
public sealed class NearCameraHide : Behaviour
{
    /// <summary>Distance from the camera to the object's ground point under which it is not drawn.</summary>
    public const float NearDistance = 9f;

    // What this object hid, so that exactly these are drawn again; a part that left the object meanwhile
    // (a pooled figure taken back) is given back at once.
    private readonly List<Component> _hidden = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<TextLabel> _labels = [];
    private readonly List<Canvas> _canvases = [];

    public bool Hidden { get; private set; }

    protected override void OnLateUpdate()
    {
        var near = Scene.Render.MainCamera is { } camera
            && Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) < NearDistance * NearDistance;
        if (near) Hide();
        else if (Hidden) Show();
    }

    protected override void OnDisable()
    {
        if (Hidden) Show();
    }

    private void Hide()
    {
        Hidden = true;
        for (var i = _hidden.Count - 1; i >= 0; i--)
        {
            var part = _hidden[i];
            if (part.IsDestroyed || IsOurs(part.Transform)) continue;
            part.Enabled = true;
            _hidden.RemoveAt(i);
        }
        // Gathered each frame while near: a figure changed meanwhile is hidden too.
        _renderers.Clear();
        _labels.Clear();
        _canvases.Clear();
        GetComponentsInChildren(_renderers);
        GetComponentsInChildren(_labels);
        GetComponentsInChildren(_canvases);
        foreach (var r in _renderers) Take(r);
        foreach (var l in _labels) Take(l);
        foreach (var c in _canvases) Take(c);
    }

    private void Take(Component part)
    {
        if (!part.Enabled) return;
        part.Enabled = false;
        _hidden.Add(part);
    }

    private bool IsOurs(Transform part)
    {
        for (var t = part; t != null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    private void Show()
    {
        Hidden = false;
        foreach (var part in _hidden)
            if (!part.IsDestroyed) part.Enabled = true;
        _hidden.Clear();
    }
}
