namespace Ridgeline.Game.Enemies;

/// <summary>The part of a soldier a hit collider covers.</summary>
public enum BodyPart
{
    Head,
    Chest,
    Hips,
    UpperArm,
    LowerArm,
    UpperLeg,
    LowerLeg,
}
