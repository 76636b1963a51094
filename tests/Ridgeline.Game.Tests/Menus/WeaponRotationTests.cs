/*
 * Runs an engine for three seconds in steps of 0.02 with one turning object: ten degrees a second
 * gives 30, and the margin of one degree leaves room for a step more or less.
 */
using Ridgeline.Game.Menus;

namespace Ridgeline.Game.Tests.Menus;

public sealed class WeaponRotationTests
{
    [Fact]
    public void A_display_gun_turns_ten_degrees_a_second_about_the_vertical()
    {
        var log = new Ridgeline.Platform.Diagnostics.Log();
        var engine = new Ridgeline.Platform.Core.Engine(new Ridgeline.Platform.Core.EngineOptions { Log = log, Settings = Ridgeline.Platform.Storage.SettingsStore.InMemory(log) });
        var o = engine.CreateObject("Display");
        o.AddComponent<WeaponRotation>();
        engine.RunFor(3f, 0.02f);
        Assert.InRange(o.Placement.EulerAngles.Y, 29f, 31f);
    }
}
