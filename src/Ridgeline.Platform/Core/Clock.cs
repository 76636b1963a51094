namespace Ridgeline.Platform.Core;

/// <summary>
/// Game time, frame steps and the time scale. Game time counts scaled seconds and stands still while the
/// time scale is 0; unscaled time always follows the real clock.
/// </summary>
public sealed class Clock
{
    /// <summary>Seconds of game time per physics step.</summary>
    public float FixedStep { get; set; } = 0.02f;

    /// <summary>Most game time caught up in one frame, in seconds.</summary>
    public float MaxCatchUp { get; set; } = 0.333f;

    /// <summary>Multiplier of real time into game time; 0 halts play.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Seconds of game time since the engine started (the physics step's time inside a step).</summary>
    public float Time => InPhysicsStep ? (float)_fixedTime : (float)_time;

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step); 0 while halted.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : _deltaTime;

    /// <summary>Real seconds of this frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public float UnscaledTime => (float)_unscaledTime;

    /// <summary>Frame step smoothed over recent frames, in scaled seconds.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Game time at the start of the latest physics step.</summary>
    public float FixedTime => (float)_fixedTime;

    /// <summary>Frames begun since the engine started.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while physics-step handlers and the physics world run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal double TimePrecise => _time;

    private float _timeScale = 1f;
    private double _time;
    private double _fixedTime;
    private double _unscaledTime;
    private float _deltaTime;
    private double _accumulator;

    /// <summary>Advances the clock by one frame of <paramref name="realSeconds"/> real time.</summary>
    internal void BeginFrame(float realSeconds)
    {
        if (realSeconds < 0f) realSeconds = 0f;
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        _unscaledTime += realSeconds;
        float scaled = realSeconds * _timeScale;
        if (scaled > MaxCatchUp) scaled = MaxCatchUp;
        _deltaTime = scaled;
        _time += scaled;
        _accumulator += scaled;
        SmoothDeltaTime = FrameCount == 1 ? scaled : SmoothDeltaTime + (scaled - SmoothDeltaTime) * 0.2f;
    }

    /// <summary>Takes one whole physics step from the accumulated game time, if there is one.</summary>
    internal bool TryBeginPhysicsStep()
    {
        // A tiny tolerance keeps float frame times like 1/50 from losing a step to rounding.
        if (_accumulator + 1e-7 < FixedStep) return false;
        _accumulator -= FixedStep;
        _fixedTime += FixedStep;
        InPhysicsStep = true;
        return true;
    }

    internal void EndPhysicsStep() => InPhysicsStep = false;
}
