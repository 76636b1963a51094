namespace Ridgeline.Game.Mission;

/// <summary>The six gameplay hints the mission panels show, exactly as written (line breaks included).</summary>
public static class MissionHints
{
    public const int Count = 6;

    public const string Hint1 = "strafing can be used during gun- \nfights. Strafe to avoid heavy damage\nwhenever possible.";
    public const string Hint2 = "Hiding behind walls will help you\navoid enemy fire. Use cover behined\nwalls when fightining.";
    public const string Hint3 = "Rifles are powerfull than pistols. \nuse them as much as u can.";
    public const string Hint4 = "Take out one enemy at a time. \ndon't over burden yourself.";
    public const string Hint5 = "Flee contact if you are taking \ntoo much damage and re work \nyour attack strategy.";
    public const string Hint6 = "Real soldiers never give up. if \nyou fail, try again until you \nsucceed.";
}
