using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Menus;

/// <summary>
/// A campaign's grid of 20 level buttons: levels 1 to the stored progress are open, the rest show their
/// closed look. A missing or zero progress is repaired to 1 when the grid is created.
/// </summary>
public abstract class CampaignUnlock : Component
{
    public const int LevelCount = 20;

    /// <summary>Entry i is the closed look of level i + 1.</summary>
    public SceneObject?[] locked = new SceneObject?[LevelCount];
    /// <summary>Entry i is the open, pressable button of level i + 1.</summary>
    public SceneObject?[] unlocked = new SceneObject?[LevelCount];
    /// <summary>The highest open level number.</summary>
    public int unlockedCount;

    /// <summary>The settings key holding this campaign's highest open level.</summary>
    public abstract string ProgressKey { get; }

    protected override void OnCreated()
    {
        if (Settings.GetInt(ProgressKey) == 0) Settings.SetInt(ProgressKey, 1);
        unlockedCount = Settings.GetInt(ProgressKey);
    }

    protected override void OnStart()
    {
        for (int n = 1; n <= LevelCount; n++)
        {
            int i = n - 1;
            bool open = n <= unlockedCount;
            if (i < unlocked.Length) unlocked[i]?.SetActive(open);
            if (i < locked.Length) locked[i]?.SetActive(!open);
        }
    }
}
