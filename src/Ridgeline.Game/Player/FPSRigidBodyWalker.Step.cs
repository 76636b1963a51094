using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Player;

public sealed partial class FPSRigidBodyWalker
{
    /// <summary>Seconds after leaving the ground during which walking into a wall stops the forward input at once.</summary>
    public const float WallStopSeconds = 0.5f;
    /// <summary>Rate of the smoothed forward input in that case, per second: high enough to stop within one step.</summary>
    public const float WallStopLerpSpeed = 128f;
    /// <summary>Rate of the smoothed inputs while swimming, per second.</summary>
    public const float SwimLerpSpeed = 3f;
    /// <summary>Vertical look angle in degrees above which a prone player cannot crawl (looking far up).</summary>
    public const float ProneLookUpLimit = 25f;
    /// <summary>Ramp of the target speed toward the sprint speed, units per second per second.</summary>
    public const float SprintRampRate = 12f;
    /// <summary>Ramp of the target speed toward the walk or swim speed, units per second per second.</summary>
    public const float WalkRampRate = 16f;
    /// <summary>Seconds after the scene loads before stance heights and leaning apply.</summary>
    public const float SettleSeconds = 0.5f;
    /// <summary>Degrees of vertical look per unit per second of climbing or swimming speed.</summary>
    public const float LookDegreesPerVerticalSpeed = 48f;
    /// <summary>Vertical look angle in degrees below which a swimmer at the surface dives.</summary>
    public const float SurfaceDiveLook = -55f;
    /// <summary>Vertical look angle in degrees at or below which a swimmer near the floor stops sinking further.</summary>
    public const float FloorLook = -15f;
    /// <summary>Seconds between drowning ticks.</summary>
    public const float DrownTickSeconds = 1.75f;
    /// <summary>Volume of the gasp after surfacing from drowning, 0..1.</summary>
    public const float GaspVolume = 0.75f;
    /// <summary>Seconds after leaving the ground during which the movement still steers the body.</summary>
    public const float AirControlSeconds = 0.3f;
    /// <summary>Velocity change per step on a slope too steep to walk, units per second (down: the player slides).</summary>
    public const float TooSteepPush = -2f;
    /// <summary>Velocity change per step that settles a swimmer who has just entered the water from a landing, units per second.</summary>
    public const float SwimEntryPush = -6f;
    /// <summary>Seconds after entering the water before the swimming speeds apply.</summary>
    public const float SwimEntrySeconds = 0.2f;
    /// <summary>Rate at which the swimming vertical speed follows its target, units per second per second.</summary>
    public const float SwimVerticalRate = 4f;
    /// <summary>Vertical swimming speeds, units per second: rising, diving, drifting down below the surface.</summary>
    public const float SwimUpSpeed = 3f, SwimDownSpeed = -3f, SwimDriftSpeed = -0.2f;
    /// <summary>Share of <see cref="climbSpeed"/> used while the jump or crouch input climbs a ladder.</summary>
    public const float ClimbButtonShare = 0.75f;
    /// <summary>Forward axis above which a climber or swimmer moves vertically.</summary>
    public const float VerticalMoveThreshold = 0.1f;
    /// <summary>Lean collider heights standing and crouched, units.</summary>
    public const float LeanColliderHeight = 1.5f, CrouchedLeanColliderHeight = 0.75f;
    /// <summary>Smoothing time of the lean offset, seconds.</summary>
    public const float LeanSmoothSeconds = 0.1f;
    /// <summary>Fall in units beyond which a touch-down plays the landing sound and camera clip.</summary>
    public const float LandingSoundFall = 2f;
    /// <summary>Prone capsule height as a share of the crouching one (÷ this).</summary>
    public const float ProneCapsuleDivisor = 1.15f;

    /// <summary>Smoothed input below which a player who gives no input stands still, −1..1.</summary>
    public const float StandStillInput = 0.05f;
    /// <summary>Share of the distance from the spot a standing player holds that is taken back per step.</summary>
    public const float AnchorPullShare = 0.5f;
    /// <summary>Farther than this from the held spot (moved by code, pushed away), the player holds where it is now, units.</summary>
    public const float AnchorReach = 0.1f;

    // The spot a player who gives no input holds on the ground, and whether one is held.
    private Vector3 _anchor;
    private bool _anchored;

