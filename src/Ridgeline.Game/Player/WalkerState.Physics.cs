/*
 * Runs the physics half of the walker's movement: Physics works through a fixed order of private
 * steps and hands velocities, accelerations and capsule sizes to the body through IWalkerWorld.
 * The steps pass results to one another in the struct's fields, so their order matters. Inputs
 * come first, and the choice between falling and walking uses the grounded flag as it stood before
 * this step's ground and slope tests, while Move and Gravity run after those tests. Hit points are
 * copied in at the start and lowered by damage on the way, so later steps see a death at once.
 */
using System.Numerics;
using Ridgeline.Platform.Mathematics;
using static Ridgeline.Game.Player.FPSRigidBodyWalker;

namespace Ridgeline.Game.Player;

public partial struct WalkerState
{
    /// <summary>
    /// One physics step of <paramref name="dt"/> seconds: the inputs, falling and landing, sprint and stamina,
    /// speed, stance heights, lean, climbing and swimming, drowning, the ground and slope tests, and the
    /// velocity change and gravity handed to the body.
    /// </summary>
    public void Physics(in WalkerSettings p, in WalkerCommand c, IWalkerWorld w, float dt)
    {
        float now = c.now;
        _hitPoints = c.hitPoints;
        // Must come before any height is compared: otherwise a world shift between two steps would
        // count as part of a fall.
        FollowWorldShift(c);
        Vector3 pos = w.Position;
        // Move measures its velocity change against this snapshot, and Jump takes its X and Z from
        // it.
        velocity = w.HasBody ? w.Velocity : Vector3.Zero;

        ReadInputs(p, c, w, dt, now);

        hideWeapon = (holdingBreath && p.lowerGunForSwim) || (climbing && p.lowerGunForClimb) || (holdingObject && p.lowerGunForHold);

        // In the air just the fall is tracked; sprint, speed, stance height and lean keep their
        // last values until the player is grounded again.
        if (!grounded)
        {
            // Stamps the time on the first airborne step and is armed again on the ground, so
            // airTime stays the moment of leaving it.
            if (airTimeState)
            {
                airTime = now;
                airTimeState = false;
            }
            fallingDistance = fallStartLevel - pos.Y;
            float feet = pos.Y - w.Height * 0.5f;
            if (!falling)
            {
                falling = true;
                fallStartLevel = pos.Y;
                _fallTopFeet = feet;
            }
            else if (feet > _fallTopFeet)
            {
                // A jump raises the top of the fall: leaving with the feet at 10, peaking at 11.2
                // and landing at 9 gives a fall of 2.2, not 1.
                _fallTopFeet = feet;
            }
        }
        else
        {
            airTimeState = true;
            // TouchDown clears falling, so it runs once per landing.
            if (falling) TouchDown(p, w, now);
            SprintRequest(p, c, now);
            SprintCancel(p, c, w);
            Speed(p, w, dt, now);
            SpeedFactors(p, c, dt);
            StanceHeights(p, c, w);
            Lean(p, c, w, dt);
        }

        ClimbOrSwim(p, c, w);
        Drown(p, w, now);
        TestGround(p, w);
        TestSlope(p, w);

        // Two full axes together have a length of 1.41; a factor of 0.7 would bring that back to
        // about 0.99.
        limitStrafeSpeed = MathF.Abs(inputX) > 0.5f && MathF.Abs(inputY) > 0.5f ? p.diagonalStrafeAmt : 1f;
        w.FaceLook();

        Move(p, c, w, dt, now);
        Gravity(p, c, w, dt, now);
    }

