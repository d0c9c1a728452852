namespace MoodRunner.Engine;

/// <summary>
/// A typed factory for an object tree (what an editor would call a prefab). The build function makes
/// fresh objects and sets their authored values; <see cref="Scene.Instantiate{T}(Template{T}, Transform?)"/>
/// places the tree and only then runs creation and enable for all of it.
/// </summary>
public sealed class Template<T> where T : Component
{
    private readonly Func<Scene, T> _build;

    /// <summary>A template called <paramref name="name"/> that makes its tree with <paramref name="build"/>.</summary>
    public Template(string name, Func<Scene, T> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>Shown by <see cref="ToString"/> and in diagnostics.</summary>
    public string Name { get; }

    internal T Build(Scene scene) => _build(scene);

    /// <summary>A template of the same name whose every tree gets <paramref name="extend"/> after this one's build.</summary>
    public Template<T> With(Action<Scene, T> extend)
    {
        var build = _build;
        return new Template<T>(Name, scene =>
        {
            var root = build(scene);
            extend(scene, root);
            return root;
        });
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