    // Feet height at the top of the current fall and the height of the ground found by the last sweep, units.
    private float _fallTopFeet;
    private float _groundHeight;
    private Vector3 _groundNormal = Mathx.Up;
    private bool _groundSwept;
    private int _shiftsSeen;

    protected override void OnPhysicsStep()
    {
        if (Time.TimeScale <= 0f || FPSPlayerComponent == null || InputComponent == null) return;
        FPSPlayer vitals = FPSPlayerComponent;
        InputControl input = InputComponent;
        float dt = Time.DeltaTime;
        float now = Time.Time;

        WeaponBehaviorComponent = vitals.WeaponBehaviorComponent;
        FollowWorldShift();
        Vector3 p = Placement.Position;
        velocity = BodyVelocity();

        ReadInputs(vitals, input, dt, now);

        hideWeapon = (holdingBreath && lowerGunForSwim) || (climbing && lowerGunForClimb) || (holdingObject && lowerGunForHold);

        if (!grounded)
        {
            if (airTimeState)
            {
                airTime = now;
                airTimeState = false;
            }
            fallingDistance = fallStartLevel - p.Y;
            float feet = p.Y - Height * 0.5f;
            if (!falling)
            {
                falling = true;
                fallStartLevel = p.Y;
                _fallTopFeet = feet;
            }
            else if (feet > _fallTopFeet)
            {
                _fallTopFeet = feet;
            }
        }
        else
        {
            airTimeState = true;
            if (falling) TouchDown(now);
            SprintRequest(input, now);
            SprintCancel(vitals, input);
            Speed(dt, now);
            SpeedFactors(dt);
            StanceHeights(vitals, now);
            Lean(vitals, input, dt, now);
        }

        ClimbOrSwim(input);
        Drown(vitals, now);
        TestGround();
        TestSlope();

        limitStrafeSpeed = MathF.Abs(inputX) > 0.5f && MathF.Abs(inputY) > 0.5f ? diagonalStrafeAmt : 1f;
        FollowCameraYaw();

        Move(vitals, input, now);
        Gravity(input, now);
    }

    private void ReadInputs(FPSPlayer vitals, InputControl input, float dt, float now)
    {
        if (vitals.hitPoints <= 1f) return;
        float look = SmoothMouseLookComponent != null ? SmoothMouseLookComponent.inputY : 0f;
        bool lookingFarUp = prone && look > ProneLookUpLimit;
        float axis = MovementMath.ForwardAxis(input.moveY, input.moveInput.Y);
        float forward = lookingFarUp ? 0f : axis;
        float lerp = swimming ? SwimLerpSpeed : InputLerpSpeed;

        if (ForwardBlocked() && !climbing)
        {
            if (now - airTime < WallStopSeconds)
            {
                // Just left the ground against a wall: stop pressing into it at once; backing off still works.
                inputY = axis < 0f ? axis : 0f;
                InputYLerpSpeed = WallStopLerpSpeed;
            }
            else
            {
                inputY = forward;
            }
        }
        else
        {
            // A sprint forces full forward only while the keys hold forward. Otherwise this step's sprint
            // cancel ends it (the keys' axis is not above 0), and the stick's own push, backwards included,
            // stays the forward input: the stick's far push asks for a sprint that always settles at walking.
            if (sprintActive && input.moveY > 0f)
            {
                inputY = 1f;
                inputYSmoothed = 1f;
            }
            else
            {
                inputY = forward;
            }
            if (lookingFarUp) inputYSmoothed = 0f;
            InputYLerpSpeed = lerp;
        }

        InputXLerpSpeed = lerp;
        inputX = lookingFarUp ? 0f : input.moveX;
        if (lookingFarUp) inputXSmoothed = 0f;
        inputXSmoothed = Mathx.Lerp(inputXSmoothed, inputX, dt * InputXLerpSpeed);
        inputYSmoothed = Mathx.Lerp(inputYSmoothed, inputY, dt * InputYLerpSpeed);
    }

    // The fall is the drop of the feet, from the top of the fall to the ground the sweep found, so a landing
    // that sinks the capsule into the floor for a step or two reads the same as one that does not.
    private void TouchDown(float now)
    {
        fallingDistance = 0f;
        landStartTime = now;
        float ground = _groundSwept ? _groundHeight : Placement.Position.Y - Height * 0.5f;
        float fall = _fallTopFeet - ground;
        if (fall > LandingSoundFall)
        {
            if (!inWater) PlayAtCamera(landfx);
            PlayCameraClip(CameraLandClip);
        }
        if (MovementMath.FallHurts(_fallTopFeet, ground, fallDamageThreshold, inWater)) CalculateFallingDamage(fall);
        falling = false;
    }

