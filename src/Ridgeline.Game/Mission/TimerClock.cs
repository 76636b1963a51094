using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Mission;

/// <summary>
/// The mission clock: counts down in game time (so it stops while play is halted) and starts again from
/// 300 s each time it runs out; running out only sets <see cref="GUI_Controller.gameover"/>.
/// </summary>
public sealed class TimerClock : Component
{
    public override Stage Stage => Stage.World;
    /// <summary>Seconds the clock restarts from when it runs out.</summary>
    public const float RestartSeconds = 300f;

    /// <summary>The clock display.</summary>
    public UiText? Timer;

    /// <summary>Seconds left; the scene sets the starting value.</summary>
    public float _Timer;

    private int _shownMinutes = -1;
    private int _shownSeconds = -1;

    protected override void OnStart() => GUI_Controller.gameover = false;

    protected override void OnFrame()
    {
        _Timer -= Time.DeltaTime;
        if (_Timer <= 0f)
        {
            GUI_Controller.gameover = true;
            _Timer = RestartSeconds;
        }
        (int minutes, int seconds) = ClockText.Split(_Timer);
        // The text changes once a second; build it only then.
        if (minutes == _shownMinutes && seconds == _shownSeconds) return;
        _shownMinutes = minutes;
        _shownSeconds = seconds;
        Timer?.Text = ClockText.Format(minutes, seconds);
    }
}
