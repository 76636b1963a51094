/*
 * Checks the saved text of a layout from both ends: what ControlsSettings writes must read back
 * the same, and text that fails a check must give the default layout plus one warning. Each screen
 * class has its own key in the settings. ReadLayout works on a store and reports faults to the
 * log, while LayoutText.TryRead parses a string directly and reports success by its result.
 */
using System.Numerics;
using Ridgeline.Game.Controls;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Game.Tests.Controls;

/// <summary>A layout as the settings file keeps it: written, read back, and refused when broken.</summary>
public class LayoutTextTests
{
    [Fact]
    public void A_moved_layout_reads_back_as_it_was_saved()
    {
        ControlLayout layout = ControlLayout.Default(ScreenShape.Square);
        // Both the place and the opacity leave their defaults, so a reader that ignored the saved
        // text could not pass.
        layout[ControlId.Fire] = LayoutRules.Drop(layout, ControlId.Fire, new Vector2(700f, 400f))!.Value with { Opacity = 0.4f };
        var log = new Log();
        SettingsStore settings = SettingsStore.InMemory(log);
        ControlsSettings.WriteLayout(settings, layout);
        ControlLayout read = ControlsSettings.ReadLayout(settings, log, ScreenShape.Square);
        for (int i = 0; i < ControlCatalog.Count; i++)
        {
            // Compared to four decimals, since the numbers pass through text on the way.
            Assert.Equal(layout[(ControlId)i].X, read[(ControlId)i].X, 4);
            Assert.Equal(layout[(ControlId)i].Y, read[(ControlId)i].Y, 4);
            Assert.Equal(layout[(ControlId)i].Opacity, read[(ControlId)i].Opacity, 4);
        }
        // The other class keeps its own.
        Assert.True(ControlsSettings.ReadLayout(settings, log, ScreenShape.Tall).SameAs(ControlLayout.Default(ScreenShape.Tall)));
    }

    /// <summary>
    /// An entry holds x, y, scale and opacity in that order. The rows go from unreadable text
    /// through a wrong shape, an unknown name and a wrong count or type to numbers out of range.
    /// The last two hold valid numbers that break the layout rules: FIRE on the stick's default
    /// place, and FIRE centred so near the right edge that part of it sticks out.
    /// </summary>
    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("[1,2]", "not an object")]
    [InlineData("{\"Trigger\":[0.5,0.5,1,1]}", "Trigger")]
    [InlineData("{\"Fire\":[0.5,0.5,1]}", "Fire")]
    [InlineData("{\"Fire\":[0.5,\"x\",1,1]}", "Fire")]
    [InlineData("{\"Fire\":[1.5,0.5,1,1]}", "Fire x 1.5")]
    [InlineData("{\"Fire\":[0.5,0.5,9,1]}", "Fire scale 9")]
    [InlineData("{\"Fire\":[0.5,0.5,1,0]}", "Fire opacity 0")]
    [InlineData("{\"Fire\":[0.14,0.765,1,1]}", "Stick lies over Fire")]
    [InlineData("{\"Fire\":[0.999,0.5,1,1]}", "Fire reaches off the screen")]
    public void A_broken_layout_reads_as_the_default_with_a_warning_that_names_the_fault(string saved, string named)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        // Attached before the read, since the warning is raised while reading.
        log.AddSink(sink);
        SettingsStore settings = SettingsStore.InMemory(log);
        // Stored as raw text, because WriteLayout starts from a layout and could not produce most
        // of these rows.
        settings.SetString(ControlsSettings.TallLayoutKey, saved);
        ControlLayout read = ControlsSettings.ReadLayout(settings, log, ScreenShape.Tall);
        // A single bad entry discards the whole saved layout, not just that control.
        Assert.True(read.SameAs(ControlLayout.Default(ScreenShape.Tall)));
        // Single also fails on a second warning, so one fault must give exactly one.
        LogEntry warning = Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(ControlsSettings.TallLayoutKey, warning.Message);
        Assert.Contains(named, warning.Message);
    }

    [Fact]
    public void A_control_the_saved_layout_leaves_out_takes_its_default_place()
    {
        Assert.True(LayoutText.TryRead("{\"Fire\":[0.5,0.5,1,0.5]}", ScreenShape.Tall, out ControlLayout layout, out _));
        Assert.Equal(0.5f, layout[ControlId.Fire].Opacity);
        // A missing control is not a fault, so reading succeeds and the slot equals the default
        // one in all its values.
        Assert.Equal(ControlLayout.Default(ScreenShape.Tall)[ControlId.Stick], layout[ControlId.Stick]);
    }
}
