/*
 * Turns a component type into a bit mask of the handlers it overrides, which Component.Attach
 * stores and Lifecycle reads to decide which lists a component joins and which handlers to call.
 * For answers from the cache; a type's first request goes to Discover, which reflects over its
 * methods and matches their names against Map. A handler added to Component needs a row in Map, or
 * overriding it sets no flag.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ridgeline.Platform.Core;

/// <summary>Finds which handlers a component type overrides, once per type.</summary>
internal static class HandlerTable
{
    private static readonly ConcurrentDictionary<Type, Handlers> Cache = new();

    /// <summary>
    /// Rows may share a flag: overriding only OnTriggerExit sets Trigger, which tells that some
    /// trigger handler is overridden, not which.
    /// </summary>
    private static readonly (string Method, Handlers Flag)[] Map =
    {
        (nameof(Component.OnCreated), Handlers.Created),
        (nameof(Component.OnEnabled), Handlers.Enabled),
        (nameof(Component.OnDisabled), Handlers.Disabled),
        (nameof(Component.OnStart), Handlers.Start),
        (nameof(Component.OnPhysicsStep), Handlers.PhysicsStep),
        (nameof(Component.OnFrame), Handlers.Frame),
        (nameof(Component.OnAfterFrame), Handlers.AfterFrame),
        (nameof(Component.OnGuiPass), Handlers.GuiPass),
        (nameof(Component.OnDestroyed), Handlers.Destroyed),
        (nameof(Component.OnTriggerEnter), Handlers.Trigger),
        (nameof(Component.OnTriggerStay), Handlers.Trigger),
        (nameof(Component.OnTriggerExit), Handlers.Trigger),
        (nameof(Component.OnContactEnter), Handlers.Contact),
        (nameof(Component.OnContactStay), Handlers.Contact),
        (nameof(Component.OnContactExit), Handlers.Contact),
        (nameof(Component.OnPointerDown), Handlers.Pointer),
        (nameof(Component.OnPointerUp), Handlers.Pointer),
        (nameof(Component.OnPointerEnter), Handlers.Pointer),
        (nameof(Component.OnPointerExit), Handlers.Pointer),
        (nameof(Component.OnPointerClick), Handlers.Pointer),
        (nameof(Component.OnMoverHit), Handlers.MoverHit),
    };

    /// <summary>
    /// Threads racing on a new type may both run Discover; the result depends only on the type, so
    /// either mask will do.
    /// </summary>
    public static Handlers For(Type type) => Cache.GetOrAdd(type, Discover);

    private static Handlers Discover(Type type)
    {
        Handlers found = Handlers.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (MethodInfo method in type.GetMethods(flags))
        {
            // An override inherited from an intermediate class still counts, since its declaring
            // type is that class and not Component.
            if (!method.IsVirtual || method.DeclaringType == typeof(Component)) continue;
            MethodInfo baseDefinition = method.GetBaseDefinition();
            // Drops methods that merely reuse a handler's name through "new virtual", as the
            // engine's calls would not reach them.
            if (baseDefinition.DeclaringType != typeof(Component)) continue;
            foreach ((string name, Handlers flag) in Map)
                if (method.Name == name) found |= flag;
        }
        return found;
    }
}
