using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Tests.Enemies;

public sealed class LookArmReachTests
{
    [Theory]
    [InlineData(0.1f, 1.3f, 0.3f, 0f, 0f, 0f)]       // across the chest
    [InlineData(0.3f, 1.0f, 0.05f, 20f, 0f, 0f)]     // hanging at the side, nearly straight
    [InlineData(0.0f, 1.5f, 0.45f, 0f, 30f, 80f)]    // reaching forward, hand turned
    [InlineData(0.22f, 1.3f, -0.05f, -60f, 0f, 0f)]  // folded up, wrist close to the shoulder
    public void The_wrist_lands_on_a_point_in_reach_with_the_hand_turned_as_asked(float x, float y, float z, float pitch, float yaw, float roll)
    {
        Vector3 shoulder = new(0.22f, 1.53f, 0f), wrist = new(x, y, z);
        Quaternion hand = Mathx.Euler(pitch, yaw, roll);

        ArmReach.Turns turns = ArmReach.Solve(shoulder, wrist, hand, new Vector3(1f, -1f, -0.3f));

        Assert.True(Vector3.Distance(wrist, ArmReach.WristOf(shoulder, turns)) < 1e-3f);
        Assert.True(Mathx.Angle(hand, turns.Upper * turns.Lower * turns.Hand) < 0.1f);
        // The elbow bends toward the hint (outward and down of the line to the wrist), never backwards through it.
        Vector3 elbow = shoulder + Vector3.Transform(-Mathx.Up * SoldierSkeleton.UpperArmLength, turns.Upper);
        Vector3 mid = (shoulder + wrist) * 0.5f;
        Assert.True(Vector3.Dot(elbow - mid, new Vector3(1f, -1f, -0.3f)) >= -1e-3f);
    }

    [Fact]
    public void A_point_out_of_reach_is_reached_for_with_a_straight_arm()
    {
        Vector3 shoulder = new(0.22f, 1.53f, 0f);
        ArmReach.Turns turns = ArmReach.Solve(shoulder, shoulder + new Vector3(0f, 0f, 2f), Quaternion.Identity, -Mathx.Up);
        Vector3 reached = ArmReach.WristOf(shoulder, turns);
        Assert.Equal(SoldierSkeleton.UpperArmLength + SoldierSkeleton.LowerArmLength, Vector3.Distance(shoulder, reached), 0.002f);
        Assert.True(Mathx.Angle(Vector3.UnitZ, reached - shoulder) < 0.5f);
    }
}
