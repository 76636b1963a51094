/*
 * Turns a component type and a member name into a compiled delegate that assigns one float. For
 * answers from a shared cache keyed by both and calls Build on a miss, so reflection and
 * compilation are paid at lookup and not at each write.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Animation;

/// <summary>Setter delegates for float fields and properties of component types, compiled once per member.</summary>
internal static class MemberSetters
{
    /// <summary>
    /// Null results are stored too, so a missing member is not searched for again. Threads racing
    /// on a new key may both run Build, but GetOrAdd gives both the one stored delegate.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Component, float>?> Cache = new();

    /// <summary>The setter of the float field or writable property, or null when the type has none of that name.</summary>
    public static Action<Component, float>? For(Type componentType, string member)
        => Cache.GetOrAdd((componentType, member), static key => Build(key.Item1, key.Item2));

    private static Action<Component, float>? Build(Type type, string member)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        ParameterExpression component = Expression.Parameter(typeof(Component), "component");
        ParameterExpression value = Expression.Parameter(typeof(float), "value");
        // The delegate accepts any Component, so the cast sits inside it; an instance of an
        // unrelated type throws InvalidCastException when the setter is called.
        Expression typed = Expression.Convert(component, type);
        MemberExpression? target = null;

        FieldInfo? field = type.GetField(member, flags);
        if (field != null && field.FieldType == typeof(float) && !field.IsInitOnly) target = Expression.Field(typed, field);
        else
        {
            PropertyInfo? property = type.GetProperty(member, flags);
            // A non-public setter counts as writable here. Indexers are refused because the
            // assignment has no index arguments to pass.
            if (property != null && property.PropertyType == typeof(float) && property.SetMethod != null && property.GetIndexParameters().Length == 0)
                target = Expression.Property(typed, property);
        }
        if (target == null) return null;
        return Expression.Lambda<Action<Component, float>>(Expression.Assign(target, value), component, value).Compile();
    }
}