    private void ReadInputs(in WalkerSettings p, in WalkerCommand c, IWalkerWorld w, float dt, float now)
    {
        // At 1 hit point or less the inputs keep their last values here; Stop is what sets them to
        // zero.
        if (_hitPoints <= 1f) return;
        bool lookingFarUp = prone && c.lookPitch > ProneLookUpLimit;
        float axis = MovementMath.ForwardAxis(c.moveY, c.moveInput.Y);
        float forward = lookingFarUp ? 0f : axis;
        float lerp = swimming ? SwimLerpSpeed : p.InputLerpSpeed;

        if (ForwardBlocked(p, w) && !climbing)
        {
            if (now - airTime < WallStopSeconds)
            {
                // Just left the ground against a wall: stop pressing into it at once; backing off still works.
                inputY = axis < 0f ? axis : 0f;
                InputYLerpSpeed = WallStopLerpSpeed;
            }
            else
            {
                // InputYLerpSpeed is not touched here, so whichever rate was set last stays in
                // force while the wall still blocks.
                inputY = forward;
            }
        }
        else
        {
            // A sprint forces full forward only while the keys hold forward. Otherwise this step's sprint
            // cancel ends it (the keys' axis is not above 0), and the stick's own push, backwards included,
            // stays the forward input: the stick's far push asks for a sprint that always settles at walking.
            if (sprintActive && c.moveY > 0f)
            {
                inputY = 1f;
                // Setting the smoothed value too lets a sprint skip the input ramp.
                inputYSmoothed = 1f;
            }
            else
            {
                inputY = forward;
            }
            // Clearing the smoothed value halts a prone player who looks too far up at once,
            // instead of letting the old input run out.
            if (lookingFarUp) inputYSmoothed = 0f;
            InputYLerpSpeed = lerp;
        }

        InputXLerpSpeed = lerp;
        inputX = lookingFarUp ? 0f : c.moveX;
        if (lookingFarUp) inputXSmoothed = 0f;
        // Moves a share of the remaining gap: with rate 8 and dt 0.02 the share is 0.16, so an
        // input of 1 is followed by 0.16, then about 0.29.
        inputXSmoothed = Mathx.Lerp(inputXSmoothed, inputX, dt * InputXLerpSpeed);
        inputYSmoothed = Mathx.Lerp(inputYSmoothed, inputY, dt * InputYLerpSpeed);
    }

    // The fall is the drop of the feet, from the top of the fall to the ground the sweep found, so a landing
    // that sinks the capsule into the floor for a step or two reads the same as one that does not.
    private void TouchDown(in WalkerSettings p, IWalkerWorld w, float now)
    {
        fallingDistance = 0f;
        // Starts the delay before the next jump, and is also read by Gravity's push on entering
        // water.
        landStartTime = now;
        // Without a swept ground the bottom of the capsule stands in for the ground height.
        float ground = _groundSwept ? _groundHeight : w.Position.Y - w.Height * 0.5f;
        float fall = _fallTopFeet - ground;
        if (fall > LandingSoundFall)
        {
            if (!inWater) w.Play(WalkerSound.Landing);
            w.PlayCameraClip(CameraLandClip);
        }
        if (MovementMath.FallHurts(_fallTopFeet, ground, p.fallDamageThreshold, inWater))
        {
            float damage = MovementMath.FallDamage(fall, p.fallDamageMultiplier);
            // Hurt returns the hit points left, so StanceHeights and Move later in this step
            // already act on a deadly fall.
            if (damage > 0f) _hitPoints = w.Hurt(damage);
        }
        falling = false;
    }

    // A world shift moves the player and the ground alike; the heights kept across steps move with them.
    private void FollowWorldShift(in WalkerCommand c)
    {
        // The counter, not the offset, tells a new shift, because lastShift stays in the command
        // after it has been applied.
        if (c.shiftCount == _shiftsSeen) return;
        _shiftsSeen = c.shiftCount;
        float dy = c.lastShift.Y;
        fallStartLevel += dy;
        _fallTopFeet += dy;
        _groundHeight += dy;
        lowpos += dy;
        _anchor += c.lastShift;
    }

