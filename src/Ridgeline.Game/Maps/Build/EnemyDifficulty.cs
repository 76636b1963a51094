using Ridgeline.Game.Enemies;

namespace Ridgeline.Game.Maps;

/// <summary>Sets a freshly made enemy's numbers for the saved difficulty; on soldier it leaves them all as they are.</summary>
public static class EnemyDifficulty
{
    public static void Apply(AI ai, NPCAttack gun, Difficulty.Tuning t)
    {
        if (t == Difficulty.AsMade) return;
        ai.attackRange *= t.SightRange;
        ai.attackRangeAmt = ai.attackRange;
        ai.firstShotDelay = t.FirstShotDelay;
        gun.damage *= t.Damage;
        gun.inaccuracy *= t.AimError;
        gun.inaccuracyPerUnit = t.AimErrorPerUnit;
    }
}
