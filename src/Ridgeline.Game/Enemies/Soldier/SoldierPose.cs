using System.Numerics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// One key pose of a soldier while the clips are made: bone turns (Euler degrees, local to the parent
/// bone) and the hips' height, with the arm reach that puts the rifle where it should be in the figure's
/// space.
/// </summary>
public sealed class SoldierPose
{
    private readonly Dictionary<string, Quaternion> _turns = new();

    /// <summary>The hips' local position under the figure's root.</summary>
    public Vector3 HipsPosition { get; set; } = new(0f, SoldierSkeleton.HipsHeight, 0f);

    /// <summary>The bones this pose turns, in the order they were set.</summary>
    public IEnumerable<KeyValuePair<string, Quaternion>> Turns => _turns;

    public SoldierPose Turn(string bone, float x, float y = 0f, float z = 0f) => Turn(bone, Mathx.Euler(x, y, z));

    public SoldierPose Turn(string bone, Quaternion turn)
    {
        _turns[bone] = turn;
        return this;
    }

    public Quaternion TurnOf(string bone) => _turns.TryGetValue(bone, out Quaternion q) ? q : Quaternion.Identity;

    /// <summary>The chest's position and rotation in the figure's space for this pose.</summary>
    public (Vector3 Position, Quaternion Rotation) ChestFrame()
    {
        Quaternion hips = TurnOf(SoldierSkeleton.Hips);
        Vector3 spinePosition = HipsPosition + Vector3.Transform(SoldierSkeleton.SpineOffset, hips);
        Quaternion spine = hips * TurnOf(SoldierSkeleton.Spine);
        Vector3 chestPosition = spinePosition + Vector3.Transform(SoldierSkeleton.ChestOffset, spine);
        return (chestPosition, spine * TurnOf(SoldierSkeleton.Chest));
    }

    /// <summary>
    /// Turns the right arm so the fist holds the rifle's grip at <paramref name="grip"/> with the rifle
    /// turned <paramref name="rifle"/> (both in the figure's space), and the left arm so its fist is on the
    /// handguard when <paramref name="bothHands"/>.
    /// </summary>
    public SoldierPose HoldRifle(Vector3 grip, Quaternion rifle, bool bothHands)
    {
        (Vector3 chestPosition, Quaternion chest) = ChestFrame();
        Quaternion toChest = Quaternion.Inverse(chest);
        Vector3 gripInChest = Vector3.Transform(grip - chestPosition, toChest);
        Quaternion rifleInChest = toChest * rifle;

        Quaternion rightHand = rifleInChest * SoldierRifle.GripHand;
        Vector3 rightWrist = gripInChest + Vector3.Transform(new Vector3(0f, SoldierSkeleton.HandReach, 0f), rightHand);
        Set(ArmReach.Solve(SoldierSkeleton.ShoulderR, rightWrist, rightHand, new Vector3(0.8f, -1f, -0.3f)),
            SoldierSkeleton.UpperArmR, SoldierSkeleton.LowerArmR, SoldierSkeleton.HandR);
        if (!bothHands) return this;

        Vector3 handguard = gripInChest + Vector3.Transform(SoldierRifle.HandguardPoint, rifleInChest);
        Quaternion leftHand = rifleInChest * SoldierRifle.HandguardHand;
        Vector3 leftWrist = handguard + Vector3.Transform(new Vector3(0f, SoldierSkeleton.HandReach, 0f), leftHand);
        Set(ArmReach.Solve(SoldierSkeleton.ShoulderL, leftWrist, leftHand, new Vector3(-0.6f, -1f, -0.2f)),
            SoldierSkeleton.UpperArmL, SoldierSkeleton.LowerArmL, SoldierSkeleton.HandL);
        return this;
    }

    /// <summary>The rifle turned so its barrel points along <paramref name="barrel"/> with its top toward <paramref name="top"/>.</summary>
    public static Quaternion RifleAlong(Vector3 barrel, Vector3 top) => Mathx.LookRotation(barrel, top);

    private void Set(ArmReach.Turns turns, string upper, string lower, string hand)
    {
        _turns[upper] = turns.Upper;
        _turns[lower] = turns.Lower;
        _turns[hand] = turns.Hand;
    }
}
