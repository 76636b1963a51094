using Ridgeline.Game.Access;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Minimap;
using Ridgeline.Platform.Mathematics;
using Xunit.Abstractions;

namespace Ridgeline.Game.Tests.Access;

/// <summary>
/// The colour-safe palette under the three common deficiencies: what a player must tell apart stays apart,
/// and every marker stands out from the maps' sand and snow.
/// </summary>
public sealed class PaletteTests
{
    /// <summary>The least ΔE between two things a player must tell apart at a glance.</summary>
    private const float ApartDeltaE = 20f;
    /// <summary>The least luminance contrast of a marker's rim against the ground, and of its fill against its rim.</summary>
    private const float MarkerContrast = 3f;

    private readonly ITestOutputHelper _output;

    public PaletteTests(ITestOutputHelper output) => _output = output;

    // What a player must tell apart, by name.
    private static readonly (string Name, Func<HudPalette, Color> A, Func<HudPalette, Color> B)[] Pairs =
    {
        ("enemy / friend on the radar", p => p.EnemyMarker, p => p.FriendMarker),
        ("health full / low", p => p.HealthFull, p => p.HealthLow),
        ("hit / head", p => p.Hit, p => p.Head),
        ("hit / kill", p => p.Hit, p => p.Kill),
        ("head / kill", p => p.Head, p => p.Kill),
        ("kill flash / counter", p => p.KillFlash, _ => Ridgeline.Game.Mission.HudKit.ValueColor),
        ("hurt / shot heard", p => p.Hurt, p => p.CueShot),
        ("hurt / blast heard", p => p.Hurt, p => p.CueBlast),
        ("shot / steps heard", p => p.CueShot, p => p.CueStep),
        ("shot / blast heard", p => p.CueShot, p => p.CueBlast),
        ("steps / blast heard", p => p.CueStep, p => p.CueBlast),
    };

    // Every marker drawn over the world, and whether it sits on the radar (whose ground is shaded).
    private static readonly (string Name, Func<HudPalette, Color> Fill, bool OnRadar)[] Markers =
    {
        ("enemy marker", p => p.EnemyMarker, true),
        ("player dot", p => p.FriendMarker, true),
        ("hit cross", p => p.Hit, false),
        ("head cross", p => p.Head, false),
        ("kill cross", p => p.Kill, false),
        ("hurt arc", p => p.Hurt, false),
        ("shot arc", p => p.CueShot, false),
        ("steps arc", p => p.CueStep, false),
        ("blast arc", p => p.CueBlast, false),
    };

    // The maps' own grounds, and snow in full sun.
    private static (string Name, Color Ground)[] Grounds() =>
    [
        ("sand", MapFile.Load(SceneNames.GamePlay1).Ground.Surface.Color),
        ("snow", MapFile.Load(SceneNames.GamePlay2).Ground.Surface.Color),
        ("sunlit snow", Color.White),
    ];

    [Fact]
    public void Under_every_deficiency_the_colour_safe_pairs_stay_apart()
    {
        var failures = new List<string>();
        foreach (Vision vision in ColourVision.All)
        foreach ((string name, Func<HudPalette, Color> a, Func<HudPalette, Color> b) in Pairs)
        {
            float safe = ColourVision.DeltaE(a(HudPalette.ColourSafe), b(HudPalette.ColourSafe), vision);
            float standard = ColourVision.DeltaE(a(HudPalette.Standard), b(HudPalette.Standard), vision);
            _output.WriteLine($"{vision,-13} {name,-28} ΔE safe {safe,5:0.0}   standard {standard,5:0.0}");
            if (safe < ApartDeltaE) failures.Add($"{vision}: {name} ΔE {safe:0.0}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData(100f, false)]
    [InlineData(31f, false)]
    [InlineData(30f, true)]
    [InlineData(1f, true)]
    [InlineData(-12f, true)]
    public void The_health_bar_turns_at_thirty(float health, bool low)
    {
        Assert.Equal(low ? HudPalette.ColourSafe.HealthLow : HudPalette.ColourSafe.HealthFull, HudPalette.ColourSafe.HealthAt(health));
    }

    [Fact]
    public void The_standard_colours_lose_pairs_the_safe_ones_keep()
    {
        // Why the choice exists: the game's own colours merge some of these pairs for some eyes.
        int lost = 0;
        foreach (Vision vision in ColourVision.All)
        foreach ((_, Func<HudPalette, Color> a, Func<HudPalette, Color> b) in Pairs)
            if (ColourVision.DeltaE(a(HudPalette.Standard), b(HudPalette.Standard), vision) < ApartDeltaE) lost++;
        Assert.True(lost > 0);
    }

    [Fact]
    public void Every_colour_safe_marker_stands_out_from_sand_and_snow_for_every_eye()
    {
        var failures = new List<string>();
        foreach (HudPalette palette in new[] { HudPalette.ColourSafe, HudPalette.Standard })
        foreach (Vision vision in ColourVision.All)
        foreach ((string groundName, Color ground) in Grounds())
        foreach ((string name, Func<HudPalette, Color> fill, bool onRadar) in Markers)
        {
            // The radar lays its shade over the map; every marker wears the palette's rim.
            Color under = onRadar ? ColourVision.Over(RadarBuilder.ShadeColor, ground) : ground;
            Color rim = ColourVision.Over(palette.Edge, under);
            float rimOnGround = ColourVision.Contrast(rim, under, vision);
            float fillOnRim = ColourVision.Contrast(ColourVision.Over(fill(palette), rim), rim, vision);
            if (rimOnGround >= MarkerContrast && fillOnRim >= MarkerContrast) continue;
            string line = $"{vision} {name} on {groundName}: rim {rimOnGround:0.0}:1, fill {fillOnRim:0.0}:1";
            // The game's own colours are shown for comparison; the safe ones must hold.
            if (palette == HudPalette.Standard) _output.WriteLine("standard falls short: " + line);
            else failures.Add(line);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
