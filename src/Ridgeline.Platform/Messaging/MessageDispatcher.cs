/*
 * Turns a method name into calls on the components of one scene object, or of its whole subtree
 * when broadcasting. Send rejects destroyed targets and reports a missing receiver, SendTo walks
 * the components and counts matches, and Lookup resolves type and name through static caches,
 * reflecting only on a miss. On a miss BuildCall closes a generic factory over the component type
 * to make the delegate. The caches are shared between engines, so cached delegates must not
 * capture an engine or a component instance.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Messaging;

/// <summary>
/// Named messages: a call by method name to every component of an object that has a public method of that
/// name. Method look-ups are compiled to delegates once per type, so a send allocates nothing.
/// </summary>
public sealed class MessageDispatcher
{
    // Shared by every engine; read without locks once warm.
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> NoArgument = new();
    /// <summary>
    /// The last key part is the compile-time argument type of the send, not the runtime type of the
    /// value. Entries are held as Delegate because T differs between them.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, Type), Delegate?> OneArgument = new();
    private readonly Engine _engine;

    internal MessageDispatcher(Engine engine) => _engine = engine;

    internal void Send(SceneObject target, string method, bool requireReceiver, bool broadcast)
    {
        if (target.IsDestroyed) return;
        int received = SendTo(target, method, broadcast);
        if (received == 0 && requireReceiver) _engine.Log.Error($"SendMessage {method} has no receiver!");
    }

    internal void Send<T>(SceneObject target, string method, T argument, bool requireReceiver, bool broadcast)
    {
        if (target.IsDestroyed) return;
        int received = SendTo(target, method, argument, broadcast);
        if (received == 0 && requireReceiver) _engine.Log.Error($"SendMessage {method} has no receiver!");
    }

    private static int SendTo(SceneObject target, string method, bool broadcast)
    {
        int received = 0;
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            Action<Component>? call = Lookup(c.GetType(), method);
            if (call == null) continue;
            // Counted before the activity test, so a match on an inactive object satisfies
            // requireReceiver although nothing is called.
            received++;
            // A disabled component still receives messages; an inactive object does not.
            if (target.ActiveInHierarchy) call(c);
        }
        if (broadcast)
        {
            Placement placement = target.Placement;
            // Each child adds the total of its own subtree: one match here and two in each of two
            // children return 5. Activity is tested per object, and an inactive one does not end
            // the descent.
            for (int i = 0; i < placement.ChildCount; i++) received += SendTo(placement.GetChild(i).Owner, method, true);
        }
        return received;
    }

    private static int SendTo<T>(SceneObject target, string method, T argument, bool broadcast)
    {
        int received = 0;
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            Action<Component, T>? call = Lookup<T>(c.GetType(), method);
            if (call != null)
            {
                received++;
                if (target.ActiveInHierarchy) call(c, argument);
                // Keeps a component that has both forms of the method from being called and
                // counted twice.
                continue;
            }
            // A receiver without a parameter still takes the message.
            Action<Component>? plain = Lookup(c.GetType(), method);
            if (plain == null) continue;
            received++;
            if (target.ActiveInHierarchy) plain(c);
        }
        if (broadcast)
        {
            Placement placement = target.Placement;
            for (int i = 0; i < placement.ChildCount; i++) received += SendTo(placement.GetChild(i).Owner, method, argument, true);
        }
        return received;
    }

    private static Action<Component>? Lookup(Type type, string method)
    {
        if (NoArgument.TryGetValue((type, method), out Action<Component>? cached)) return cached;
        MethodInfo? info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        Action<Component>? call = info == null ? null : BuildCall(type, info);
        // A miss is stored as null too, so a type without the method is reflected over once, not
        // on every send. Threads racing here may build equivalent delegates; the last write stays.
        NoArgument[(type, method)] = call;
        return call;
    }

    private static Action<Component, T>? Lookup<T>(Type type, string method)
    {
        if (OneArgument.TryGetValue((type, method, typeof(T)), out Delegate? cached)) return (Action<Component, T>?)cached;
        Action<Component, T>? call = null;
        foreach (MethodInfo info in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (info.Name != method) continue;
            ParameterInfo[] parameters = info.GetParameters();
            // The parameter may be a base type or interface of T: a string fits a method taking
            // object, but not one taking int. The first fit ends the search.
            if (parameters.Length != 1 || !parameters[0].ParameterType.IsAssignableFrom(typeof(T))) continue;
            call = BuildCall<T>(type, info);
            break;
        }
        OneArgument[(type, method, typeof(T))] = call;
        return call;
    }

    /// <summary>An open-instance delegate for a parameterless method, built once.</summary>
    internal static Action<Component> BuildCall(Type type, MethodInfo method)
    {
        // The component type is known only at run time, hence the reflection. The factory is found
        // by name alone, so a second overload of MakeNoArgument would make GetMethod throw.
        MethodInfo factory = typeof(MessageDispatcher).GetMethod(nameof(MakeNoArgument), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type);
        return (Action<Component>)factory.Invoke(null, new object[] { method })!;
    }

    private static Action<Component, T> BuildCall<T>(Type type, MethodInfo method)
    {
        Type parameter = method.GetParameters()[0].ParameterType;
        MethodInfo factory = typeof(MessageDispatcher).GetMethod(nameof(MakeOneArgument), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type, parameter, typeof(T));
        return (Action<Component, T>)factory.Invoke(null, new object[] { method })!;
    }

    private static Action<Component> MakeNoArgument<TComponent>(MethodInfo method) where TComponent : Component
    {
        if (method.ReturnType == typeof(void))
        {
            // The instance is the delegate's first argument, so one delegate serves every
            // component of the type.
            var typed = method.CreateDelegate<Action<TComponent>>();
            return c => typed((TComponent)c);
        }
        // A method that returns a routine body is started as a routine of its component.
        if (typeof(System.Collections.IEnumerator).IsAssignableFrom(method.ReturnType))
            return c => c.StartRoutine((System.Collections.IEnumerator)method.Invoke(c, null)!, method.Name);
        // Other return types are invoked through reflection on each call and the result is
        // dropped; an exception from the method arrives wrapped in TargetInvocationException.
        return c => method.Invoke(c, null);
    }

    private static Action<Component, TArgument> MakeOneArgument<TComponent, TParameter, TArgument>(MethodInfo method)
        where TComponent : Component where TArgument : TParameter
    {
        if (method.ReturnType == typeof(void))
        {
            var typed = method.CreateDelegate<Action<TComponent, TParameter>>();
            // The where clause lets the argument convert implicitly; a struct sent to a method
            // taking object is boxed here.
            return (c, a) => typed((TComponent)c, a);
        }
        if (typeof(System.Collections.IEnumerator).IsAssignableFrom(method.ReturnType))
            return (c, a) => c.StartRoutine((System.Collections.IEnumerator)method.Invoke(c, new object?[] { a })!, method.Name);
        return (c, a) => method.Invoke(c, new object?[] { a });
    }
}
