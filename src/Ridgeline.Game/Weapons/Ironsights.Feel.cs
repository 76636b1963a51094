using Ridgeline.Game.Player;

namespace Ridgeline.Game.Weapons;

// The sights' values as the player's camera, bob and zoom read them.
public sealed partial class Ironsights : ISightsFeel
{
    float ISightsFeel.SprintStrafeRoll => sprintStrafeRoll;
    float ISightsFeel.WalkStrafeRoll => walkStrafeRoll;
    bool ISightsFeel.CameraIdleBob => cameraIdleBob;
    bool ISightsFeel.CameraSwimBob => cameraSwimBob;
    zoomType ISightsFeel.ZoomMode => zoomMode;
    bool ISightsFeel.Reloading => reloading;
    bool ISightsFeel.Aiming => aiming;

    void ISightsFeel.LandingDip(float gunDown) => jumpAmt = gunDown;
}
