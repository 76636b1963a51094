using static Ridgeline.Game.Player.FPSRigidBodyWalker;

namespace Ridgeline.Game.Player;

public partial struct WalkerState
{
    /// <summary>
    /// The frame's part of the movement: the stick's requests, stance, <see cref="moving"/>, the jump and the
    /// landing after it.
    /// </summary>
    public void Frame(in WalkerSettings p, in WalkerCommand c, IWalkerWorld w)
    {
        Stick(c);
        Stance(p, c, w);

        moving = MathF.Abs(inputY) > 0.15f || MathF.Abs(inputX) > 0.15f;

        float now = c.now;
        if (grounded && !jumping)
        {
            if (c.jumpPress && !c.zoomed && jumpBtn && !crouched && !prone && !belowWater && canWaterJump && !climbing
                && now > landStartTime + p.antiBunnyHopFactor && (!rayTooSteep || inWater))
            {
                Jump(p, w, now);
            }
            if (!jumping && !c.jumpHold && now > landStartTime + p.antiBunnyHopFactor) jumpBtn = true;
        }

        if (grounded && jumping && now > jumpTimer + 0.05f)
        {
            if (!inWater) w.Play(WalkerSound.Landing);
            w.PlayCameraClip(CameraLandClip);
            jumpBtn = false;
            jumpfxstate = true;
            jumping = false;
        }
    }

    /// <summary>Death stops the movement at once: no input, and the sprint is cancelled.</summary>
    public void Stop()
    {
        inputX = 0f;
        inputY = 0f;
        cancelSprint = true;
    }

    // A move of the stick gives full forward input until the next physics step reads the stick's own push,
    // and walks or sprints by its push; letting go ends both. A move and a release in one frame end released.
    private void Stick(in WalkerCommand c)
    {
        bool moved = c.stickMoves != _stickMovesSeen;
        if (moved)
        {
            _stickMovesSeen = c.stickMoves;
            inputY = 1f;
            if (c.stickRequest == StickRequest.Walk) sprintActive = false;
            else if (c.stickRequest == StickRequest.Sprint) sprintActive = true;
        }
        if (!c.stickHeld && (_stickHeldSeen || moved))
        {
            inputY = 0f;
            sprintActive = false;
        }
        _stickHeldSeen = c.stickHeld;
    }

    private void Jump(in WalkerSettings p, IWalkerWorld w, float now)
    {
        jumpTimer = now;
        if (jumpfxstate)
        {
            w.Play(WalkerSound.Jump);
            jumpfxstate = false;
        }
        w.PlayCameraClip(CameraJumpClip);
        if (w.HasBody) w.Velocity = new System.Numerics.Vector3(velocity.X, MovementMath.JumpVelocity(p.jumpSpeed, p.gravity), velocity.Z);
        jumping = true;
    }

    // Crouch and prone only start from inputs this game never gives; what runs here is the standing-up
    // side, which keeps the stance tidy if a zone or a future control ever changes it.
    private void Stance(in WalkerSettings p, in WalkerCommand c, IWalkerWorld w)
    {
        if (!c.crouchHold || swimming || climbing)
        {
            crouchState = false;
            if ((sprintActive || climbing || swimming) && StandingClear(p, w))
            {
                crouched = false;
                camDampSpeed = 0.2f;
            }
        }
        else if (!crouchState)
        {
            if (!crouched && !prone)
            {
                crouched = true;
                camDampSpeed = 0.1f;
                sprintActive = false;
            }
            else if (prone)
            {
                if (CrouchingClear(p, w))
                {
                    crouched = true;
                    prone = false;
                    camDampSpeed = 0.25f;
                }
                sprintActive = false;
            }
            else if (StandingClear(p, w))
            {
                crouched = false;
                camDampSpeed = 0.2f;
            }
            crouchState = true;
        }

        if (p.allowProne)
        {
            if (!c.proneHold)
            {
                proneState = false;
                if ((sprintActive || climbing || swimming) && StandingClear(p, w))
                {
                    prone = false;
                    camDampSpeed = 0.25f;
                }
            }
            else if (!proneState)
            {
                if (!prone)
                {
                    prone = true;
                    crouched = false;
                    sprintActive = false;
                    camDampSpeed = 0.1f;
                }
                else if (StandingClear(p, w))
                {
                    prone = false;
                    sprintActive = false;
                    camDampSpeed = 0.25f;
                }
                proneRisen = false;
                crouchRisen = false;
                proneState = true;
            }
        }

        if (c.jumpHold && (crouched || prone) && StandingClear(p, w))
        {
            camDampSpeed = crouched ? 0.2f : 0.25f;
            crouched = false;
            prone = false;
            landStartTime = c.now;
        }

        if (!w.TryCameraRise(out float rise)) return;
        if (p.allowProne)
        {
            if (rise > 0.95f * p.standingCamHeight)
            {
                camDampSpeed = 0.1f;
                if (!prone) proneRisen = true;
            }
            proneMove = moving && prone;
        }
        if (rise > 0.95f * p.crouchingCamHeight && !crouchRisen)
        {
            crouchRisen = true;
            camDampSpeed = 0.1f;
        }
    }
}
