using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// A joint's limits count from the pose the body has when the joint takes hold, which is the pose the
/// soldier died in. Before the first step this sets each hinge so the limb keeps its natural range from
/// the straight limb however it was bent at death: a bent knee or elbow hinges about the line its bend
/// already turns about (an arm bent by reaching for the rifle may bend in any plane of its upper arm), a
/// straight one or an ankle about its given axis.
/// </summary>
public sealed class DeadSoldierBends : Component
{
    /// <summary>Which way the hinge measures a turn about its axis, against the right-hand turn.</summary>
    internal const float HingeSign = 1f;

    /// <summary>Bends smaller than this, in degrees, count as straight.</summary>
    private const float Straight = 5f;

    private HingeJoint[] _hinges = [];
    // Each hinge's axis as built, before a fit turned it to a bend's line.
    private Vector3[] _axes = [];
    private bool _fitted;

    protected override void OnStart() => FitAll();

    // A body taken again from the pool is in its new death's pose before it is switched on; its hinges fit
    // that pose rather than keep the last one's.
    protected override void OnEnabled()
    {
        if (_fitted) FitAll();
    }

    private void FitAll()
    {
        if (!_fitted)
        {
            var hinges = new List<HingeJoint>();
            SceneObject.GetComponentsInChildren(hinges);
            _hinges = hinges.ToArray();
            _axes = new Vector3[_hinges.Length];
            for (int i = 0; i < _hinges.Length; i++) _axes[i] = _hinges[i].Axis;
            _fitted = true;
        }
        for (int i = 0; i < _hinges.Length; i++)
        {
            if (_hinges[i].IsDestroyed) continue;
            _hinges[i].Axis = _axes[i];
            Fit(_hinges[i]);
        }
    }

    private static void Fit(HingeJoint hinge)
    {
        (float min, float max) = DeadSoldier.BendRange(hinge.SceneObject.Name);
        float bend = 0f;
        if (min >= 0f && hinge.ConnectedBody is { } parent)
        {
            // Knees and elbows: both bones run along −Y; the bend turns the parent's line into the child's.
            Vector3 upper = parent.Placement.TransformDirection(-Mathx.Up), lower = hinge.Placement.TransformDirection(-Mathx.Up);
            float angle = Mathx.Angle(upper, lower);
            if (angle > Straight)
            {
                hinge.Axis = Vector3.Normalize(hinge.Placement.InverseTransformDirection(Vector3.Cross(upper, lower)));
                bend = angle;
            }
        }
        else bend = SignedTurn(hinge);
        float a = HingeSign * (min - bend), b = HingeSign * (max - bend);
        hinge.MinAngle = MathF.Min(a, b);
        hinge.MaxAngle = MathF.Max(a, b);
    }

    /// <summary>The child's turn about the hinge axis from its parent, in degrees (the ankle's tip).</summary>
    private static float SignedTurn(HingeJoint hinge)
    {
        Vector3 e = Mathx.ToEuler(hinge.Placement.LocalRotation);
        float about = Vector3.Dot(hinge.Axis, Vector3.UnitX) >= 0f ? 1f : -1f;
        return about * Mathx.DeltaAngle(0f, e.X);
    }
}
