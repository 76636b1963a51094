using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Scenes.Enemies;

/// <summary>
/// A joint's limits count from the pose the body has when the joint takes hold, which is the pose the
/// soldier died in. Before the first step this moves each hinge's limits so that the knees, elbows and
/// ankles keep their bend range from standing straight, however bent they were at death.
/// </summary>
public sealed class DeadSoldierBends : Component
{
    /// <summary>Which way the hinge measures a turn about +X of the bone, as the clips turn it.</summary>
    internal const float HingeSign = 1f;

    protected override void OnStart()
    {
        var hinges = new List<HingeJoint>();
        SceneObject.GetComponentsInChildren(hinges);
        foreach (HingeJoint hinge in hinges)
        {
            (float min, float max) = DeadSoldier.BendRange(hinge.SceneObject.Name);
            float bend = Mathx.DeltaAngle(0f, Mathx.ToEuler(hinge.Placement.LocalRotation).X);
            float a = HingeSign * (min - bend), b = HingeSign * (max - bend);
            hinge.MinAngle = MathF.Min(a, b);
            hinge.MaxAngle = MathF.Max(a, b);
        }
    }
}
