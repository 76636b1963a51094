using System.Globalization;
using System.Numerics;
using System.Text;
using Ridgeline.Desktop.Automation;
using Ridgeline.Game;
using Ridgeline.Game.Bot;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Pad;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Tests.Automation;

/// <summary>
/// A mission of level 1 in GamePlay1 played with the pad, fixed 1/60 s frames. A script of pad lines connects the
/// pad and opens the fight; then, when asked, a pilot computes each frame's sticks, triggers and buttons from
/// where the living enemies are (the bot's routes play no part) and feeds them into the engine's pad through the
/// calls the script runner uses, and everything it feeds can be written down as script lines at the host's times.
/// </summary>
internal static class PadRun
{
    public const float Frame = 1f / 60f;
    private const float GiveUpSeconds = 400f;

    public const string Opening = """
        at 0.1 pad connect
        at 0.2 pad button A                # the first press only shows the pad is there
        at 0.5 pad stick right 0.6,0 for 0.3
        """;

    public readonly record struct Outcome(bool Won, int Kills, float Seconds, int Lines, bool ControlsHidden);

    public static Outcome Play(int scheme, int seed, string script, bool steer, StringBuilder? record)
    {
        using Engine engine = TestEngine.Create(out _, seed);
        engine.Settings.SetInt(SavedKeys.CurrentLevel, 1);
        engine.Settings.SetInt(ControlSettings.ControlSchemeKey, scheme);
        GameScenes.RegisterAll(engine);
        Assert.True(engine.Scenes.Load(SceneNames.GamePlay1));
        var runner = new ScriptRunner(ScriptParser.Parse("pad.txt", script), engine);
        var pilot = new Pilot(engine);
        var recorder = new Recorder();
        int frames = 0;
        bool completed = false;
        while (frames < GiveUpSeconds / Frame)
        {
            // As the host does: the script sees the time the coming frame reaches.
            float time = engine.Clock.UnscaledTime + Frame;
            runner.BeforeFrame(time);
            if (steer && runner.Finished)
            {
                pilot.Steer(time);
                recorder.Write(engine.Input.Pad, time, record!);
            }
            engine.RunFrame(Frame);
            frames++;
            completed = engine.Objects.FindIncludingInactive(MissionHud.CompletedPanelName) is { ActiveInHierarchy: true };
            if (completed || GUI_Controller.missionfailed) break;
        }
        bool hidden = engine.Ui.FindButton(Ridgeline.Game.Player.OnScreenControlNames.Shoot) == null;
        return new Outcome(completed && GUI_Controller.missionSuccess, GUI_Controller.KilledEnemies, frames * Frame, recorder.Lines, hidden);
    }

    /// <summary>Writes what changed on the pad since the last frame as script lines at that frame's time.</summary>
    private sealed class Recorder
    {
        private readonly float[] _axes = new float[(int)PadAxis.Count];

        public int Lines { get; private set; }

        public void Write(GamepadState pad, float time, StringBuilder script)
        {
            string at = "at " + time.ToString("R", CultureInfo.InvariantCulture) + " pad ";
            Stick(pad, PadAxis.LeftX, "left", at, script);
            Stick(pad, PadAxis.RightX, "right", at, script);
            Trigger(pad, PadAxis.LeftTrigger, "left", at, script);
            Trigger(pad, PadAxis.RightTrigger, "right", at, script);
            for (PadButton b = 0; b < PadButton.Count; b++)
            {
                if (!pad.PendingButton(b) || b is PadButton.LeftTrigger or PadButton.RightTrigger) continue;
                // The pilot taps for one frame, as a "pad button" line holds.
                script.Append(at).Append("button ").Append(b).AppendLine();
                Lines++;
            }
        }

        private void Stick(GamepadState pad, PadAxis x, string side, string at, StringBuilder script)
        {
            float px = pad.PendingAxis(x), py = pad.PendingAxis(x + 1);
            if (px == _axes[(int)x] && py == _axes[(int)x + 1]) return;
            _axes[(int)x] = px;
            _axes[(int)x + 1] = py;
            script.Append(at).Append("stick ").Append(side).Append(' ').Append(Number(px)).Append(',').Append(Number(py)).AppendLine();
            Lines++;
        }

        private void Trigger(GamepadState pad, PadAxis axis, string side, string at, StringBuilder script)
        {
            float v = pad.PendingAxis(axis);
            if (v == _axes[(int)axis]) return;
            _axes[(int)axis] = v;
            script.Append(at).Append("trigger ").Append(side).Append(' ').Append(Number(v)).AppendLine();
            Lines++;
        }

        private static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>Turns onto the nearest enemy in sight and fires in bursts; with none in sight, walks towards the nearest.</summary>
    private sealed class Pilot(Engine engine)
    {
        private readonly BotSight _sight = new(engine);
        private float _burstFrom = -1f;

        public int Shots { get; private set; }
        public int Walks { get; private set; }