    /// <summary>
    /// Turns the held button into single events: sprintStartState and sprintEndState remember that
    /// a press or a release was handled, so holding the button does not act again on each step.
    /// </summary>
    private void SprintRequest(in WalkerSettings p, in WalkerCommand c, float now)
    {
        float scaledDelay = p.sprintDelay * c.timeScale;
        if (inputY == 0f)
        {
            // Returning here leaves a press unhandled, so a button pressed while standing still
            // can still start the sprint once the player moves.
            if (!c.sprintHold) sprintActive = false;
            return;
        }
        if (c.sprintHold && !sprintStartState)
        {
            sprintStartState = true;
            sprintEndState = false;
            sprintStart = now;
            if (sprintEnd - now < scaledDelay) sprintActive = !sprintActive;
        }
        else if (!c.sprintHold && !sprintEndState)
        {
            sprintEndState = true;
            sprintStartState = false;
            sprintEnd = now;
            // With a delay of 0.4 and a time scale of 0.5 the limit is 0.2 seconds: releasing
            // after 0.3 ends the sprint, releasing after 0.1 leaves it on.
            if (now - sprintStart > scaledDelay) sprintActive = false;
        }
    }

    /// <summary>
    /// Runs after SprintRequest and before Speed, so a sprint asked for in this step can be refused
    /// before it changes the speed.
    /// </summary>
    private void SprintCancel(in WalkerSettings p, in WalkerCommand c, IWalkerWorld w)
    {
        bool outOfStamina = p.limitedSprint && staminaForSprintAmt <= 0f;
        bool cancel = (sprintActive && c.fireHold) || (sprintActive && c.reloadPress)
                      || (sprintActive && c.zoomHold && c.weaponCanZoom) || (c.zoomed && c.fireHold)
                      || (inputY <= 0f && inputX != 0f) || c.moveY <= 0f || inputY < 0f || jumping
                      || swimming || climbing || outOfStamina;
        if (cancel)
        {
            sprintActive = false;
            cancelSprint = true;
            // breathFxState limits the sound to once per exhaustion; Speed clears it when stamina
            // returns.
            if (p.limitedSprint && staminaForSprintAmt <= 0f && !breathFxState)
            {
                if (p.catchBreathSound) w.Play(WalkerSound.CatchBreath);
                breathFxState = true;
            }
        }
        // Without zoom held the flag drops again in the same step; with zoom held it stays up and
        // keeps Speed from sprinting until the button is released.
        if (!sprintActive && cancelSprint && !c.zoomHold) cancelSprint = false;
        if (outOfStamina) staminaDepleted = true;
    }

    private void Speed(in WalkerSettings p, IWalkerWorld w, float dt, float now)
    {
        if (inputY > 0f && sprintActive && !crouched && !prone && !cancelSprint && grounded)
        {
            canRun = true;
            w.EndZoom();
            sprintStopState = true;
            // May end slightly below zero, such as 0.01 less a dt of 0.02, which is why the tests
            // for empty stamina use <= 0.
            if (p.limitedSprint && staminaForSprintAmt > 0f) staminaForSprintAmt -= dt;
            speed = MovementMath.ApproachSpeed(speed, p.sprintSpeed, SprintRampRate, dt);
            return;
        }

        // Records the end of the sprint on the first step without one; the regeneration wait
        // counts from there.
        if (sprintStopState)
        {
            sprintStopTime = now;
            sprintStopState = false;
        }
        canRun = false;
        if (p.limitedSprint)
        {
            // Stamina refills by dt per step, unless waiting is on and the store was emptied; then
            // nothing returns until sprintRegenTime has passed, and the whole store comes back at
            // once.
            if (!p.sprintRegenWait || !staminaDepleted)
            {
                if (staminaForSprintAmt < p.staminaForSprint)
                {
                    staminaForSprintAmt = MathF.Min(p.staminaForSprint, staminaForSprintAmt + dt);
                    breathFxState = false;
                }
            }
            else if (now > sprintStopTime + p.sprintRegenTime)
            {
                staminaForSprintAmt = p.staminaForSprint;
                staminaDepleted = false;
                breathFxState = false;
            }
        }
        speed = MovementMath.ApproachSpeed(speed, swimming ? p.swimSpeed : p.walkSpeed, WalkRampRate, dt);
    }

