/*
 * Checks the shootable props of the real maps, from their placing and layers to a crate broken by
 * gunfire. Two tests run a whole Gameplay scene and look objects up by component or name; the
 * third feeds an altered copy of a map's text to the parser. The shooting test drives the input
 * component directly and reads the result from the crate, the HUD's static counter and the log.
 */
using Ridgeline.Game.Maps;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Weapons;
using Ridgeline.Game.World;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.World;

/// <summary>The things to shoot that the maps place, and the AK47 breaking the crate ahead of the start.</summary>
public sealed class PropsTests
{
    [Theory]
    [InlineData("GamePlay1")]
    [InlineData("GamePlay2")]
    public void Both_maps_place_breakables_and_hanging_apples(string scene)
    {
        var play = new Gameplay(scene);
        var breakables = new List<BreakableObject>();
        var apples = new List<AppleFall>();
        play.Engine.Objects.FindComponents(breakables);
        play.Engine.Objects.FindComponents(apples);
        Assert.True(breakables.Count >= 3);
        Assert.True(apples.Count >= 1);
        Assert.All(breakables, b => Assert.Equal(GameLayers.Breakable, b.SceneObject.Layer));
        Assert.All(apples, a => Assert.Equal(GameLayers.Passive, a.SceneObject.Layer));
    }

    [Fact]
    public void A_prop_of_an_unknown_kind_is_reported_by_file_entry_and_field()
    {
        // The replacement needs this exact spacing in the map text; without a match nothing would
        // be thrown and the test would fail.
        string json = File.ReadAllText(MapFile.PathOf("GamePlay1")).Replace("\"kind\": \"plank\"", "\"kind\": \"piano\"");
        var e = Assert.Throws<MapFormatException>(() => MapFile.Parse("GamePlay1.json", json));
        Assert.Equal("GamePlay1.json: props[2].kind: expected crate, bottle, plank or apple; found \"piano\"", e.Message);
    }

    [Fact]
    public void Holding_fire_at_the_crate_ahead_of_the_start_breaks_it_and_the_hud_counts_the_rounds()
    {
        var play = new Gameplay();
        play.Seconds(2.5f);
        PlayerWeapons weapons = play.Engine.Objects.FindComponent<PlayerWeapons>()!;
        WeaponBehavior ak = weapons.CurrentWeaponBehaviorComponent!;
        BreakableObject crate = play.Engine.Objects.Find("Crate Prop 0")!.GetComponent<BreakableObject>()!;
        InputControl input = play.Engine.Objects.FindComponent<InputControl>()!;

        input.fireHold = true;
        play.Seconds(0.6f);
        // Released before comparing, so that the clip stays still while three frames let the HUD's
        // number catch up with it.
        input.fireHold = false;
        play.Frames(3);

        Assert.True(crate.broken);
        Assert.Equal(ak.bulletsLeft, GUI_Controller.magzenebullets);
        Assert.True(ak.bulletsLeft < ak.bulletsPerClip);
        // The logged text carries the object's name, which ties the message to this crate.
        Assert.Contains(play.Game.Sink.Entries, e => e.Message == BreakableObject.BrokeText + "Crate Prop 0");
    }
}
