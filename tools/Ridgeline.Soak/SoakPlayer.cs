using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Joystick;

namespace Ridgeline.Soak;

/// <summary>
/// Plays a gameplay scene through the on-screen controls, as a finger would: walks a turning course with the
/// stick, looks around with drags on the right half, and shoots, jumps, reloads, zooms and switches guns on
/// a fixed rota. The same game time gives the same input.
/// </summary>
public sealed class SoakPlayer
{
    /// <summary>The look finger (touch 0 is the stick's mouse).</summary>
    private const int LookFinger = 1;
    private const float CycleSeconds = 8f;

    private readonly Engine engine;
    private bool looking;
    private int lastTick = -1;

    public SoakPlayer(Engine engine) => this.engine = engine;

    /// <summary>Sets the input for the frame that reaches <paramref name="seconds"/> of play in this scene.</summary>
    public void BeforeFrame(float seconds)
    {
        float inCycle = seconds % CycleSeconds;
        int cycle = (int)(seconds / CycleSeconds);

        // Walk: a new heading every cycle, a short rest at its end.
        if (engine.Objects.FindComponent<VirtualJoystick>() is { } stick)
        {
            if (inCycle < CycleSeconds - 1f)
            {
                float heading = cycle * 0.785f;
                stick.Push(new Vector2(MathF.Sin(heading), MathF.Cos(heading)));
            }
            else if (stick.IsPushed)
            {
                stick.ReleasePush();
            }
        }

        // Look: a sideways drag over the right half for two seconds of each cycle.
        Vector2 screen = engine.Input.ScreenSize;
        if (inCycle is >= 2f and < 4f)
        {
            float x = screen.X * (0.6f + 0.3f * ((inCycle - 2f) / 2f));
            float y = screen.Y * (0.5f + 0.1f * MathF.Sin(seconds));
            engine.Input.SetContact(LookFinger, new Vector2(x, y));
            looking = true;
        }
        else if (looking)
        {
            engine.Input.ReleaseContact(LookFinger);
            looking = false;
        }

        // Buttons on a rota of quarter seconds.
        int tick = (int)(seconds * 4f);
        if (tick == lastTick)
        {
            return;
        }

        lastTick = tick;
        if (tick % 2 == 0) Press(OnScreenControlNames.Shoot);
        if (tick % 12 == 5) Press(OnScreenControlNames.Jump);
        if (tick % 60 == 17) Press(OnScreenControlNames.Reload);
        if (tick % 80 == 33) Press(OnScreenControlNames.Zoom);
        if (tick % 120 == 71) Press(OnScreenControlNames.SwitchGun);
    }

    private void Press(string button) => engine.Ui.PressButton(button);
}
