using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Joystick;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Scenes.Player;

public sealed partial class PlayerRig
{
    /// <summary>The player body's mass in kilograms.</summary>
    public const float PlayerMass = 80f;

    public PhysicsBody Body { get; private set; } = null!;
    public JoystickDrive Drive { get; private set; } = null!;

    private void AddPhysics(Engine engine)
    {
        _ = engine;
        Body = Player.AddComponent<PhysicsBody>();
        Body.Mass = PlayerMass;
        Body.FreezeRotation = true;
        // The walker sets the body's velocity itself every step; floor friction would only eat into it.
        Body.Friction = 0f;
        CapsuleCollider capsule = Player.AddComponent<CapsuleCollider>();
        Walker.body = Body;
        Walker.capsule = capsule;

        // The lean collider takes hits while the player leans out from cover; off until then. It is solid, so
        // shots find it, but sits on a kinematic body of its own on a layer that collides with nothing, so the
        // player's body never feels it.
        SceneObject lean = Player.CreateChild("LeanCollider", new Vector3(0f, 0.5f, 0f));
        lean.Layer = GameLayers.PlayerLean;
        lean.AddComponent<PhysicsBody>().IsKinematic = true;
        for (int layer = 0; layer < 32; layer++) engine.Physics.IgnoreLayerCollision(GameLayers.PlayerLean, layer);
        lean.AddComponent<Ridgeline.Game.Weapons.LeanColliderDamage>();
        CapsuleCollider leanCol = lean.AddComponent<CapsuleCollider>();
        leanCol.Height = 1.5f;
        leanCol.Enabled = false;
        Walker.leanObj = lean;
        Walker.leanCol = leanCol;

        // How the movement stick moves the player.
        //
        // The joystick bridge and the movement component keep their own rules: the bridge reports every
        // push as full forward input and a far push as a sprint request, and the movement component turns
        // that into walking speed along the body's facing (the sprint it asks for is cancelled in the same
        // step, so it settles at walk speed), while a light push or a pull back gives it no forward input.
        // The stick's direct drive below is what makes every push move the player as a thumb expects:
        // - forward and back: after the movement component's physics step (it is registered after it), the
        //   drive sets the body's velocity along the player's facing to the stick's vertical axis times the
        //   walking speed, ramping at its acceleration. It leaves the other parts of the velocity alone
        //   (fall, jump, sideways drift), and it only acts while the movement component applied control in
        //   that step (on the ground or just off it, alive, not on a too-steep slope). At a full forward push
        //   both agree on 4 units per second; at a full pull back the drive's −4 wins over the movement's
        //   forward input; below the sprint threshold the drive alone moves the player, proportionally.
        //   Because it is a velocity on the body, walls stop it like any other motion.
        // - sideways: the drive turns the look object by the horizontal axis times its turn rate through the
        //   touch look, so a later drag carries on from the turned view; the body follows the look's yaw.
        // A centred stick brings that velocity to a stop at the drive's acceleration (the movement
        // component's smoothed forward input would otherwise coast the player on, forwards even after a
        // pull back); a real stop is what a thumb lifting off the stick expects.
        Drive = Joystick.SceneObject.AddComponent<JoystickDrive>();
        Drive.Joystick = Joystick;
        Drive.Body = Body;
        Drive.Facing = Player.Placement;
        Drive.MoveSpeed = Walker.walkSpeed;
        Drive.Turn = TouchLook.TurnBy;
        FPSRigidBodyWalkerGate gate = new(Walker);
        Drive.CanDrive = gate.Allows;
    }

    /// <summary>Lets the drive ask whether the movement applied control in this physics step.</summary>
    private sealed class FPSRigidBodyWalkerGate(Ridgeline.Game.Player.FPSRigidBodyWalker walker)
    {
        public bool Allows() => walker.MovementApplied;
    }
}
