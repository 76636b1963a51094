using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Animation;

/// <summary>
/// The play state of one clip in a <see cref="ClipAnimation"/>: position, speed, weight, layer and wrap
/// mode. Changes take effect at the player's next update.
/// </summary>
public sealed class AnimationState
{
    private float _weight;
    private float _fadeTarget;
    private float _fadeRate;      // weight per second; 0 when not fading
    private bool _stopWhenFaded;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Clip.Length;

    /// <summary>Play rate; 1 is the clip's own pace, negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Play position in seconds of clip time; may run past either end (the wrap mode decides what is shown).</summary>
    public float Time { get; set; }

    /// <summary>Play position as a fraction of the length: 0 is the start, 1 the end.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Blend weight, 0 to 1. Setting it ends any fade.</summary>
    public float Weight
    {
        get => _weight;
        set
        {
            _weight = Mathx.Clamp01(value);
            _fadeRate = 0f;
        }
    }

    /// <summary>Higher layers are mixed first and override lower ones by their weight.</summary>
    public int Layer { get; set; }

    public WrapMode WrapMode { get; set; }

    /// <summary>Whether the state plays: its time advances and its pose is mixed in.</summary>
    public bool Enabled { get; set; }

    internal ClipBinding? Binding { get; set; }
    internal bool EndReached { get; set; }
    internal bool IsFading => _fadeRate > 0f;

    /// <summary>Moves the weight to <paramref name="target"/> over <paramref name="seconds"/> of game time.</summary>
    internal void FadeTo(float target, float seconds, bool stopWhenFaded)
    {
        _fadeTarget = Mathx.Clamp01(target);
        _stopWhenFaded = stopWhenFaded;
        float distance = MathF.Abs(_fadeTarget - _weight);
        if (seconds <= 0f || distance == 0f)
        {
            _weight = _fadeTarget;
            _fadeRate = 0f;
            return;
        }
        _fadeRate = distance / seconds;
    }

    /// <summary>Advances a fade; true when the state faded out and should stop.</summary>
    internal bool StepFade(float seconds)
    {
        if (_fadeRate <= 0f) return _stopWhenFaded && _weight <= 0f;
        _weight = Mathx.MoveTowards(_weight, _fadeTarget, _fadeRate * seconds);
        if (_weight != _fadeTarget) return false;
        _fadeRate = 0f;
        return _stopWhenFaded && _weight <= 0f;
    }

    /// <summary>Stops and rewinds.</summary>
    internal void Stop()
    {
        Enabled = false;
        Time = 0f;
        _fadeRate = 0f;
        _stopWhenFaded = false;
        EndReached = false;
    }

    internal void ClearFade()
    {
        _fadeRate = 0f;
        _stopWhenFaded = false;
    }

    public override string ToString() => $"AnimationState '{Name}' t={Time:0.###} w={_weight:0.###} layer {Layer}{(Enabled ? " playing" : "")}";
}
