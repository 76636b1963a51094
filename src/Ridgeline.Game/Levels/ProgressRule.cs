using Ridgeline.Platform.Storage;

namespace Ridgeline.Game.Levels;

/// <summary>
/// Opens the next level of a campaign: winning the campaign's highest open level raises its progress key
/// by one; replaying an earlier level, or winning in any other scene, writes nothing.
/// </summary>
public static class ProgressRule
{
    /// <summary>The key to write and its new value, or a null key when nothing changes.</summary>
    public static (string? Key, int Value) Raise(string sceneName, int currentLevel, int campaign1Completed, int campaign2Completed)
    {
        // Past the last level (21: the campaign is done) there is nothing to open, and a stored value there
        // must not count on round to the smallest integer.
        if (currentLevel < 1 || currentLevel > CampaignDone - 1) return (null, 0);
        if (sceneName == SceneNames.GamePlay1 && currentLevel == campaign1Completed)
            return (SavedKeys.Campaign1Completed, campaign1Completed + 1);
        if (sceneName == SceneNames.GamePlay2 && currentLevel == campaign2Completed)
            return (SavedKeys.Campaign2Completed, campaign2Completed + 1);
        return (null, 0);
    }

    /// <summary>A campaign's progress once its last level is won.</summary>
    public const int CampaignDone = 21;

    /// <summary>Applies the rule to the settings store for a mission won in <paramref name="sceneName"/>.</summary>
    public static void Apply(string sceneName, SettingsStore settings)
    {
        (string? key, int value) = Raise(
            sceneName,
            settings.GetInt(SavedKeys.CurrentLevel),
            settings.GetInt(SavedKeys.Campaign1Completed),
            settings.GetInt(SavedKeys.Campaign2Completed));
        if (key != null) settings.SetInt(key, value);
    }
}
