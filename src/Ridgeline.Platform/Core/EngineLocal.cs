namespace Ridgeline.Platform.Core;

/// <summary>
/// A value every engine holds its own copy of: what the game names through a static member, so that two
/// engines in one process (tests side by side, a tool next to a host) never see each other's. <see cref="Value"/>
/// is the copy of the engine current on this thread (<see cref="Engine.Current"/>); <see cref="Of"/> names
/// the engine. A copy starts at the initial value the first time its engine asks for it.
/// </summary>
public sealed class EngineLocal<T>
{
    private readonly int _slot = Engine.TakeSlot();
    private readonly T _initial = default!;
    private readonly Func<T>? _make;

    public EngineLocal(T initial) => _initial = initial;

    /// <summary>A local whose start value is made afresh for every engine (a list, a service of its own).</summary>
    public EngineLocal(Func<T> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        _make = make;
    }

    /// <summary>The current engine's copy; throws when no engine runs on this thread.</summary>
    public T Value
    {
        get => Cell(Engine.Running).Value;
        set => Cell(Engine.Running).Value = value;
    }

    /// <summary>The copy of <paramref name="engine"/>.</summary>
    public ref T Of(Engine engine) => ref Cell(engine).Value;

    /// <summary>Puts the current engine's copy back to the start value.</summary>
    public void Reset() => Cell(Engine.Running).Value = Initial();

    private T Initial() => _make != null ? _make() : _initial;

    private Box Cell(Engine engine)
    {
        object?[] locals = engine.Locals;
        if ((uint)_slot < (uint)locals.Length && locals[_slot] is Box box) return box;
        return MakeCell(engine);
    }

    // Kept apart so the look-up above stays small: a copy is made once per engine.
    private Box MakeCell(Engine engine)
    {
        var box = new Box { Value = Initial() };
        engine.SetLocal(_slot, box);
        return box;
    }

    private sealed class Box
    {
        public T Value = default!;
    }
}