    // A world shift moves the player and the ground alike; the heights kept across steps move with them.
    private void FollowWorldShift()
    {
        WorldRecenter? recenter = WorldRecenterComponent;
        if (recenter == null || recenter.ShiftCount == _shiftsSeen) return;
        _shiftsSeen = recenter.ShiftCount;
        float dy = recenter.LastShift.Y;
        fallStartLevel += dy;
        _fallTopFeet += dy;
        _groundHeight += dy;
        lowpos += dy;
        _anchor += recenter.LastShift;
    }

    private void SprintRequest(InputControl input, float now)
    {
        float scaledDelay = sprintDelay * Time.TimeScale;
        if (inputY == 0f)
        {
            if (!input.sprintHold) sprintActive = false;
            return;
        }
        if (input.sprintHold && !sprintStartState)
        {
            sprintStartState = true;
            sprintEndState = false;
            sprintStart = now;
            if (sprintEnd - now < scaledDelay) sprintActive = !sprintActive;
        }
        else if (!input.sprintHold && !sprintEndState)
        {
            sprintEndState = true;
            sprintStartState = false;
            sprintEnd = now;
            if (now - sprintStart > scaledDelay) sprintActive = false;
        }
    }

    private void SprintCancel(FPSPlayer vitals, InputControl input)
    {
        bool weaponCanZoom = WeaponBehaviorComponent != null && WeaponBehaviorComponent.canZoom;
        bool outOfStamina = limitedSprint && staminaForSprintAmt <= 0f;
        bool cancel = (sprintActive && input.fireHold) || (sprintActive && input.reloadPress)
                      || (sprintActive && input.zoomHold && weaponCanZoom) || (vitals.zoomed && input.fireHold)
                      || (inputY <= 0f && inputX != 0f) || input.moveY <= 0f || inputY < 0f || jumping
                      || swimming || climbing || outOfStamina;
        if (cancel)
        {
            sprintActive = false;
            cancelSprint = true;
            if (limitedSprint && staminaForSprintAmt <= 0f && !breathFxState)
            {
                if (catchBreathSound) PlayAtCamera(vitals.catchBreath);
                breathFxState = true;
            }
        }
        if (!sprintActive && cancelSprint && !input.zoomHold) cancelSprint = false;
        if (outOfStamina) staminaDepleted = true;
    }

    private void Speed(float dt, float now)
    {
        if (inputY > 0f && sprintActive && !crouched && !prone && !cancelSprint && grounded)
        {
            canRun = true;
            if (FPSPlayerComponent != null) FPSPlayerComponent.zoomed = false;
            sprintStopState = true;
            if (limitedSprint && staminaForSprintAmt > 0f) staminaForSprintAmt -= dt;
            speed = MovementMath.ApproachSpeed(speed, sprintSpeed, SprintRampRate, dt);
            return;
        }

        if (sprintStopState)
        {
            sprintStopTime = now;
            sprintStopState = false;
        }
        canRun = false;
        if (limitedSprint)
        {
            if (!sprintRegenWait || !staminaDepleted)
            {
                if (staminaForSprintAmt < staminaForSprint)
                {
                    staminaForSprintAmt = MathF.Min(staminaForSprint, staminaForSprintAmt + dt);
                    breathFxState = false;
                }
            }
            else if (now > sprintStopTime + sprintRegenTime)
            {
                staminaForSprintAmt = staminaForSprint;
                staminaDepleted = false;
                breathFxState = false;
            }
        }
        speed = MovementMath.ApproachSpeed(speed, swimming ? swimSpeed : walkSpeed, WalkRampRate, dt);
    }

    private void SpeedFactors(float dt)
    {
        zoomSpeedAmt = MovementMath.SpeedFactor(zoomSpeedAmt, zoomSpeed, zoomSpeedPercentage, dt);
        crouchSpeedAmt = MovementMath.SpeedFactor(crouchSpeedAmt, crouched || midPos < standingCamHeight, crouchSpeedPercentage, dt);
        proneSpeedAmt = MovementMath.SpeedFactor(proneSpeedAmt, prone && midPos < standingCamHeight, proneSpeedPercentage, dt);
        speedAmtY = MovementMath.SpeedFactor(speedAmtY, inputY < 0f, backwardSpeedPercentage, dt);
        speedAmtX = MovementMath.SpeedFactor(speedAmtX, inputX != 0f && inputY == 0f, strafeSpeedPercentage, dt);
    }

