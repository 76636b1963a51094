/*
 * Drives WalkerState by hand against a tiny simulated world, so movement rules can be checked with
 * plain numbers. A test sets fields of the Walker's command and calls Step or Seconds; each step
 * runs the physics part, lets FlatWorld move the body, then runs the frame part. The state acts on
 * the world through IWalkerWorld, and FlatWorld keeps the velocity, health and list of requests
 * that the tests read back. Commands stay in force until the test changes them, so a press must be
 * cleared by hand.
 */
using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Tests.Player;

/// <summary>The walker's step driven alone: no scene, a flat floor answered by <see cref="FlatWorld"/>.</summary>
public class WalkerStepTests
{
    private const float Dt = 0.02f;

    /// <summary>A floor at height 0 and nothing else; the body moves by its velocity and stops at the floor.</summary>
    private sealed class FlatWorld : IWalkerWorld
    {
        public Vector3 Position = new(0f, 1f, 0f);
        public Vector3 Velocity;
        public float Height = 2f;
        public float HitPoints = 100f;
        public bool EngineGravity = true;
        /// <summary>
        /// Sounds, camera clips and requests share one list, so a test can check their order across
        /// kinds.
        /// </summary>
        public readonly List<string> Heard = new();
        private Vector3 _acceleration;

        Vector3 IWalkerWorld.Position => Position;
        public Vector3 Forward => Vector3.UnitZ;
        public Vector3 Right => Vector3.UnitX;
        public Vector3 TransformDirection(Vector3 local) => local;
        public float Radius => 0.5f;
        float IWalkerWorld.Height => Height;

        /// <summary>
        /// The lowest point is the lower sphere's centre less the radius: a centre at 0.5 with
        /// radius 0.5 touches height 0.
        /// </summary>
        public bool CapsuleCast(Vector3 bottom, Vector3 top, float radius, Vector3 direction, float distance, out WalkerHit hit)
            => Down(MathF.Min(bottom.Y, top.Y) - radius, bottom, direction, distance, out hit);

        public bool Raycast(Vector3 origin, Vector3 direction, float distance, out WalkerHit hit)
            => Down(origin.Y, origin, direction, distance, out hit);

        /// <summary>
        /// Both casts end here. Only downward directions can hit, and the distance is taken as
        /// straight down: from 0.3 up, a cast of 0.25 misses and one of 0.3 hits. The hit is filled
        /// in even on a miss, so the return value decides.
        /// </summary>
        private static bool Down(float lowest, Vector3 at, Vector3 direction, float distance, out WalkerHit hit)
        {
            hit = new WalkerHit { Point = new Vector3(at.X, 0f, at.Z), Normal = Mathx.Up, Surface = SurfaceKind.Dirt };
            return direction.Y < 0f && lowest - distance <= 0f;
        }

        /// <summary>
        /// The 0.01 margin keeps a capsule that merely rests on the floor from counting as blocked.
        /// </summary>
        public bool CheckCapsule(Vector3 from, Vector3 to, float radius) => MathF.Min(from.Y, to.Y) - radius < -0.01f;

        public bool HasBody => true;
        Vector3 IWalkerWorld.Velocity { get => Velocity; set => Velocity = value; }
        public void AddVelocityChange(Vector3 change) => Velocity += change;
        /// <summary>
        /// Accelerations add up until Advance spends and clears them, so several calls in one step
        /// combine.
        /// </summary>
        public void Accelerate(Vector3 acceleration) => _acceleration += acceleration;
        public Vector3 Gravity => new(0f, -9.81f, 0f);
        public void SetEngineGravity(bool on) => EngineGravity = on;
        public void UnlockRotation() { }

        public void SetCapsuleHeight(float height, bool grounded)
        {
            // Position is the body's middle, so on the ground it shifts by half the change to keep
            // the feet in place: going from height 2 to 1 lowers it by 0.5. In the air the middle
            // stays put. This must run before Height is overwritten.
            if (grounded) Position.Y += (height - Height) / 2f;
            Height = height;
        }

        public void SetLeanCollider(bool enabled, float height) { }
        public void FaceLook() { }

        public bool TryCameraRise(out float rise)
        {
            rise = 0f;
            return false;
        }

        public void StopLook() => Heard.Add("look stopped");
        public void Play(WalkerSound sound, float volume = 1f) => Heard.Add(sound.ToString());
        public void PlayCameraClip(string name) => Heard.Add(name);

        public float Hurt(float damage)
        {
            HitPoints -= damage;
            return HitPoints;
        }

        public void EndZoom() => Heard.Add("zoom ended");
        public void GroundSurface(SurfaceKind surface) { }
        public void LadderGround() { }
        public void SlopeSurface(SurfaceKind surface) { }

