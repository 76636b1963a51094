namespace Ridgeline.Game.Player;

/// <summary>The sights' values the camera, the bob and the zoom read; the sights implement it.</summary>
public interface ISightsFeel
{
    /// <summary>Camera roll on strafing while sprinting and while walking, degrees.</summary>
    float SprintStrafeRoll { get; }
    float WalkStrafeRoll { get; }
    bool CameraIdleBob { get; }
    bool CameraSwimBob { get; }
    zoomType ZoomMode { get; }
    bool Reloading { get; }
    /// <summary>The view is through the sights (the weapon raised to the eye): the walk slows.</summary>
    bool Aiming { get; }

    /// <summary>The weapon's landing dip worked out by the camera this frame, units.</summary>
    void LandingDip(float gunDown);
}
