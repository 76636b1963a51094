using System.Runtime.CompilerServices;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Templates;

/// <summary>
/// The effect systems of a scene (a gun's shells in flight, the enemies' shot flashes and tracers): each a
/// component on a root object of its own, found per engine by that object's name and made on first use. A
/// system goes with its scene (or its owner), and the next use after that makes a new one. Copies of
/// templates are found the other per-engine way, <see cref="TemplatePool.Of"/>.
/// </summary>
public static class SceneEffects
{
    private static readonly ConditionalWeakTable<Engine, Dictionary<string, Component>> Systems = new();

    /// <summary>The engine's <typeparamref name="T"/> on the root object <paramref name="name"/>, made there when there is none.</summary>
    public static T Of<T>(Engine engine, string name) where T : Component, new()
        => Of(engine, name, static (e, n) => e.CreateObject(n).AddComponent<T>());

    /// <summary>The engine's system <paramref name="name"/>, made by <paramref name="make"/> (on a root object of that name) when there is none.</summary>
    public static T Of<T>(Engine engine, string name, Func<Engine, string, T> make) where T : Component
    {
        ArgumentNullException.ThrowIfNull(engine);
        Dictionary<string, Component> systems = Systems.GetValue(engine, static _ => new Dictionary<string, Component>());
        if (systems.TryGetValue(name, out Component? found) && found is T system && Alive(system)) return system;
        // Made before being looked for here (a scene built with it): taken as it is.
        system = engine.Objects.FindIncludingInactive(name)?.GetComponent<T>()!;
        if (system == null || !Alive(system)) system = make(engine, name);
        systems[name] = system;
        return system;
    }

    private static bool Alive(Component system) => !system.IsDestroyed && !system.SceneObject.DestroyRequested;
}
