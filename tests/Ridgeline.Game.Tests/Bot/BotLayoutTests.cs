/*
 * Saves a layout that differs from the default in place, handedness, stick and opacity, starts a
 * mission on it, and checks that one turn of the bot brings the default back on screen. The bot's
 * touches go to the default places, so a control left where the player put it would be missed.
 */
using System.Numerics;
using Ridgeline.Game.Bot;
using Ridgeline.Game.Controls;
using Ridgeline.Game.Player;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Bot;

/// <summary>The bot's thumbs know the default places: a player's own layout is put aside while it plays.</summary>
public class BotLayoutTests
{
    [Fact]
    public void The_bot_plays_on_the_default_layout_whatever_the_player_saved()
    {
        using var g = new Gameplay(settings: s =>
        {
            s.SetInt(ControlSettings.ControlSchemeKey, ControlSettings.TouchValue);
            ControlLayout moved = ControlLayout.Default(ScreenShape.Tall);
            // Drop can return null when it finds no place; the test then stops here with an
            // exception.
            moved[ControlId.Fire] = LayoutRules.Drop(moved, ControlId.Fire, new Vector2(560f, 300f))!.Value;
            ControlsSettings.WriteLayout(s, moved);
            ControlsSettings.SetFlag(s, ControlsSettings.LeftHandedKey, true);
            ControlsSettings.SetFlag(s, ControlsSettings.FloatingStickKey, true);
            s.SetInt(ControlsSettings.HudOpacityKey, 40);
        });
        LaidOutControls laid = g.Engine.Objects.FindComponent<LaidOutControls>()!;
        Vector2 screen = g.Engine.Input.ScreenSize;
        // Shows that the saved layout really took effect first; without this the later equalities
        // could pass with nothing put aside.
        Assert.NotEqual(ControlLayout.Default(ScreenShape.Tall).RectOf(ControlId.Fire), laid.ElementOf(ControlId.Fire)!.ScreenRect(screen));

        var bot = new BotPlayer(g.Engine);
        // The turn asks for the default layout, and the frame after it lets the controls be laid
        // out again before they are measured.
        bot.Act();
        g.Frames(1);

        ControlLayout plain = ControlLayout.Default(ScreenShape.Tall);
        foreach (ControlId id in new[] { ControlId.Fire, ControlId.Stick, ControlId.Health })
            Assert.Equal(plain.RectOf(id), laid.ElementOf(id)!.ScreenRect(screen));
        // The saved opacity was 40, so full opacity here comes from the bot's turn.
        Assert.Equal(1f, laid.ElementOf(ControlId.Health)!.DrawnOpacity());
        Assert.False(laid.Floating!.Enabled);
        Assert.False(g.Engine.Objects.Find(Ridgeline.Game.Weapons.WeaponCamera.ObjectName)!.GetComponent<Ridgeline.Platform.Rendering.Camera>()!.MirrorX);
    }
}