        public void Steer(float now)
        {
            GamepadState pad = engine.Input.Pad;
            Camera? camera = engine.MainCamera;
            WeaponBehavior? gun = engine.Objects.FindComponent<PlayerWeapons>()?.CurrentWeaponBehaviorComponent;
            if (camera == null || gun == null) return;
            _sight.Refresh();
            Vector3 eye = camera.Placement.Position;
            AI? target = _sight.MostDangerousVisible(eye, gun.bulletMask);
            AI? nearest = target ?? Nearest(eye);
            if (nearest == null) { Rest(pad); return; }

            Vector3 to = BotSight.ChestOf(nearest) - eye;
            (float yawError, float pitchError) = Errors(camera.Placement.Forward, to);
            // Turn at a rate in step with the error, through the stick's own curve.
            var rate = new Vector2(Math.Clamp(yawError * 8f / PadStickMath.YawSpeed, -1f, 1f), Math.Clamp(pitchError * 8f / PadStickMath.PitchSpeed, -1f, 1f));
            Vector2 look = StickFor(rate);
            pad.SetAxis(PadAxis.RightX, look.X);
            pad.SetAxis(PadAxis.RightY, look.Y);

            float distance = to.Length();
            bool inReach = target != null && distance <= FireWithin;
            bool onTarget = inReach && MathF.Abs(yawError) < 2f && MathF.Abs(pitchError) < 2.5f;
            if (onTarget && _burstFrom < 0f) _burstFrom = now;
            // Bursts with a breath between, shorter breaths up close: the spread stays on the chest.
            float cycle = BurstSeconds + (distance < 20f ? 0.35f : 0.8f);
            bool firing = _burstFrom >= 0f && (now - _burstFrom) % cycle < BurstSeconds && gun.bulletsLeft > 0;
            if (!onTarget && (_burstFrom < 0f || (now - _burstFrom) % cycle >= BurstSeconds)) _burstFrom = -1f;
            pad.SetAxis(PadAxis.RightTrigger, firing ? 1f : 0f);
            if (firing) Shots++;
            // Down the sights for a far target.
            pad.SetAxis(PadAxis.LeftTrigger, inReach && distance > 14f ? 1f : 0f);

            // An empty magazine is reloaded at once, a half-empty one between fights; a gun with nothing left is switched.
            if (gun.bulletsLeft > 0) _emptySince = -1f;
            else if (_emptySince < 0f) _emptySince = now;
            bool wantsReload = gun.bulletsLeft == 0 || (target == null && gun.bulletsLeft < gun.bulletsPerClip / 2 && gun.ammo > 0);
            Tap(pad, PadButton.RightBumper, wantsReload, now, ref _reloadAt, 0.5f);
            Tap(pad, PadButton.LeftBumper, _emptySince >= 0f && now - _emptySince > 3f && gun.ammo == 0, now, ref _switchAt, 2f);

            // Out of sight or out of reach: walk at the enemy once facing it.
            bool walk = !inReach && MathF.Abs(yawError) < 20f && distance > 6f;
            pad.SetAxis(PadAxis.LeftY, walk ? 1f : 0f);
            if (walk) Walks++;
        }

        private const float FireWithin = 40f, BurstSeconds = 0.28f;
        private float _emptySince = -1f, _reloadAt = -10f, _switchAt = -10f;

        // A button pressed for one frame at most every 'every' seconds while 'wanted'.
        private static void Tap(GamepadState pad, PadButton button, bool wanted, float now, ref float last, float every)
        {
            bool down = wanted && now - last >= every;
            pad.SetButton(button, down);
            if (down) last = now;
        }

        private AI? Nearest(Vector3 eye)
        {
            AI? best = null;
            float bestDistance = float.MaxValue;
            for (int i = 0; i < _sight.Living.Count; i++)
            {
                float d = Vector3.Distance(_sight.Living[i].Placement.Position, eye);
                if (d < bestDistance) { bestDistance = d; best = _sight.Living[i]; }
            }
            return best;
        }

        private static void Rest(GamepadState pad)
        {
            pad.SetAxis(PadAxis.RightX, 0f);
            pad.SetAxis(PadAxis.RightY, 0f);
            pad.SetAxis(PadAxis.LeftY, 0f);
            pad.SetAxis(PadAxis.RightTrigger, 0f);
        }

        // Degrees to turn right and up to look along 'to' (the world is left-handed, +Z forward, +X right).
        private static (float Yaw, float Pitch) Errors(Vector3 forward, Vector3 to)
        {
            float yawNow = MathF.Atan2(forward.X, forward.Z), yawWanted = MathF.Atan2(to.X, to.Z);
            float yaw = (yawWanted - yawNow) * 180f / MathF.PI;
            yaw = (yaw + 540f) % 360f - 180f;
            float pitchNow = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
            float pitchWanted = MathF.Asin(Math.Clamp(Vector3.Normalize(to).Y, -1f, 1f));
            return (yaw, (pitchWanted - pitchNow) * 180f / MathF.PI);
        }

        // The stick push that gives a shaped push of 'rate' (each −1..1) through the look stick's dead zone and curve.
        private static Vector2 StickFor(Vector2 rate)
        {
            float length = MathF.Min(1f, rate.Length());
            if (length < 1e-4f) return Vector2.Zero;
            float travel = MathF.Pow(length, 1f / PadStickMath.LookExponent);
            return rate / rate.Length() * (PadStickMath.LookDeadZone + travel * (1f - PadStickMath.LookDeadZone));
        }
    }
}