        /// <summary>What the physics world does after the step: forces, gravity, motion, the floor.</summary>
        public void Advance(float dt)
        {
            // Velocity is updated before position, so this step's forces already move the body.
            // Gravity alone adds 9.81 × 0.02, about 0.2 units per second downward, each step.
            Velocity += (_acceleration + (EngineGravity ? Gravity : Vector3.Zero)) * dt;
            _acceleration = Vector3.Zero;
            Position += Velocity * dt;
            float feet = Position.Y - Height / 2f;
            if (feet < 0f)
            {
                // Feet is negative here, so subtracting it lifts the body exactly onto the floor.
                // Only downward speed is cancelled; an upward jump speed survives.
                Position.Y -= feet;
                if (Velocity.Y < 0f) Velocity.Y = 0f;
            }
        }

        public float Feet => Position.Y - Height / 2f;
        public float GroundSpeed => new Vector2(Velocity.X, Velocity.Z).Length();
    }

    /// <summary>A walker's step with its settings, its state, a flat world and a clock.</summary>
    private sealed class Walker
    {
        public readonly FlatWorld World = new();
        public readonly WalkerSettings Settings;
        public WalkerState State;
        public WalkerCommand Command;

        public Walker(Action<FPSRigidBodyWalker>? design = null)
        {
            // The rig's input rate; everything else as the component declares it.
            var designer = new FPSRigidBodyWalker { InputLerpSpeed = 8f };
            // The changes go in before the settings are read from the component, so they pass
            // through the same clean-up as designer values.
            design?.Invoke(designer);
            Settings = WalkerSettings.From(designer);
            State = WalkerState.Starting(Settings, World.Position.Y);
            Command = new WalkerCommand { hitPoints = 100f, timeScale = 1f };
        }

        /// <summary>One physics step, the world's motion, then the frame, as the engine runs them.</summary>
        public void Step()
        {
            Command.now += Dt;
            Command.sinceStart = Command.now;
            // Damage dealt in one step reaches the walker's command at the start of the next.
            Command.hitPoints = World.HitPoints;
            State.Physics(Settings, Command, World, Dt);
            World.Advance(Dt);
            State.Frame(Settings, Command, World);
        }

