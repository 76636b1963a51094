/*
 * Checks how the pad's button list is stored, parsed and changed. PadBindings.Read takes the list
 * from a SettingsStore under PadBindings.Key and falls back to the defaults as a whole when a part
 * of it is wrong, logging what was wrong. Assign keeps one button per action by swapping, and
 * Write, Format and TryParse carry the result to text and back. The tests use in-memory stores
 * with a log sink, except the one that goes through a real file.
 */
using Ridgeline.Game.Pad;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Game.Tests.Pad;

/// <summary>The pad's buttons as the settings keep them: read, checked, changed without clashes.</summary>
public class PadBindingsTests
{
    [Fact]
    public void A_new_player_finds_the_triggers_bumpers_A_and_start_on_the_usual_actions()
    {
        PadBindings b = PadBindings.Default();
        // The two arrays are compared place by place, so the order of the buttons must follow the
        // order of the actions below them.
        Assert.Equal(
            new[] { PadButton.RightTrigger, PadButton.LeftTrigger, PadButton.A, PadButton.RightBumper, PadButton.LeftBumper, PadButton.Start, PadButton.LeftStick },
            new[] { b[PadAction.Fire], b[PadAction.Aim], b[PadAction.Jump], b[PadAction.Reload], b[PadAction.Switch], b[PadAction.Pause], b[PadAction.Sprint] });
    }

    [Fact]
    public void What_is_written_reads_back_the_same_after_a_reopen_of_the_settings_file()
    {
        // The Guid gives each run a file of its own, so runs side by side cannot read each other's
        // settings.
        string path = Path.Combine(Path.GetTempPath(), $"ridgeline-pad-{Guid.NewGuid():N}.json");
        try
        {
            var log = new Log();
            var store = new SettingsStore(path, log);
            PadBindings b = PadBindings.Default();
            b.Assign(PadAction.Jump, PadButton.Y);
            b.Assign(PadAction.Fire, PadButton.RightBumper);
            b.Write(store);

            // A second store on the same path has to load the list from disk; reading through the
            // first one could pass on values held in memory.
            PadBindings again = PadBindings.Read(new SettingsStore(path, log), log);
            Assert.True(again.SameAs(b), again.Format());
            Assert.Equal(PadButton.Y, again[PadAction.Jump]);
            // Fire took RB; reload, which had it, took fire's right trigger.
            Assert.Equal((PadButton.RightBumper, PadButton.RightTrigger), (again[PadAction.Fire], again[PadAction.Reload]));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Each row breaks one rule of the format. "7" is there because Enum.TryParse accepts plain
    /// numbers, so a name check is needed besides it. The "Crouch" row also lacks most actions, yet
    /// the unknown name is what gets reported, so entries are judged before completeness.
    /// </summary>
    [Theory]
    [InlineData("Fire=RightTrigger,Aim=LeftTrigger,Jump=A,Reload=RightBumper,Switch=LeftBumper,Pause=Start", "Sprint has no button")]
    [InlineData("Fire=A,Aim=LeftTrigger,Jump=A,Reload=RightBumper,Switch=LeftBumper,Pause=Start,Sprint=LeftStick", "A does both Fire and Jump")]
    [InlineData("Fire=RightTrigger,Fire=X,Aim=LeftTrigger,Jump=A,Reload=RightBumper,Switch=LeftBumper,Pause=Start,Sprint=LeftStick", "Fire is given twice")]
    [InlineData("Fire=Turbo,Aim=LeftTrigger,Jump=A,Reload=RightBumper,Switch=LeftBumper,Pause=Start,Sprint=LeftStick", "'Turbo' is not a pad button")]
    [InlineData("Fire=7,Aim=LeftTrigger,Jump=A,Reload=RightBumper,Switch=LeftBumper,Pause=Start,Sprint=LeftStick", "'7' is not a pad button")]
    [InlineData("Fire=Count,Aim=LeftTrigger,Jump=A,Reload=RightBumper,Switch=LeftBumper,Pause=Start,Sprint=LeftStick", "'Count' is not a pad button")]
    [InlineData("Crouch=X,Fire=RightTrigger", "'Crouch' is not an action")]
    [InlineData("Fire RightTrigger", "'Fire RightTrigger' is not ACTION=BUTTON")]
    public void A_broken_stored_list_reads_as_the_defaults_with_a_warning_naming_the_fault(string stored, string problem)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        SettingsStore store = SettingsStore.InMemory(log);
        store.SetString(PadBindings.Key, stored);

        PadBindings read = PadBindings.Read(store, log);

        Assert.True(read.SameAs(PadBindings.Default()), read.Format());
        // Exactly one warning is allowed, so a list with a fault is reported once and not once per
        // action.
        LogEntry warning = Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(problem, warning.Message);
    }

    /// <summary>
    /// The second row gives Jump the button Y, unlike the default A, so a list silently replaced by
    /// the defaults would fail the last check.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" jump = y , FIRE=righttrigger,Aim=LeftTrigger,Reload=RightBumper,Switch=LeftBumper,Pause=Start,Sprint=LeftStick")]
    public void A_missing_list_is_the_defaults_and_a_list_in_any_order_or_case_is_read_without_a_warning(string stored)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        SettingsStore store = SettingsStore.InMemory(log);
        store.SetString(PadBindings.Key, stored);

        PadBindings read = PadBindings.Read(store, log);

        Assert.Empty(sink.Entries);
        Assert.Equal(stored.Length == 0 ? PadButton.A : PadButton.Y, read[PadAction.Jump]);
    }

    /// <summary>
    /// In the first row Jump holds A and Pause holds Start, so giving Start to Jump hands A to
    /// Pause. PadAction.Count stands for no former holder, as with X, and the last row gives Fire
    /// the button it already has, which must change nothing.
    /// </summary>
    [Theory]
    // action, button, the action that had the button and the button it gets
    [InlineData(PadAction.Jump, PadButton.Start, PadAction.Pause, PadButton.A)]
    [InlineData(PadAction.Aim, PadButton.RightTrigger, PadAction.Fire, PadButton.LeftTrigger)]
    [InlineData(PadAction.Sprint, PadButton.X, PadAction.Count, PadButton.X)]
    [InlineData(PadAction.Fire, PadButton.RightTrigger, PadAction.Fire, PadButton.RightTrigger)]
    public void Giving_an_action_a_button_in_use_swaps_so_every_action_keeps_one_button_of_its_own(
        PadAction action, PadButton button, PadAction other, PadButton otherGets)
    {
        PadBindings b = PadBindings.Default();
        b.Assign(action, button);

        Assert.Equal(button, b[action]);
        if (other != PadAction.Count) Assert.Equal(otherGets, b[other]);
        // TryParse refuses a missing action and a button used twice, so one successful parse
        // checks the whole set and not just the two actions above.
        Assert.True(PadBindings.TryParse(b.Format(), out _, out string problem), problem);
    }
}
