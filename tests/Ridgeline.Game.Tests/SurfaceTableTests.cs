using Ridgeline.Game.Tests.Player;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;
using Ridgeline.Tests.Shared;

namespace Ridgeline.Game.Tests;

/// <summary>Each surface kind straight to what hits, steps and landings on it use.</summary>
public sealed class SurfaceTableTests
{
    // Kind, impact group, the step sound heard walking on it, the landing heard on it.
    public static TheoryData<SurfaceKind, ImpactKind, string, string> Rows => new()
    {
        { SurfaceKind.Concrete, ImpactKind.Stone, "stone", "stone" },
        { SurfaceKind.Stone, ImpactKind.Stone, "stone", "stone" },
        { SurfaceKind.Dirt, ImpactKind.Dirt, "dirt", "dirt" },
        { SurfaceKind.Sand, ImpactKind.Dirt, "dirt", "dirt" },
        { SurfaceKind.Snow, ImpactKind.Dirt, "dirt", "dirt" },
        { SurfaceKind.Grass, ImpactKind.Dirt, "dirt", "dirt" },
        { SurfaceKind.Wood, ImpactKind.Wood, "wood", "wood" },
        { SurfaceKind.Metal, ImpactKind.Metal, "metal", "metal" },
        { SurfaceKind.Water, ImpactKind.Water, "dirt", "water" },      // standing on it walks as dirt; wading has its list
        { SurfaceKind.Flesh, ImpactKind.Flesh, "dirt", "dirt" },
        { SurfaceKind.Glass, ImpactKind.Glass, "dirt", "dirt" },
    };

    [Fact]
    public void Every_surface_kind_has_its_impact_footstep_and_landing_row()
    {
        var listed = Rows.Select(r => (SurfaceKind)r[0]).Order();
        Assert.Equal(Enum.GetValues<SurfaceKind>().Order(), listed);
        // An object tagged as a kind's tag is of a kind with the same impact, steps and landing.
        foreach (SurfaceKind kind in Enum.GetValues<SurfaceKind>())
        {
            SurfaceEntry row = SurfaceTable.Of(kind);
            SurfaceKind named = Assert.NotNull(SurfaceTable.KindOfTag(row.Tag));
            SurfaceEntry tagged = SurfaceTable.Of(named);
            Assert.Equal((row.Tag, row.Impact, row.Steps, row.Landing), (tagged.Tag, tagged.Impact, tagged.Steps, tagged.Landing));
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_surface_kind_goes_straight_to_its_impact_its_steps_and_its_landing(SurfaceKind kind, ImpactKind impact, string steps, string landing)
    {
        Assert.Equal(impact, ImpactSurface.KindOf(kind));

        var rig = new BobRig();
        rig.Footsteps.groundSurface = kind;
        rig.Footsteps.FootstepSfx();
        Assert.StartsWith("footstep-" + steps + "-", Assert.Single(rig.Steps()));

        // Each landing clip its own sound, so the one chosen shows which it was.
        rig.Footsteps.dirtLand = Synth.Landing(SurfaceKind.Dirt);
        rig.Footsteps.woodLand = Synth.Landing(SurfaceKind.Wood);
        rig.Footsteps.metalLand = Synth.Landing(SurfaceKind.Metal);
        rig.Footsteps.stoneLand = Synth.Landing(SurfaceKind.Stone);
        rig.Footsteps.waterLand = Synth.Landing(SurfaceKind.Water);
        Assert.Equal("landing-" + landing, rig.Footsteps.LandingOn(kind)!.Name);
    }

    [Theory]
    [InlineData("Metal", SurfaceKind.Concrete, SurfaceKind.Metal)]   // the tag names the surface
    [InlineData("Flesh", SurfaceKind.Dirt, SurfaceKind.Flesh)]
    [InlineData("Untagged", SurfaceKind.Snow, SurfaceKind.Snow)]     // level geometry: the collider says
    [InlineData("Player", SurfaceKind.Wood, SurfaceKind.Wood)]       // a tag naming no surface
    public void What_a_collider_is_made_of_is_its_tag_when_that_names_a_surface_else_its_own_kind(string tag, SurfaceKind surface, SurfaceKind expected)
    {
        Engine engine = TestEngine.Create();
        SceneObject o = engine.CreateObject("piece");
        o.Tag = tag;
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.Surface = surface;

        Assert.Equal(expected, SurfaceTable.KindOf(box));
    }
}
