using System.Diagnostics.CodeAnalysis;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Animation;

/// <summary>
/// Plays named clips on this object and the objects below it: play, stop, rewind, cross-fade and blend,
/// with per-clip speed, position, weight, layer and wrap mode. Advances by game time in the frame handler
/// (so it stands still while play is halted) and writes the pose there, before after-frame handlers,
/// which therefore see this frame's pose and may override it.
/// </summary>
public sealed class ClipAnimation : Component
{
    private readonly List<AnimationState> _states = new();
    private readonly Dictionary<string, AnimationState> _byName = new();
    private PoseMixer? _mixer;

    /// <summary>The clip <see cref="Play()"/> plays; added as a state of its own name when first played.</summary>
    public AnimationClip? DefaultClip { get; set; }

    /// <summary>Plays <see cref="DefaultClip"/> before the first frame.</summary>
    public bool PlayAutomatically { get; set; } = true;

    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>The state of the clip added under <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No clip of that name was added.</exception>
    public AnimationState this[string name]
        => _byName.TryGetValue(name, out AnimationState? state)
            ? state
            : throw new KeyNotFoundException($"No clip '{name}' on '{Name}'.");

    public bool TryGetState(string name, [NotNullWhen(true)] out AnimationState? state) => _byName.TryGetValue(name, out state);

    public bool HasClip(string name) => _byName.ContainsKey(name);

    public AnimationState AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    /// <summary>Adds <paramref name="clip"/> under <paramref name="name"/>; a clip already under that name is replaced.</summary>
    public AnimationState AddClip(AnimationClip clip, string name)
    {
        var state = new AnimationState(name, clip);
        if (_byName.TryGetValue(name, out AnimationState? old)) _states.Remove(old);
        _byName[name] = state;
        _states.Add(state);
        return state;
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (DefaultClip == null) return false;
        if (!_byName.ContainsKey(DefaultClip.Name)) AddClip(DefaultClip);
        return Play(DefaultClip.Name);
    }

    /// <summary>
    /// Plays the clip at full weight and stops the others on its layer. A clip already playing goes on from
    /// where it is; a stopped one starts from its position (0 after a stop or rewind).
    /// </summary>
    public bool Play(string name)
    {
        if (!Find(name, out AnimationState? state)) return false;
        StopOthersOnLayer(state);
        state.Enabled = true;
        state.Weight = 1f;
        state.EndReached = false;
        return true;
    }

    /// <summary>
    /// Fades the clip in over <paramref name="fadeSeconds"/> of game time while the other clips on its layer
    /// fade out and stop. A clip not playing yet starts at weight 0 from its position.
    /// </summary>
    public bool CrossFade(string name, float fadeSeconds = 0.3f)
    {
        if (!Find(name, out AnimationState? state)) return false;
        if (!state.Enabled)
        {
            state.Enabled = true;
            state.Weight = 0f;
        }
        state.EndReached = false;
        state.FadeTo(1f, fadeSeconds, stopWhenFaded: false);
        foreach (AnimationState other in _states)
            if (other != state && other.Enabled && other.Layer == state.Layer) other.FadeTo(0f, fadeSeconds, stopWhenFaded: true);
        return true;
    }

    /// <summary>Fades the clip's weight to <paramref name="targetWeight"/> without touching the others.</summary>
    public bool Blend(string name, float targetWeight = 1f, float fadeSeconds = 0.3f)
    {
        if (!Find(name, out AnimationState? state)) return false;
        if (!state.Enabled)
        {
            state.Enabled = true;
            state.Weight = 0f;
        }
        state.FadeTo(targetWeight, fadeSeconds, stopWhenFaded: false);
        return true;
    }

    /// <summary>Stops and rewinds every clip; the pose stays as last written.</summary>
    public void Stop()
    {
        foreach (AnimationState state in _states) state.Stop();
    }

    public void Stop(string name)
    {
        if (Find(name, out AnimationState? state)) state.Stop();
    }

    /// <summary>Sets every clip's position to its start.</summary>
    public void Rewind()
    {
        foreach (AnimationState state in _states) state.Time = 0f;
    }

    public void Rewind(string name)
    {
        if (Find(name, out AnimationState? state)) state.Time = 0f;
    }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying()
    {
        foreach (AnimationState state in _states)
            if (state.Enabled) return true;
        return false;
    }

    public bool IsPlaying(string name) => _byName.TryGetValue(name, out AnimationState? state) && state.Enabled;

    /// <summary>Writes the pose of the playing clips at their current positions, without advancing them.</summary>
    public void Sample() => Advance(0f);

    /// <summary>
    /// Resolves every clip's targets now rather than when it first plays, so a clip played for the first
    /// time in the middle of play (a soldier's first shot) costs no allocation.
    /// </summary>
    public void BindAll()
    {
        PoseMixer mixer = _mixer ??= new PoseMixer(SceneObject);
        foreach (AnimationState state in _states) state.Binding ??= mixer.Bind(state.Clip);
    }

    /// <summary>Resolves the clips' targets again (after the hierarchy below changed).</summary>
    public void Rebind()
    {
        _mixer?.Reset();
        foreach (AnimationState state in _states) state.Binding = null;
    }

    protected internal override void OnStart()
    {
        if (PlayAutomatically && DefaultClip != null && !IsPlaying()) Play();
    }

    protected internal override void OnFrame() => Advance(Time.DeltaTime);

    /// <summary>Advances every playing clip by <paramref name="seconds"/> of game time and writes the blended pose.</summary>
    internal void Advance(float seconds)
    {
        PoseMixer? mixer = null;
        for (int i = 0; i < _states.Count; i++)
        {
            AnimationState state = _states[i];
            if (!state.Enabled) continue;
            if (state.StepFade(seconds))
            {
                state.Stop();
                continue;
            }
            state.Time += seconds * state.Speed;
            float clipTime = ClipTime.Wrap(state.Time, state.Length, state.WrapMode, state.Speed, out bool ended);
            state.EndReached = ended;
            if (state.Weight <= 0f) continue;
            if (mixer == null)
            {
                mixer = _mixer ??= new PoseMixer(SceneObject);
                mixer.Begin();
            }
            state.Binding ??= mixer.Bind(state.Clip);
            mixer.Add(state.Binding, clipTime, state.Weight, state.Layer);
        }
        mixer?.Apply();
        // A clip that plays once shows its end pose on the frame it gets there, then stops.
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].EndReached) _states[i].Stop();
    }

    private void StopOthersOnLayer(AnimationState keep)
    {
        foreach (AnimationState other in _states)
            if (other != keep && other.Layer == keep.Layer && other.Enabled) other.Stop();
    }

    private bool Find(string name, [NotNullWhen(true)] out AnimationState? state)
    {
        if (_byName.TryGetValue(name, out state)) return true;
        Log.Warning($"No clip '{name}' on '{Name}'.");
        return false;
    }
}