    private void SpeedFactors(in WalkerSettings p, in WalkerCommand c, float dt)
    {
        zoomSpeedAmt = MovementMath.SpeedFactor(zoomSpeedAmt, c.aimSlowdown, p.zoomSpeedPercentage, dt);
        // midPos is still the height from the last step, as StanceHeights runs later. A prone
        // camera below standing height meets this condition too, so crouch and prone factors both
        // apply when prone.
        crouchSpeedAmt = MovementMath.SpeedFactor(crouchSpeedAmt, crouched || midPos < p.standingCamHeight, p.crouchSpeedPercentage, dt);
        proneSpeedAmt = MovementMath.SpeedFactor(proneSpeedAmt, prone && midPos < p.standingCamHeight, p.proneSpeedPercentage, dt);
        speedAmtY = MovementMath.SpeedFactor(speedAmtY, inputY < 0f, p.backwardSpeedPercentage, dt);
        // Applies to pure strafing; any forward or backward input lifts the condition.
        speedAmtX = MovementMath.SpeedFactor(speedAmtX, inputX != 0f && inputY == 0f, p.strafeSpeedPercentage, dt);
    }

    private void StanceHeights(in WalkerSettings p, in WalkerCommand c, IWalkerWorld w)
    {
        if (c.sinceStart <= SettleSeconds) return;
        bool alive = _hitPoints >= 1f;
        if (alive && !crouched && !prone)
        {
            midPos = p.standingCamHeight;
            w.SetCapsuleHeight(p.standingCapsuleheight, grounded);
        }
        else if (alive && crouched)
        {
            midPos = p.crouchingCamHeight;
            w.SetCapsuleHeight(p.crouchingCapsuleHeight, grounded);
        }
        else
        {
            // Prone and dead players share this branch, so a dead player's camera drops to the
            // prone height.
            midPos = p.proneCamHeight;
            w.SetCapsuleHeight(p.crouchingCapsuleHeight / ProneCapsuleDivisor, grounded);
        }
    }

    private void Lean(in WalkerSettings p, in WalkerCommand c, IWalkerWorld w, float dt)
    {
        if (!p.allowLeaning || p.leanDistance <= 0f) return;
        float target = 0f;
        // Needs exactly one lean button: holding both, or neither, brings the player back upright.
        if (c.sinceStart > SettleSeconds && _hitPoints > 0f && !sprintActive && !prone && grounded
            && c.leanLeftHold != c.leanRightHold)
        {
            float side = c.leanLeftHold ? -1f : 1f;
            if (LeanClear(p, w, side)) target = side * p.leanDistance;
        }
        leanAmt = target;
        leanPos = Mathx.SmoothDamp(leanPos, leanAmt, ref leanVel, LeanSmoothSeconds, dt);
        // The collider follows the target leanAmt, not the smoothed leanPos, so it is switched on
        // before the view has finished leaning.
        w.SetLeanCollider(MathF.Abs(leanAmt) > 0.1f, crouched ? CrouchedLeanColliderHeight : LeanColliderHeight);
    }

    private void ClimbOrSwim(in WalkerSettings p, in WalkerCommand c, IWalkerWorld w)
    {
        // A jump is left alone, since writing the vertical speed here would wipe out its upward
        // velocity.
        if ((!climbing && !swimming) || jumping) return;
        // Without a forward push the vertical speed is set to zero, so the player hangs on the
        // ladder or keeps its depth instead of carrying on.
        if (MovementMath.ForwardAxis(c.moveY, c.moveInput.Y) <= VerticalMoveThreshold)
        {
            if (!w.HasBody) return;
            Vector3 v = w.Velocity;
            w.Velocity = new Vector3(v.X, 0f, v.Z);
            return;
        }
        float look = c.lookPitch;
        if (climbing)
        {
            // Looking level gives 1, a slow climb; looking up adds to it and looking down turns it
            // negative. Math.Clamp throws when its lower bound exceeds the upper, so climbSpeed
            // must not be negative, which WalkerSettings.From ensures.
            verticalSpeedAmt = Math.Clamp(p.climbSpeed * (look / LookDegreesPerVerticalSpeed) + 1f, -p.climbSpeed, p.climbSpeed);
        }
        else
        {
            verticalSpeedAmt = Math.Clamp(verticalSpeedAmt, -p.swimSpeed, p.swimSpeed);
            // At the surface the speed stays 0 until the look drops under SurfaceDiveLook, so
            // swimming level does not sink the player.
            if (!belowWater) verticalSpeedAmt = look < SurfaceDiveLook ? 1f - p.swimSpeed * MathF.Abs(look / LookDegreesPerVerticalSpeed) : 0f;
            else verticalSpeedAmt = look <= FloorLook && GroundBelow(p, w) ? 0f : p.swimSpeed * (look / LookDegreesPerVerticalSpeed) + 1f;
        }
        if (!w.HasBody) return;
        Vector3 current = w.Velocity;
        w.Velocity = new Vector3(current.X, verticalSpeedAmt, current.Z);
    }

