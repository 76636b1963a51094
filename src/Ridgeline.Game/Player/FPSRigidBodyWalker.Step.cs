using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Player;

public sealed partial class FPSRigidBodyWalker
{
    /// <summary>True when this physics step's movement rule applied control (grounded or just airborne, alive,
    /// not on a too-steep slope); the stick's drive acts only then.</summary>
    public bool MovementApplied { get; private set; }

    protected override void OnPhysicsStep()
    {
        MovementApplied = false;
        if (Time.TimeScale <= 0f || FPSPlayerComponent == null || InputComponent == null) return;
        FPSPlayer vitals = FPSPlayerComponent;
        InputControl input = InputComponent;
        float dt = Time.DeltaTime;
        float now = Time.Time;

        WeaponBehaviorComponent = vitals.WeaponBehaviorComponent;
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
            if (!falling)
            {
                falling = true;
                fallStartLevel = p.Y;
            }
        }
        else
        {
            airTimeState = true;
            if (falling) TouchDown(p.Y, now);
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
        bool lookingFarUp = prone && look > 25f;
        float forward = lookingFarUp ? 0f : input.moveY;
        float lerp = swimming ? 3f : InputLerpSpeed;

        if (ForwardBlocked() && !climbing)
        {
            if (now - airTime < 0.5f)
            {
                // Just left the ground against a wall: stop pressing into it at once; backing off still works.
                inputY = input.moveY < 0f ? input.moveY : 0f;
                InputYLerpSpeed = 128f;
            }
            else
            {
                inputY = forward;
            }
        }
        else
        {
            if (sprintActive)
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

    private void TouchDown(float height, float now)
    {
        fallingDistance = 0f;
        landStartTime = now;
        float fall = fallStartLevel - height;
        if (fall > 2f)
        {
            if (!inWater) PlayAtCamera(landfx);
            PlayCameraClip(CameraLandClip);
        }
        if (MovementMath.FallHurts(fallStartLevel, height, fallDamageThreshold, inWater)) CalculateFallingDamage(fall);
        falling = false;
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
            speed = MovementMath.ApproachSpeed(speed, sprintSpeed, 12f, dt);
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
        speed = MovementMath.ApproachSpeed(speed, swimming ? swimSpeed : walkSpeed, 16f, dt);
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
        if (now - _sceneStartTime <= 0.5f) return;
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
            SetCapsuleHeight(crouchingCapsuleHeight / 1.15f);
        }
    }

    private void Lean(FPSPlayer vitals, InputControl input, float dt, float now)
    {
        if (!allowLeaning || leanDistance <= 0f) return;
        float target = 0f;
        if (now - _sceneStartTime > 0.5f && vitals.hitPoints > 0f && !sprintActive && !prone && grounded
            && input.leanLeftHold != input.leanRightHold)
        {
            float side = input.leanLeftHold ? -1f : 1f;
            if (LeanClear(side)) target = side * leanDistance;
        }
        leanAmt = target;
        leanPos = Mathx.SmoothDamp(leanPos, leanAmt, ref leanVel, 0.1f, dt);
        SetLeanCollider(MathF.Abs(leanAmt) > 0.1f, crouched ? 0.75f : 1.5f);
    }

    private void ClimbOrSwim(InputControl input)
    {
        if ((!climbing && !swimming) || jumping) return;
        if (input.moveY <= 0.1f)
        {
            Vector3 v = BodyVelocity();
            SetBodyVelocity(new Vector3(v.X, 0f, v.Z));
            return;
        }
        float look = SmoothMouseLookComponent != null ? SmoothMouseLookComponent.inputY : 0f;
        if (climbing)
        {
            verticalSpeedAmt = Math.Clamp(climbSpeed * (look / 48f) + 1f, -climbSpeed, climbSpeed);
        }
        else
        {
            verticalSpeedAmt = Math.Clamp(verticalSpeedAmt, -swimSpeed, swimSpeed);
            if (!belowWater) verticalSpeedAmt = look < -55f ? 1f - swimSpeed * MathF.Abs(look / 48f) : 0f;
            else verticalSpeedAmt = look <= -15f && GroundBelow() ? 0f : swimSpeed * (look / 48f) + 1f;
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
                drownStartTime = now + 1.75f;
            }
        }
        else if (drowning)
        {
            PlayAtCamera(vitals.gasp, 0.75f);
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
        bool control = grounded || climbing || swimming || now - airTime < 0.3f;
        if (control && vitals.hitPoints > 1f && !vitals.restarting)
        {
            if (capsuleTooSteep && rayTooSteep && !climbing && !swimming)
            {
                AddVelocityChange(new Vector3(0f, -2f, 0f));
                return;
            }
            float scale = speed * speedAmtX * speedAmtY * crouchSpeedAmt * proneSpeedAmt * zoomSpeedAmt;
            Vector3 local = new(inputXSmoothed * limitStrafeSpeed, 0f, inputYSmoothed * limitStrafeSpeed);
            moveDirection = Placement.TransformDirection(local) * scale;
            velocityChange = MovementMath.VelocityChange(moveDirection, velocity, maxVelocityChange);
            if (climbing)
            {
                if (input.moveY > 0.1f) velocityChange.Y = verticalSpeedAmt;
                else if (input.jumpHold)
                {
                    velocityChange.Y = climbSpeed * 0.75f;
                    inputY = 1f;
                    inputYSmoothed = 1f;
                }
                else if (input.crouchHold)
                {
                    velocityChange.Y = -climbSpeed * 0.75f;
                    inputY = -1f;
                    inputYSmoothed = 1f;
                }
            }
            AddVelocityChange(velocityChange);
            MovementApplied = true;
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
            return;
        }
        SetEngineGravity(false);
        if (now - swimStartTime > 0.2f)
        {
            if (input.jumpHold && belowWater)
            {
                swimmingVerticalSpeed = Mathx.MoveTowards(swimmingVerticalSpeed, 3f, 4f * Time.DeltaTime);
                if (holdingBreath) canWaterJump = false;
            }
            else if (input.crouchHold) swimmingVerticalSpeed = Mathx.MoveTowards(swimmingVerticalSpeed, -3f, 4f * Time.DeltaTime);
            else if (belowWater) swimmingVerticalSpeed = Mathx.MoveTowards(swimmingVerticalSpeed, -0.2f, 4f * Time.DeltaTime);
            else swimmingVerticalSpeed = 0f;
            if (!input.jumpHold && !belowWater) canWaterJump = true;
            AddVelocityChange(new Vector3(0f, swimmingVerticalSpeed, 0f));
        }
        else if (now - landStartTime < 0.3f && !GroundBelow())
        {
            AddVelocityChange(new Vector3(0f, -6f, 0f));
        }
    }
}
