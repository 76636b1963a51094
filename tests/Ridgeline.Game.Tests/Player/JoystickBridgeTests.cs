using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Player;

public class JoystickBridgeTests
{
    private static string State(PlayerScene s)
    {
        WeaponBehavior weapon = s.Rig.Weapons.CurrentWeaponBehaviorComponent!;
        return $"sprintHold={s.Rig.Input.sprintHold} canShoot={weapon.canShoot} sprintState={weapon.sprintState} ended={JoystickEvent.joystickended}";
    }

    // The movement's physics step clears the sprint flag again on every grounded step (the forward axis
    // it reads stays 0), so the flag is checked right after the frames where the bridge sets it.
    private const string Walking = "sprintHold=False canShoot=True sprintState=True ended=True";
    private const string Sprinting = "sprintHold=True canShoot=False sprintState=False ended=False";

    /// <summary>Holds the movement stick at a vertical push of <paramref name="y"/> for one frame.</summary>
    private static void Hold(PlayerScene s, float y)
    {
        s.Rig.Joystick.Push(new Vector2(0f, y));
        s.Frame();
    }

    // The stick's dead zone rescales the push, so these pushes are chosen to report the axes named.
    private static float PushFor(float axis) => MathF.Sign(axis) * (0.12f + MathF.Abs(axis) * 0.88f);

    [Fact]
    public void TheStickWalksBelowHalfSprintsFromSevenTenthsAndKeepsItsStateBetween()
    {
        using var s = new PlayerScene();
        s.Frame();
        var seen = new List<string>();

        Hold(s, PushFor(0.6f));
        Assert.Equal(0.6f, s.Rig.Joystick.Axes.Y, 3);
        seen.Add(State(s));
        Hold(s, PushFor(0.8f));
        seen.Add(State(s));
        Assert.True(s.Rig.Walker.sprintActive);
        Hold(s, PushFor(0.6f));
        seen.Add(State(s));
        Hold(s, PushFor(0.4f));
        seen.Add(State(s));
        Assert.False(s.Rig.Walker.sprintActive);

        // Between the thresholds the bridge writes nothing; the weapon in hand raises itself out of the sprint
        // pose once the movement stops sprinting, but may fire only after the stick has been let go.
        string raised = Sprinting.Replace("sprintState=False", "sprintState=True");
        Assert.Equal(new[] { Walking, Sprinting, raised, Walking.Replace("ended=True", "ended=False") }, seen);
    }

    [Fact]
    public void PullingFullyBackAsksTheSameSprintAndForwardInputAsPushingFullyForward()
    {
        var seen = new List<string>();
        foreach (float y in new[] { 1f, -1f })
        {
            using var s = new PlayerScene();
            s.Frame();
            Hold(s, y);
            seen.Add($"{State(s)} sprintActive={s.Rig.Walker.sprintActive} moving={s.Rig.Walker.moving} inputY={s.Rig.Walker.inputY}");
        }
        Assert.Equal(seen[0], seen[1]);
        Assert.Equal($"{Sprinting} sprintActive=True moving=True inputY=1", seen[0]);
    }

    [Fact]
    public void ReleasingTheStickRestoresShootingOnTheWeaponInHandEvenAfterASwitch()
    {
        using var s = new PlayerScene();
        s.Frame();
        Hold(s, 1f);
        WeaponBehavior other = s.Rig.WeaponRoot.CreateChild("Other").AddComponent<WeaponBehavior>();
        s.Rig.Weapons.CurrentWeaponBehaviorComponent = other;
        Hold(s, 1f);                                // the new weapon is lowered by the next move
        Assert.False(other.canShoot);

        s.Rig.Joystick.ReleasePush();
        s.Frame();

        Assert.Equal(Walking, State(s));
        Assert.False(s.Rig.Walker.moving);
        Assert.Equal(0f, s.Rig.Walker.inputY);
        Assert.Equal(Vector2.Zero, s.Rig.Input.moveInput);
    }

    [Fact]
    public void TheSticksAxesReachTheMovementThroughTheInputRecord()
    {
        using var s = new PlayerScene();
        s.Frame();
        s.Rig.Joystick.Push(new Vector2(0.3f, -0.4f));
        s.Frame();

        Assert.Equal(s.Rig.Joystick.Axes, s.Rig.Input.moveInput);
        Assert.True(s.Rig.Input.moveInput.Y < 0f);
        Assert.Equal(0f, s.Rig.Input.moveY);                // the keys' axis is not the stick's
        s.Seconds(1f);
        Assert.True(s.Rig.Walker.inputYSmoothed < -0.2f, $"forward input {s.Rig.Walker.inputYSmoothed}");
        Assert.True(Vector3.Dot(s.Rig.Body.Velocity, s.Rig.Player.Placement.Forward) < -0.5f, "walks backwards");
    }

    [Fact]
    public void AnotherSticksMovesNeverReachThePlayer()
    {
        using var s = new PlayerScene();
        SceneObject o = s.Engine.CreateObject("Aim_Joystick");
        o.AddComponent<UiImage>().Place(Anchor.TopRight, new Vector2(-20, 20), new Vector2(200, 200));
        var aim = o.AddComponent<Ridgeline.Platform.Joystick.VirtualJoystick>();
        s.Frame();

        aim.Push(new Vector2(0.3f, 1f));
        s.Frames(5);
        aim.ReleasePush();
        s.Frame();

        Assert.True(aim.IsMoving == false);
        Assert.Equal(Walking, State(s));
        Assert.False(s.Rig.Walker.moving);
        Assert.Equal(0f, s.Rig.Walker.inputY);
    }
}