    private void Drown(in WalkerSettings p, IWalkerWorld w, float now)
    {
        if (holdingBreath)
        {
            if (now - diveStartTime > p.holdBreathDuration / 1.5f) drowning = true;
            // drownStartTime holds the earliest time of the next hit, which spaces the damage
            // DrownTickSeconds apart.
            if (now - diveStartTime > p.holdBreathDuration && now > drownStartTime)
            {
                _hitPoints = w.Hurt(p.drownDamage);
                drownStartTime = now + DrownTickSeconds;
            }
        }
        else if (drowning)
        {
            // Played once on coming up, and just when the dive lasted long enough to raise
            // drowning; short dives end silently.
            w.Play(WalkerSound.Gasp, GaspVolume);
            drowning = false;
        }
    }

    private void Move(in WalkerSettings p, in WalkerCommand c, IWalkerWorld w, float dt, float now)
    {
        // Steering goes on for AirControlSeconds after leaving the ground; later a living player
        // keeps its momentum and gets no velocity change here.
        bool control = grounded || climbing || swimming || now - airTime < AirControlSeconds;
        if (control && _hitPoints > 1f && !c.restarting)
        {
            // Both tests must find the ground too steep; the push then replaces the steering for
            // this step.
            if (capsuleTooSteep && rayTooSteep && !climbing && !swimming)
            {
                w.AddVelocityChange(new Vector3(0f, TooSteepPush, 0f));
                return;
            }
            // The factors multiply: a speed of 6 with a crouch factor of 0.5 and a zoom factor of
            // 0.5 gives 1.5.
            float scale = speed * speedAmtX * speedAmtY * crouchSpeedAmt * proneSpeedAmt * zoomSpeedAmt;
            Vector3 local = new(inputXSmoothed * limitStrafeSpeed, 0f, inputYSmoothed * limitStrafeSpeed);
            moveDirection = w.TransformDirection(local) * scale;
            // StandStill also sets or drops the held spot, so calling it is part of keeping the
            // anchor up to date.
            velocityChange = MovementMath.VelocityChange(StandStill(w) ? AnchorPull(w, dt) : moveDirection, velocity, p.maxVelocityChange);
            if (climbing)
            {
                if (MovementMath.ForwardAxis(c.moveY, c.moveInput.Y) > VerticalMoveThreshold) velocityChange.Y = verticalSpeedAmt;
                else if (c.jumpHold)
                {
                    // The jump and crouch buttons move the player up and down a ladder without a
                    // forward push, at a share of the climb speed.
                    velocityChange.Y = p.climbSpeed * ClimbButtonShare;
                    inputY = 1f;
                    inputYSmoothed = 1f;
                }
                else if (c.crouchHold)
                {
                    velocityChange.Y = -p.climbSpeed * ClimbButtonShare;
                    inputY = -1f;
                    inputYSmoothed = 1f;
                }
            }
            w.AddVelocityChange(velocityChange);
            return;
        }
        if (_hitPoints < 1f || c.restarting)
        {
            w.UnlockRotation();
            w.StopLook();
        }
    }

