/*
 * Holds the hint texts as separate compile-time constants, numbered from 1, with no array or
 * lookup to pick one by number.
 */
namespace Ridgeline.Game.Mission;

/// <summary>The six gameplay hints the mission panels show, line breaks included.</summary>
public static class MissionHints
{
    /// <summary>
    /// Kept equal to the number of HintN constants by hand; adding or removing a hint does not
    /// change it.
    /// </summary>
    public const int Count = 6;

    public const string Hint1 = "Strafing can be used during gunfights.\nStrafe to avoid heavy damage\nwhenever possible.";
    public const string Hint2 = "Hiding behind walls will help you\navoid enemy fire. Use walls as cover\nwhen fighting.";
    public const string Hint3 = "Rifles are more powerful than pistols.\nUse them as much as you can.";
    public const string Hint4 = "Take out one enemy at a time.\nDon't overburden yourself.";
    public const string Hint5 = "Flee contact if you are taking\ntoo much damage, and rework\nyour attack strategy.";
    public const string Hint6 = "Real soldiers never give up. If\nyou fail, try again until you\nsucceed.";
}