    private void StanceHeights(FPSPlayer vitals, float now)
    {
        if (now - _sceneStartTime <= SettleSeconds) return;
        bool alive = vitals.hitPoints >= 1f;
        if (alive && !crouched && !prone)
        {
            midPos = standingCamHeight;
            SetCapsuleHeight(standingCapsuleheight);
        }
        else if (alive && crouched)
        {
            midPos = crouchingCamHeight;
            SetCapsuleHeight(crouchingCapsuleHeight);
        }
        else
        {
            midPos = proneCamHeight;
            SetCapsuleHeight(crouchingCapsuleHeight / ProneCapsuleDivisor);
        }
    }

    private void Lean(FPSPlayer vitals, InputControl input, float dt, float now)
    {
        if (!allowLeaning || leanDistance <= 0f) return;
        float target = 0f;
        if (now - _sceneStartTime > SettleSeconds && vitals.hitPoints > 0f && !sprintActive && !prone && grounded
            && input.leanLeftHold != input.leanRightHold)
        {
            float side = input.leanLeftHold ? -1f : 1f;
            if (LeanClear(side)) target = side * leanDistance;
        }
        leanAmt = target;
        leanPos = Mathx.SmoothDamp(leanPos, leanAmt, ref leanVel, LeanSmoothSeconds, dt);
        SetLeanCollider(MathF.Abs(leanAmt) > 0.1f, crouched ? CrouchedLeanColliderHeight : LeanColliderHeight);
    }

    private void ClimbOrSwim(InputControl input)
    {
        if ((!climbing && !swimming) || jumping) return;
        if (MovementMath.ForwardAxis(input.moveY, input.moveInput.Y) <= VerticalMoveThreshold)
        {
            Vector3 v = BodyVelocity();
            SetBodyVelocity(new Vector3(v.X, 0f, v.Z));
            return;
        }
        float look = SmoothMouseLookComponent != null ? SmoothMouseLookComponent.inputY : 0f;
        if (climbing)
        {
            verticalSpeedAmt = Math.Clamp(climbSpeed * (look / LookDegreesPerVerticalSpeed) + 1f, -climbSpeed, climbSpeed);
        }
        else
        {
            verticalSpeedAmt = Math.Clamp(verticalSpeedAmt, -swimSpeed, swimSpeed);
            if (!belowWater) verticalSpeedAmt = look < SurfaceDiveLook ? 1f - swimSpeed * MathF.Abs(look / LookDegreesPerVerticalSpeed) : 0f;
            else verticalSpeedAmt = look <= FloorLook && GroundBelow() ? 0f : swimSpeed * (look / LookDegreesPerVerticalSpeed) + 1f;
        }
        Vector3 current = BodyVelocity();
        SetBodyVelocity(new Vector3(current.X, verticalSpeedAmt, current.Z));
    }

    private void Drown(FPSPlayer vitals, float now)
    {
        if (holdingBreath)
        {
            if (now - diveStartTime > holdBreathDuration / 1.5f) drowning = true;
            if (now - diveStartTime > holdBreathDuration && now > drownStartTime)
            {
                vitals.ApplyDamage(drownDamage);
                drownStartTime = now + DrownTickSeconds;
            }
        }
        else if (drowning)
        {
            PlayAtCamera(vitals.gasp, GaspVolume);
            drowning = false;
        }
    }

    private void FollowCameraYaw()
    {
        if (CameraObj == null) return;
        Placement me = Placement;
        me.LocalRotation = Mathx.Euler(0f, CameraObj.Placement.LocalEulerAngles.Y, 0f);
        me.Rotation = Mathx.Euler(0f, CameraObj.Placement.EulerAngles.Y, 0f);
    }

