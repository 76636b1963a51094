/*
 * Checks the colour-safe and sound-cue choices, first straight from an in-memory store and then in
 * a running mission. Gameplay receives the stored values through a callback while it is built, so
 * the choice decides whether CueArcs and SoundCues exist at all. When they do, the second test
 * makes one soldier fire and compares the arc's angle with the bearing worked out from the camera.
 */
using Ridgeline.Game.Access;
using Ridgeline.Game.Damage;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Storage;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Access;

/// <summary>The two stored choices as the game reads them, and the sound cues in a real mission.</summary>
public sealed class AccessSettingsTests
{
    // Stored value → on; never set, off and anything broken read as off.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    [InlineData(-1, false)]
    public void A_stored_choice_reads_as_on_only_when_it_is_one(int stored, bool on)
    {
        var settings = SettingsStore.InMemory(new Ridgeline.Platform.Diagnostics.Log());
        settings.SetInt(AccessSettings.ColourSafeKey, stored);
        settings.SetInt(AccessSettings.SoundCuesKey, stored);
        Assert.Equal(on, AccessSettings.ColourSafe(settings));
        Assert.Equal(on, AccessSettings.SoundCues(settings));
        // Same, not Equal: the palette must be one of the two shared instances.
        Assert.Same(on ? HudPalette.ColourSafe : HudPalette.Standard, AccessSettings.Palette(settings));
    }

    [Theory]
    [InlineData(0, ControlSettings.TouchValue, false)]
    [InlineData(1, ControlSettings.TouchValue, true)]
    [InlineData(2, ControlSettings.TouchValue, false)]
    [InlineData(7, ControlSettings.TouchValue, false)]
    [InlineData(1, ControlSettings.DesktopValue, true)]
    public void With_the_cues_on_a_soldier_of_the_level_firing_draws_an_arc_toward_him(int stored, int scheme, bool on)
    {
        using var mission = new Gameplay(settings: s =>
        {
            s.SetInt(AccessSettings.SoundCuesKey, stored);
            s.SetInt(ControlSettings.ControlSchemeKey, scheme);
        });
        CueArcs? arcs = mission.Engine.Objects.FindComponent<CueArcs>();
        // The arcs and the cue source come and go together; with the choice off neither is in the
        // scene, and the test ends early.
        Assert.Equal(on, arcs != null);
        Assert.Equal(on, SoundCues.Of(mission.Engine) != null);
        if (arcs == null) return;
        // The arcs must hang directly under the mission HUD's root object.
        Assert.Same(mission.Engine.Objects.Find(MissionHud.RootName), arcs.SceneObject.Placement.Parent!.Owner);

        mission.Seconds(0.5f);
        var soldiers = new List<AI>();
        mission.Engine.Objects.FindComponents(soldiers);
        AI soldier = soldiers[0];
        var camera = mission.Engine.MainCamera!.Placement;
        // Fired into the sky: heard, but no hit that would jolt the view.
        soldier.lastVisiblePlayerPosition = soldier.Placement.Position + new System.Numerics.Vector3(0f, 40f, 0f);
        // Sends the fire message straight to the attack's object, so the shot does not wait for
        // the soldier to notice the player.
        soldier.GetComponent<NPCAttack>()!.SceneObject.BroadcastMessage(DamageMessages.Fire);
        mission.Frames(1);

        float bearing = Mathx.BearingDegrees(camera.Position, camera.Rotation, soldier.Placement.Position);
        // Where the first soldier stands is up to the level, so the test works out whether he is
        // within reach and expects an arc only then.
        bool near = Vector3Flat(camera.Position, soldier.Placement.Position) <= CueArcs.ShotLook.Reach;
        // Looks through all the slots, as the cue may sit in any of them; -1 means no arc is
        // showing.
        int slot = -1;
        for (int i = 0; i < SoundCues.Capacity; i++)
            if (arcs.Strength(i) > 0f) slot = i;
        Assert.Equal(near, slot >= 0);
        if (slot >= 0) Assert.True(MathF.Abs(bearing - arcs.Angle(slot)) < 1f, $"arc at {arcs.Angle(slot)}°, soldier at {bearing}°, {arcs.Cues!.Reported} reported");
    }

    /// <summary>
    /// Distance over the ground: height is dropped, so (0, 10, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    private static float Vector3Flat(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        new System.Numerics.Vector2(a.X - b.X, a.Z - b.Z).Length();
}