        public void Seconds(float seconds)
        {
            // Rounding matters because a float division can land just under a whole number, and
            // the cast alone would then drop a step.
            for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++) Step();
        }
    }

    /// <summary>
    /// The products are shares of the walking speed of 4: crouching gives 1.4, backing 2.4 and
    /// strafing 3.2.
    /// </summary>
    public static TheoryData<string, float, float, bool, bool, float> Commands => new()
    {
        // command, keys' strafe axis, keys' forward axis, sprint held, crouch held, ground speed reached
        { "stand", 0f, 0f, false, false, 0f },
        { "walk", 0f, 1f, false, false, 4f },
        { "sprint", 0f, 1f, true, false, 9f },
        { "crouch", 0f, 1f, false, true, 4f * 0.35f },
        { "back", 0f, -1f, false, false, 4f * 0.6f },
        { "strafe", 1f, 0f, false, false, 4f * 0.8f },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void HeldCommandsSettleAtTheirSpeedsOnFlatGround(string command, float moveX, float moveY, bool sprint, bool crouch, float speed)
    {
        var w = new Walker();
        w.Seconds(1f);                                      // settled on the floor
        w.Command.moveX = moveX;
        w.Command.moveY = moveY;
        w.Command.sprintHold = sprint;
        w.Command.crouchHold = crouch;
        // Two seconds let the smoothed input and the speed settle before they are measured.
        w.Seconds(2f);

        Assert.True(w.State.grounded, command);
        Assert.InRange(w.World.GroundSpeed, speed - 0.15f, speed + 0.15f);
        Assert.Equal(sprint, w.State.sprintActive);
        Assert.Equal(crouch, w.State.crouched);
        Assert.Equal(crouch ? w.Settings.crouchingCamHeight : w.Settings.standingCamHeight, w.State.midPos);
        Assert.Equal(speed > 0f, w.State.moving);
        // Direction is compared only on an axis that is held, since leftover drift on an idle axis
        // could have either sign.
        if (moveY != 0f) Assert.Equal(MathF.Sign(moveY), MathF.Sign(w.World.Velocity.Z));
        if (moveX != 0f) Assert.Equal(MathF.Sign(moveX), MathF.Sign(w.World.Velocity.X));
        Assert.InRange(w.World.Feet, -0.01f, 0.01f);
    }

    [Fact]
    public void AJumpPressLeavesTheGroundAndLandsAgainOnce()
    {
        var w = new Walker();
        w.Seconds(1f);
        w.Command.jumpPress = true;
        w.Step();
        // The press lasts a single step, so one jump is asked for.
        w.Command.jumpPress = false;
        Assert.True(w.State.jumping);
        Assert.True(w.World.Velocity.Y > 5f, $"vertical speed {w.World.Velocity.Y}");

        float highest = 0f;
        bool left = false;
        // Runs until the walker has been off the ground and its jump has ended, with 100 steps, or
        // 2 s, as the limit against a jump that never lands.
        for (int i = 0; i < 100 && (w.State.jumping || !left); i++)
        {
            w.Step();
            left |= !w.State.grounded;
            highest = MathF.Max(highest, w.World.Feet);
        }

        Assert.True(left);
        Assert.False(w.State.jumping);
        Assert.True(w.State.grounded);
        Assert.InRange(highest, 0.8f, 2.5f);
        // The list has been filling since the walker was made, so an exact match also proves that
        // the first second of settling made no sound and that the landing played once.
        Assert.Equal(new[] { "Jump", FPSRigidBodyWalker.CameraJumpClip, "Landing", FPSRigidBodyWalker.CameraLandClip }, w.World.Heard);
    }

    [Fact]
    public void ASprintRunsOutOfStaminaCatchesBreathAndWalksUntilTheStaminaIsBack()
    {
        var w = new Walker();
        w.Seconds(1f);
        w.Command.moveY = 1f;
        w.Command.sprintHold = true;
        // The sprint key stays held for the whole time, so the last second shows the walker
        // slowing to a walk despite it.
        w.Seconds(6f);                                      // 5 s of stamina

        Assert.False(w.State.sprintActive);
        Assert.True(w.State.staminaDepleted);
        Assert.InRange(w.World.GroundSpeed, 3.85f, 4.15f);
        // Still holding the key with no stamina must not repeat the sound.
        Assert.Equal(1, w.World.Heard.Count(h => h == "CatchBreath"));

        w.Command.sprintHold = false;
        w.Seconds(3.5f);                                    // the wait before the refill
        Assert.False(w.State.staminaDepleted);
        Assert.Equal(w.Settings.staminaForSprint, w.State.staminaForSprintAmt);
    }

    [Fact]
    public void ASprintingStepAsksTheZoomToEnd()
    {
        var w = new Walker();
        w.Seconds(1f);
        w.Command.moveY = 1f;
        w.Step();
        // Checked before the sprint starts, so the entry found later must come from the sprinting
        // step.
        Assert.DoesNotContain("zoom ended", w.World.Heard);
        w.Command.sprintHold = true;
        w.Step();
        Assert.Contains("zoom ended", w.World.Heard);
    }

    [Fact]
    public void TheSticksMovesGiveFullForwardAndItsRequestUntilItIsLetGo()
    {
        var w = new Walker();
        w.Seconds(1f);
        var seen = new List<string>();
        // Runs the frame part alone, without physics or motion, so each recorded line shows how
        // the input was read. The first argument is a running count of stick moves; a higher
        // number than before means a new move.
        void Frame(int moves, bool held, StickRequest request)
        {
            w.Command.stickMoves = moves;
            w.Command.stickHeld = held;
            w.Command.stickRequest = request;
            w.State.Frame(w.Settings, w.Command, w.World);
            seen.Add($"inputY={w.State.inputY} sprint={w.State.sprintActive} moving={w.State.moving}");
        }

        Frame(1, true, StickRequest.Sprint);
        // Keep leaves the earlier sprint request standing.
        Frame(2, true, StickRequest.Keep);
        Frame(3, true, StickRequest.Walk);
        // The count stays at 3, so there is no new move and the release clears the input.
        Frame(3, false, StickRequest.Walk);                 // let go
        Frame(4, false, StickRequest.Sprint);               // a move and a release in one frame end released

        Assert.Equal(new[]
        {
            "inputY=1 sprint=True moving=True",
            "inputY=1 sprint=True moving=True",
            "inputY=1 sprint=False moving=True",
            "inputY=0 sprint=False moving=False",
            "inputY=0 sprint=False moving=False",
        }, seen);
    }

    [Fact]
    public void AHardFallHurtsByItsHeightAndStoppingStopsTheInputs()
    {
        var w = new Walker();
        // The middle starts at 11 and half the height is 1, which puts the feet at 10.
        w.World.Position.Y = 11f;                           // feet 10 units up
        w.Seconds(3f);

        Assert.True(w.State.grounded);
        // A fall of 10 units costs 20 of 100 points; the range of 79.6 to 80.4 allows for the
        // height covered within a step.
        Assert.InRange(w.World.HitPoints, 100f - 2f * 10.2f, 100f - 2f * 9.8f);   // 2 per unit of fall
        Assert.Contains("Landing", w.World.Heard);

        w.Command.moveY = 1f;
        w.Seconds(0.5f);
        w.State.Stop();
        // The command still asks for forward, but no step follows Stop, so the cleared inputs
        // remain.
        Assert.Equal((0f, 0f, true), (w.State.inputX, w.State.inputY, w.State.cancelSprint));
    }

    [Fact]
    public void DesignerValuesNoMovementCanUseAreMadeSound()
    {
        WalkerSettings s = WalkerSettings.From(new FPSRigidBodyWalker
        {
            walkSpeed = -4f, sprintSpeed = float.NaN, slopeLimit = 120, gravity = -15, staminaForSprint = -1f,
        });
        // Negative and NaN values become 0, and the slope limit is capped at 90.
        Assert.Equal((0f, 0f, 90, 0, 0f), (s.walkSpeed, s.sprintSpeed, s.slopeLimit, s.gravity, s.staminaForSprint));

        var w = new Walker(d => d.walkSpeed = -4f);
        w.Seconds(1f);
        w.Command.moveY = 1f;
        w.Seconds(1f);
        Assert.InRange(w.World.GroundSpeed, 0f, 0.01f);    // a negative speed walks nowhere, not backwards
    }
}
