using Ridgeline.Platform.Storage;

namespace Ridgeline.Game;

/// <summary>
/// How hard the enemies fight, saved as "Difficulty". Soldier is the game as its levels were made: every
/// enemy number as it stands. Recruit and veteran change four things (docs/levels.md gives the reasons):
/// how far a shot strays, growing with the distance to the player; the pause before the first shot of a
/// fight; the damage of a hit; and how far an enemy sees.
/// </summary>
public static class Difficulty
{
    public const int Recruit = 1, Soldier = 2, Veteran = 3;
    public const int Default = Soldier;

    /// <summary>What one level of difficulty does to an enemy.</summary>
    /// <param name="AimError">Factor on the gun's stray (units per axis at the aim point).</param>
    /// <param name="AimErrorPerUnit">Stray added per unit of distance to the aim point, units.</param>
    /// <param name="FirstShotDelay">Seconds added to the wait before the first shot of each fight (may be negative; the wait stays at least 0).</param>
    /// <param name="Damage">Factor on a hit's damage.</param>
    /// <param name="SightRange">Factor on how far the enemy sees.</param>
    public readonly record struct Tuning(float AimError, float AimErrorPerUnit, float FirstShotDelay, float Damage, float SightRange);

    /// <summary>The soldier's: nothing changed.</summary>
    public static readonly Tuning AsMade = new(1f, 0f, 0f, 1f, 1f);

    public static readonly Tuning RecruitTuning = new(1.3f, 0.02f, 0.6f, 0.6f, 0.8f);
    public static readonly Tuning VeteranTuning = new(0.6f, 0.004f, -0.15f, 1.25f, 1.1f);

    /// <summary>The saved difficulty; absent or out of range reads as soldier.</summary>
    public static int Read(SettingsStore settings)
    {
        int stored = settings.GetInt(SavedKeys.Difficulty);
        return stored is >= Recruit and <= Veteran ? stored : Default;
    }

    /// <summary>Saves <paramref name="level"/> limited to recruit..veteran and returns what was saved.</summary>
    public static int Write(SettingsStore settings, int level)
    {
        int limited = Math.Clamp(level, Recruit, Veteran);
        settings.SetInt(SavedKeys.Difficulty, limited);
        return limited;
    }

    public static Tuning For(int level) => level switch
    {
        Recruit => RecruitTuning,
        Veteran => VeteranTuning,
        _ => AsMade,
    };

    /// <summary>The name the menus show: "RECRUIT", "SOLDIER" or "VETERAN".</summary>
    public static string Label(int level) => level switch
    {
        Recruit => "RECRUIT",
        Veteran => "VETERAN",
        _ => "SOLDIER",
    };
}