    private void Move(FPSPlayer vitals, InputControl input, float now)
    {
        bool control = grounded || climbing || swimming || now - airTime < AirControlSeconds;
        if (control && vitals.hitPoints > 1f && !vitals.restarting)
        {
            if (capsuleTooSteep && rayTooSteep && !climbing && !swimming)
            {
                AddVelocityChange(new Vector3(0f, TooSteepPush, 0f));
                return;
            }
            float scale = speed * speedAmtX * speedAmtY * crouchSpeedAmt * proneSpeedAmt * zoomSpeedAmt;
            Vector3 local = new(inputXSmoothed * limitStrafeSpeed, 0f, inputYSmoothed * limitStrafeSpeed);
            moveDirection = Placement.TransformDirection(local) * scale;
            velocityChange = MovementMath.VelocityChange(StandStill() ? AnchorPull() : moveDirection, velocity, maxVelocityChange);
            if (climbing)
            {
                if (MovementMath.ForwardAxis(input.moveY, input.moveInput.Y) > VerticalMoveThreshold) velocityChange.Y = verticalSpeedAmt;
                else if (input.jumpHold)
                {
                    velocityChange.Y = climbSpeed * ClimbButtonShare;
                    inputY = 1f;
                    inputYSmoothed = 1f;
                }
                else if (input.crouchHold)
                {
                    velocityChange.Y = -climbSpeed * ClimbButtonShare;
                    inputY = -1f;
                    inputYSmoothed = 1f;
                }
            }
            AddVelocityChange(velocityChange);
            return;
        }
        if (vitals.hitPoints < 1f || vitals.restarting)
        {
            UnlockRotation();
            if (SmoothMouseLookComponent != null) SmoothMouseLookComponent.Enabled = false;
        }
    }

    private void Gravity(InputControl input, float now)
    {
        if (climbing)
        {
            SetEngineGravity(false);
            return;
        }
        if (!swimming)
        {
            AddDownwardForce(gravity);
            SetEngineGravity(true);
            HoldOnSlope();
            return;
        }
        SetEngineGravity(false);
        float rate = SwimVerticalRate * Time.DeltaTime;
        if (now - swimStartTime > SwimEntrySeconds)
        {
            if (input.jumpHold && belowWater)
            {
                swimmingVerticalSpeed = Mathx.MoveTowards(swimmingVerticalSpeed, SwimUpSpeed, rate);
                if (holdingBreath) canWaterJump = false;
            }
            else if (input.crouchHold) swimmingVerticalSpeed = Mathx.MoveTowards(swimmingVerticalSpeed, SwimDownSpeed, rate);
            else if (belowWater) swimmingVerticalSpeed = Mathx.MoveTowards(swimmingVerticalSpeed, SwimDriftSpeed, rate);
            else swimmingVerticalSpeed = 0f;
            if (!input.jumpHold && !belowWater) canWaterJump = true;
            AddVelocityChange(new Vector3(0f, swimmingVerticalSpeed, 0f));
        }
        else if (now - landStartTime < AirControlSeconds && !GroundBelow())
        {
            AddVelocityChange(new Vector3(0f, SwimEntryPush, 0f));
        }
    }

    // A player on walkable ground who gives no input (and whose smoothed input has run out) holds the spot
    // where it stopped; not while riding something, which carries the player itself.
    private bool StandStill()
    {
        bool still = _groundSwept && !parentState && !climbing && !swimming && !jumping && inputX == 0f && inputY == 0f
                     && MathF.Abs(inputXSmoothed) < StandStillInput && MathF.Abs(inputYSmoothed) < StandStillInput;
        if (!still) _anchored = false;
        else if (!_anchored || Vector3.DistanceSquared(_anchor, Placement.Position) > AnchorReach * AnchorReach)
        {
            _anchor = Placement.Position;
            _anchored = true;
        }
        return still;
    }

    // The velocity that takes back a share of the drift from the held spot in one step, along the ground plane;
    // the contacts' own corrections would otherwise walk a standing player slowly along a slope.
    private Vector3 AnchorPull()
    {
        Vector3 drift = _anchor - Placement.Position;
        return new Vector3(drift.X, 0f, drift.Z) * (AnchorPullShare / Time.DeltaTime);
    }

    // The body is frictionless so that the movement alone decides its speed. On walkable ground the part of
    // gravity along the ground is taken away, so the body's weight only presses into the ground: a player
    // who does not push the stick stays put on a ramp or a stair edge, and walks as fast up as down.
    private void HoldOnSlope()
    {
        if (!_groundSwept || body == null || jumping || rayTooSteep || capsuleTooSteep) return;
        if (Mathx.Angle(_groundNormal, Mathx.Up) > slopeLimit) return;
        Vector3 weight = Engine.Physics.Gravity + new Vector3(0f, -gravity, 0f);
        Vector3 along = MovementMath.AlongSurface(weight, _groundNormal);
        if (along.LengthSquared() > 0f) body.AddForce(-along * body.Mass);
    }
}
