using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Joystick;

/// <summary>
/// The kit's events, one set per engine, raised for every on-screen stick of that engine's scene: when a
/// stick leaves its centre, on every frame while it is off centre, and when it returns to the centre
/// (released, or hidden). Listeners tell the sticks apart by <see cref="MovingJoystick.JoystickName"/>.
/// The static events are those of the engine current on this thread (<see cref="Engine.Current"/>): a
/// component subscribes from its own handlers, where that is its engine.
/// </summary>
public sealed class JoystickKit
{
    private static readonly EngineLocal<JoystickKit> PerEngine = new(static () => new JoystickKit());

    private Action<MovingJoystick>? _moveStarted;
    private Action<MovingJoystick>? _moved;
    private Action<MovingJoystick>? _moveEnded;

    private JoystickKit() { }

    /// <summary>The events of <paramref name="engine"/>'s sticks.</summary>
    public static JoystickKit Of(Engine engine) => PerEngine.Of(engine);

    public static event Action<MovingJoystick>? MoveStarted
    {
        add => PerEngine.Value._moveStarted += value;
        remove => PerEngine.Value._moveStarted -= value;
    }

    public static event Action<MovingJoystick>? Moved
    {
        add => PerEngine.Value._moved += value;
        remove => PerEngine.Value._moved -= value;
    }

    public static event Action<MovingJoystick>? MoveEnded
    {
        add => PerEngine.Value._moveEnded += value;
        remove => PerEngine.Value._moveEnded -= value;
    }

    /// <summary>Listeners of this engine's events, all three together (tests: none left behind).</summary>
    public int ListenerCount => Count(_moveStarted) + Count(_moved) + Count(_moveEnded);

    internal void RaiseMoveStarted(MovingJoystick stick) => _moveStarted?.Invoke(stick);
    internal void RaiseMoved(MovingJoystick stick) => _moved?.Invoke(stick);
    internal void RaiseMoveEnded(MovingJoystick stick) => _moveEnded?.Invoke(stick);

    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;
}
