using Ridgeline.Game.Access;
using Ridgeline.Game.Minimap;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Access;

/// <summary>A mission drawn in the stored palette: the bars, the counter's flash, the radar, the crosses and the hurt arc.</summary>
public sealed class PaletteSceneTests
{
    // The stored palette choice (0 never set, 1 on, 2 off, and a broken value), the scheme, and what shows.
    [Theory]
    [InlineData(0, ControlSettings.TouchValue, false)]
    [InlineData(1, ControlSettings.TouchValue, true)]
    [InlineData(2, ControlSettings.TouchValue, false)]
    [InlineData(7, ControlSettings.TouchValue, false)]
    [InlineData(1, ControlSettings.DesktopValue, true)]
    public void The_mission_is_drawn_in_the_chosen_palette(int stored, int scheme, bool safe)
    {
        HudPalette expected = safe ? HudPalette.ColourSafe : HudPalette.Standard;
        using var mission = new Gameplay(settings: s =>
        {
            s.SetInt(AccessSettings.ColourSafeKey, stored);
            s.SetInt(ControlSettings.ControlSchemeKey, scheme);
        });
        Engine engine = mission.Engine;
        mission.Seconds(0.2f);
        GUI_Controller hud = mission.Controller;

        Assert.Equal(expected.HealthFull, hud.HealthBar!.Color);
        Assert.Equal(expected.KillBar, hud.EnemiesLeftBar!.Color);

        // Hurt down to low health: the bar turns, and the arc points at whoever did it.
        FPSPlayer vitals = engine.Objects.Find("Player")!.GetComponent<FPSPlayer>()!;
        vitals.ApplyDamage(vitals.hitPoints - 20f);
        HitDirectionIndicator arc = engine.Objects.FindComponent<HitDirectionIndicator>()!;
        arc.Show(vitals.Placement.Position + new System.Numerics.Vector3(5f, 0f, 0f));
        mission.Frames(2);
        Assert.Equal(expected.HealthLow, hud.HealthBar.Color);
        UiImage mark = arc.SceneObject.GetComponentsInChildren<UiImage>()[0];
        Assert.Equal(expected.Hurt with { A = 0f }, mark.Color with { A = 0f });
        Assert.True(mark.Color.A > 0f && mark.OutlineColor.A > 0f, "the arc shows with its rim");

        // A kill flashes the counter.
        GUI_Controller.KilledEnemies++;
        mission.Frames(1);
        Assert.True(hud.KillFlashing);
        Assert.True(ColourVision.DeltaE(hud.EnemyCounter!.Color, expected.KillFlash, Vision.Normal) < 10f);

        // The crosses: a head hit, then a kill.
        HitMarker cross = engine.Objects.FindComponent<HitMarker>()!;
        cross.Show(killed: false, headHit: true);
        Assert.Equal(expected.Head, cross.arms[0].Color);
        cross.Show(killed: true);
        Assert.Equal(expected.Kill, cross.arms[0].Color);
        Assert.Equal(expected.Edge, cross.arms[0].OutlineColor);

        // The radar: every enemy's disc, and the player's dot.
        mission.Seconds(2.5f);
        List<SceneObject> markers = engine.Objects.FindAllWithTag(Radar.MarkerTag);
        Assert.NotEmpty(markers);
        foreach (SceneObject marker in markers)
            Assert.Equal(expected.EnemyMarker, marker.FindChild("Disc")!.GetComponent<MeshRenderer>()!.Color);
        UiImage dot = engine.Objects.FindIncludingInactive("PlayerDot")!.GetComponent<UiImage>()!;
        Assert.Equal(expected.FriendMarker, dot.Color);
    }
}
