using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Animation;

/// <summary>
/// A minimal animation state machine: layers of named states, each playing one clip. Playing a state jumps
/// to it on the first layer that has it and plays it from its beginning; a state may name the state that
/// follows when its clip ends. Each layer starts in its first state. Higher layers override lower ones.
/// Advances by game time in the frame handler, like <see cref="ClipAnimation"/>.
/// </summary>
public sealed class AnimationStateMachine : Component
{
    public const string BaseLayer = "Base Layer";

    private readonly List<MachineLayer> _layers = new();
    private PoseMixer? _mixer;

    /// <summary>Play rate of every layer.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => _layers.Count;

    /// <summary>
    /// The identifier of a state name or of a "Layer.Name" path, as <see cref="Play(int)"/> takes it: a
    /// 32-bit FNV-1a hash of the text, stable across runs.
    /// </summary>
    public static int StateId(string nameOrPath)
    {
        uint hash = 2166136261;
        foreach (char c in nameOrPath)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }

    /// <summary>Adds a state to <paramref name="layer"/> (made when new; layers stack in the order they appear).</summary>
    public MachineState AddState(string name, AnimationClip clip, string? next = null, string layer = BaseLayer)
    {
        MachineLayer? target = null;
        foreach (MachineLayer l in _layers)
            if (l.Name == layer) target = l;
        if (target == null)
        {
            target = new MachineLayer(layer);
            _layers.Add(target);
        }
        if (target.Find(name) != null) throw new ArgumentException($"Layer '{layer}' already has a state '{name}'.", nameof(name));
        var state = new MachineState(name, layer, _layers.IndexOf(target), clip, next);
        target.States.Add(state);
        return state;
    }

    /// <summary>Jumps to the state on the first layer that has it and plays it from its beginning; false when none has it.</summary>
    public bool Play(string stateName)
    {
        foreach (MachineLayer layer in _layers)
        {
            MachineState? state = layer.Find(stateName);
            if (state == null) continue;
            Enter(layer, state);
            return true;
        }
        Log.Warning($"No animation state '{stateName}' on '{Name}'.");
        return false;
    }

    /// <summary>Like <see cref="Play(string)"/>, by the identifier of the state's name or its "Layer.Name" path.</summary>
    public bool Play(int stateId)
    {
        foreach (MachineLayer layer in _layers)
            foreach (MachineState state in layer.States)
                if (state.Id == stateId || state.PathId == stateId)
                {
                    Enter(layer, state);
                    return true;
                }
        Log.Warning($"No animation state with id {stateId} on '{Name}'.");
        return false;
    }

    /// <summary>Name of the state the first layer is in, or null before any.</summary>
    public string? CurrentState => GetCurrentState(0);

    public string? GetCurrentState(int layer) => layer < _layers.Count ? _layers[layer].Current?.Name : null;

    public bool IsInState(string name, int layer = 0) => GetCurrentState(layer) == name;

    /// <summary>
    /// Time in the first layer's state as a fraction of its clip: 0 on entry, 1 at the end; a held clip goes
    /// on counting past 1, a looping one counts its rounds in the whole part.
    /// </summary>
    public float NormalizedTime => GetNormalizedTime(0);

    public float GetNormalizedTime(int layer)
    {
        if (layer >= _layers.Count) return 0f;
        MachineLayer l = _layers[layer];
        if (l.Current == null) return 0f;
        float length = l.Current.Clip.Length;
        return length > 0f ? l.Time / length : 1f;
    }

    protected internal override void OnStart()
    {
        foreach (MachineLayer layer in _layers)
            if (layer.Current == null && layer.States.Count > 0) Enter(layer, layer.States[0]);
    }

    protected internal override void OnFrame() => Advance(Time.DeltaTime);

    /// <summary>Advances every layer by <paramref name="seconds"/> of game time, follows ended states to their next, and writes the pose.</summary>
    internal void Advance(float seconds)
    {
        PoseMixer? mixer = null;
        for (int i = 0; i < _layers.Count; i++)
        {
            MachineLayer layer = _layers[i];
            MachineState? state = layer.Current;
            if (state == null) continue;
            layer.Time += seconds * Speed * state.Speed;
            float length = state.Clip.Length;
            WrapMode wrap = state.Clip.WrapMode;
            bool loops = wrap is WrapMode.Loop or WrapMode.PingPong;
            if (!loops && state.Next != null && layer.Time >= length)
            {
                MachineState? next = layer.Find(state.Next);
                if (next != null)
                {
                    // Carry the time past the end into the next state, so chains keep their pace.
                    layer.Time -= length;
                    layer.Current = state = next;
                    length = state.Clip.Length;
                    wrap = state.Clip.WrapMode;
                }
            }
            float clipTime = ClipTime.Wrap(layer.Time, length, wrap == WrapMode.Once ? WrapMode.ClampForever : wrap, 1f, out _);
            if (mixer == null)
            {
                mixer = _mixer ??= new PoseMixer(SceneObject);
                mixer.Begin();
            }
            mixer.Add(mixer.Bind(state.Clip), clipTime, 1f, i);
        }
        mixer?.Apply();
    }

    private static void Enter(MachineLayer layer, MachineState state)
    {
        layer.Current = state;
        layer.Time = 0f;
    }
}
