using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Templates;

/// <summary>
/// A stored object template: a factory that builds a fresh hierarchy each time it is copied, so references
/// inside it always point into the copy.
/// </summary>
public sealed class Template
{
    private readonly Func<Engine, SceneObject> _build;

    public Template(string name, Func<Engine, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds the hierarchy; callers go through <see cref="Engine.Instantiate(Template)"/>.</summary>
    internal SceneObject Build(Engine engine) => _build(engine);

    public override string ToString() => $"Template '{Name}'";
}
