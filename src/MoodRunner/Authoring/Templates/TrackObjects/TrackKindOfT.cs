using System.Numerics;
using MoodRunner.Authoring.Content;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Track;

namespace MoodRunner.Authoring.Templates.TrackObjects;

/// <summary>
/// A kind spawning <typeparamref name="TComponent"/>: each member is declared once by <see cref="Member{T}"/>
/// with where its value goes on the component, and the template is built once, on first use.
/// </summary>
public abstract class TrackKind<TComponent> : TrackKind where TComponent : Component
{
    private readonly List<Action<TComponent, MemberValues>> _apply = [];
    private readonly Lazy<Template<TComponent>> _template;

    protected TrackKind(string name) : base(name) => _template = new Lazy<Template<TComponent>>(BuildWithHint);

    public sealed override Type ComponentType => typeof(TComponent);

    /// <summary>The template an instance is made from.</summary>
    public Template<TComponent> Template => _template.Value;

    /// <summary>Builds the kind's template: its parts, its art and its cue ids.</summary>
    protected abstract Template<TComponent> BuildTemplate();

    private Template<TComponent> BuildWithHint()
    {
        // Every kind leaves the picture once the camera comes up on it (a passed figure or frame would fill a corner).
        var template = BuildTemplate().With(static (_, root) => root.SceneObject.AddComponent<NearCameraHide>());
        return Hint is { } hint ? template.With((s, root) => TrackObjectParts.HintLabel(s, root.SceneObject, hint)) : template;
    }

    /// <summary>Declares <paramref name="member"/>; a spawned instance gets its value through <paramref name="apply"/>.</summary>
    protected PlacedMember<T> Member<T>(PlacedMember<T> member, Action<TComponent, T> apply)
    {
        Declare(member);
        _apply.Add((component, values) => apply(component, values.Get(member)));
        return member;
    }

    public sealed override Component? Spawn(Scene scene, PlacedObject placed, Vector3 position, Quaternion rotation, Transform parent)
    {
        var component = scene.Instantiate(Template, position, rotation, parent);
        var values = (MemberValues)placed.Values;
        foreach (var apply in _apply) apply(component, values);
        return component;
    }
}
