using Ridgeline.Game;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Mission;
using Ridgeline.Platform.Storage;

namespace Ridgeline.CrashTest;

/// <summary>
/// What a won mission saves, one save at a time, as the game saves it: the campaign's progress (the game's own
/// rule), the reward (the game's own sum, which saturates), then the next level, as the completed panel's Next
/// stores it (after level 20 the campaign starts again at 1, as the level screen would). Each save is a whole
/// write of the file, so a kill can land between them: the file then holds a win in part.
/// </summary>
public static class WinFlow
{
    public const string Scene = SceneNames.GamePlay1;
    public const int LastLevel = 20;

    /// <summary>The saved level, progress and cash.</summary>
    public readonly record struct State(int Level, int Progress, int Cash);

    public static readonly State Start = new(1, 1, 0);

    /// <summary>The state after <paramref name="wins"/> whole wins from <see cref="Start"/>.</summary>
    public static State After(int wins)
    {
        State s = Start;
        for (int i = 0; i < wins; i++) s = Steps(s)[^1];
        return s;
    }

    /// <summary>The state after each save of the win that follows <paramref name="before"/>, in order.</summary>
    public static State[] Steps(State before)
    {
        (string? key, int value) = ProgressRule.Raise(Scene, before.Level, before.Progress, 0);
        var progressed = before with { Progress = key == SavedKeys.Campaign1Completed ? value : before.Progress };
        var paid = progressed with { Cash = GUI_Controller.CashAfterReward(before.Cash) };
        var next = paid with { Level = paid.Level >= LastLevel ? 1 : paid.Level + 1 };
        return [progressed, paid, next];
    }

    public static State Read(SettingsStore store) => new(
        store.GetInt(SavedKeys.CurrentLevel), store.GetInt(SavedKeys.Campaign1Completed), store.GetInt(SavedKeys.TotalCashEarned));

    public static void WriteStart(SettingsStore store)
    {
        store.SetInt(SavedKeys.CurrentLevel, Start.Level);
        store.SetInt(SavedKeys.Campaign1Completed, Start.Progress);
        store.SetInt(SavedKeys.TotalCashEarned, Start.Cash);
    }

    /// <summary>
    /// Saves win number <paramref name="win"/> (1 and up) the way the game does, past the first <paramref name="saved"/>
    /// of its saves (a killed writer may have made them; the game would not make them twice either).
    /// </summary>
    public static void Win(SettingsStore store, int win, int saved = 0)
    {
        State[] steps = Steps(After(win - 1));
        if (saved < 1) ProgressRule.Apply(Scene, store);
        if (saved < 2) store.SetInt(SavedKeys.TotalCashEarned, steps[1].Cash);
        if (saved < 3) store.SetInt(SavedKeys.CurrentLevel, steps[2].Level);
    }

    /// <summary>How many saves of the win after <paramref name="wins"/> the file holds (0 to 3), or -1 for none of the states.</summary>
    public static int SavedOfNext(State found, int wins)
    {
        State whole = After(wins);
        if (found == whole) return 0;
        State[] steps = Steps(whole);
        // The later the save, the more it says: a win with nothing to open leaves the first state as it was.
        for (int i = steps.Length - 1; i >= 0; i--)
            if (found == steps[i]) return i + 1;
        return -1;
    }

    /// <summary>Null when <paramref name="found"/> is the state after <paramref name="wins"/> wins or part of the next; else what is wrong.</summary>
    public static string? Check(State found, int wins)
    {
        if (SavedOfNext(found, wins) >= 0) return null;
        State whole = After(wins);
        return $"level {found.Level}, progress {found.Progress}, cash {found.Cash} is neither win {wins} ({whole}) nor part of win {wins + 1}";
    }
}