    private void Gravity(in WalkerSettings p, in WalkerCommand c, IWalkerWorld w, float dt, float now)
    {
        if (climbing)
        {
            w.SetEngineGravity(false);
            return;
        }
        if (!swimming)
        {
            // Comes on top of the engine's gravity switched on below; HoldOnSlope sums the same
            // two, so a change here must be made there as well.
            if (w.HasBody) w.Accelerate(new Vector3(0f, -p.gravity, 0f));
            w.SetEngineGravity(true);
            HoldOnSlope(p, w);
            return;
        }
        w.SetEngineGravity(false);
        float rate = SwimVerticalRate * dt;
        if (now - swimStartTime > SwimEntrySeconds)
        {
            if (c.jumpHold && belowWater)
            {
                swimmingVerticalSpeed = Mathx.MoveTowards(swimmingVerticalSpeed, SwimUpSpeed, rate);
                // Rising with the jump button held under water blocks the jump at the surface, so
                // one long press does not swim up and leap out; releasing it there allows jumping
                // again.
                if (holdingBreath) canWaterJump = false;
            }
            else if (c.crouchHold) swimmingVerticalSpeed = Mathx.MoveTowards(swimmingVerticalSpeed, SwimDownSpeed, rate);
            else if (belowWater) swimmingVerticalSpeed = Mathx.MoveTowards(swimmingVerticalSpeed, SwimDriftSpeed, rate);
            else swimmingVerticalSpeed = 0f;
            if (!c.jumpHold && !belowWater) canWaterJump = true;
            w.AddVelocityChange(new Vector3(0f, swimmingVerticalSpeed, 0f));
        }
        else if (now - landStartTime < AirControlSeconds && !GroundBelow(p, w))
        {
            w.AddVelocityChange(new Vector3(0f, SwimEntryPush, 0f));
        }
    }

    // A player on walkable ground who gives no input (and whose smoothed input has run out) holds the spot
    // where it stopped; not while riding something, which carries the player itself.
    private bool StandStill(IWalkerWorld w)
    {
        bool still = _groundSwept && !parentState && !climbing && !swimming && !jumping && inputX == 0f && inputY == 0f
                     && MathF.Abs(inputXSmoothed) < StandStillInput && MathF.Abs(inputYSmoothed) < StandStillInput;
        if (!still) _anchored = false;
        else if (!_anchored || Vector3.DistanceSquared(_anchor, w.Position) > AnchorReach * AnchorReach)
        {
            _anchor = w.Position;
            _anchored = true;
        }
        return still;
    }

    // The velocity that takes back a share of the drift from the held spot in one step, along the ground plane;
    // the contacts' own corrections would otherwise walk a standing player slowly along a slope.
    private readonly Vector3 AnchorPull(IWalkerWorld w, float dt)
    {
        Vector3 drift = _anchor - w.Position;
        // Dividing by dt makes the share hold at any step length: a drift of 0.1, a share of 0.2
        // and a dt of 0.02 give a speed of 1, which takes back 0.02 in the step.
        return new Vector3(drift.X, 0f, drift.Z) * (AnchorPullShare / dt);
    }

    // The body is frictionless so that the movement alone decides its speed. On walkable ground the part of
    // gravity along the ground is taken away, so the body's weight only presses into the ground: a player
    // who does not push the stick stays put on a ramp or a stair edge, and walks as fast up as down.
    private readonly void HoldOnSlope(in WalkerSettings p, IWalkerWorld w)
    {
        // Leaves full gravity on steep ground, so the player is not held there, and during a jump,
        // so its arc is unchanged.
        if (!_groundSwept || !w.HasBody || jumping || rayTooSteep || capsuleTooSteep) return;
        if (Mathx.Angle(_groundNormal, Mathx.Up) > p.slopeLimit) return;
        Vector3 weight = w.Gravity + new Vector3(0f, -p.gravity, 0f);
        Vector3 along = MovementMath.AlongSurface(weight, _groundNormal);
        // On a 30 degree ramp with a total gravity of 10 the part along the ground is 5, and the
        // opposite acceleration cancels it; on level ground it is zero and nothing is added.
        if (along.LengthSquared() > 0f) w.Accelerate(-along);
    }
}
