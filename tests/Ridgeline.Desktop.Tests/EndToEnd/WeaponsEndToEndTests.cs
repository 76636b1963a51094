using System.Text.RegularExpressions;
using Ridgeline.Game.Player;
using Ridgeline.Game.Weapons;
using Ridgeline.Game.World;

namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The real executable in "GamePlay1": the AK47 fires at the crate on its post ahead of the start until it
/// breaks, reloads, switches to the pistol and back, and aims. Read back from the log (the weapon trace, the
/// break, the switch button's presses) and from the HUD's AMMO in the screenshots.
/// </summary>
public sealed partial class WeaponsEndToEndTests : IDisposable
{
    private const string Script = """
        # The level fades in over its first 2 s; a short drag down brings the sights onto the crate.
        at 2.1 drag 900,400 -> 900,440 over 0.1
        at 2.3 screenshot shots/start.png
        at 2.5 hold Shoot 1.2
        at 4.0 screenshot shots/fired.png
        at 4.2 hold Reload 0.1
        at 7.0 screenshot shots/reloaded.png
        at 7.3 hold SwitchGun 0.1
        at 8.6 screenshot shots/pistol.png
        at 8.8 hold SwitchGun 0.1
        at 10.1 hold Zoom 0.15
        at 10.9 screenshot shots/aiming.png
        at 11.2 quit
        """;

    // The AMMO value on the HUD's bottom-centre panel, in pixels of a 1280 × 720 screenshot.
    private const int AmmoLeft = 600, AmmoRight = 748, AmmoTop = 646, AmmoBottom = 684;

    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void At_HIGH_the_muzzle_flash_does_not_burn_the_ground_by_the_player_white()
    {
        // HIGH: only there do point lights such as the muzzle's light the level.
        File.WriteAllText(_host.PathOf("settings.json"), """{ "ints": { "ControlScheme": 2, "Quality": 1 }, "strings": {} }""");
        string script = _host.WriteFile("flash.txt", """
            at 2.1 drag 900,400 -> 900,440 over 0.1
            at 2.4 screenshot shots/before.png
            at 2.5 hold Shoot 0.4
            at 2.53 screenshot shots/flash.png
            at 2.7 quit
            """);

        (int exit, _, string errors) = _host.RunInWindow("--scene", "GamePlay1", "--fixed-step", "--seed", "7", "--frames", "600", "--script", script);

        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        // The sandy ground between the stick and the gun, a few metres ahead of the muzzle.
        int before = NearWhite(PngImage.Read(_host.PathOf("shots/before.png"))), flash = NearWhite(PngImage.Read(_host.PathOf("shots/flash.png")));
        Assert.True(flash - before < GroundPatch / 50, $"{flash} near-white pixels of {GroundPatch} in the flash against {before} before it");
    }

    private const int GroundLeft = 300, GroundTop = 460, GroundWidth = 250, GroundHeight = 150, GroundPatch = GroundWidth * GroundHeight;

    private static int NearWhite(PngImage shot)
    {
        int count = 0;
        for (int y = GroundTop; y < GroundTop + GroundHeight; y++)
        for (int x = GroundLeft; x < GroundLeft + GroundWidth; x++)
        {
            (byte r, byte g, byte b) = shot[x, y];
            if (0.299 * r + 0.587 * g + 0.114 * b > 230) count++;
        }
        return count;
    }

    [DisplayFact]
    public void Shooting_the_crate_reloading_switching_and_aiming_in_GamePlay1()
    {
        _host.Variables[WeaponTrace.EnvironmentVariable] = "1";
        // The touch scheme: the script holds the on-screen buttons.
        File.WriteAllText(_host.PathOf("settings.json"), """{ "ints": { "ControlScheme": 2 }, "strings": {} }""");
        string script = _host.WriteFile("weapons.txt", Script);

        // Verbose: the switch button's press count ("Odd", "Even") is a debug line.
        (int exit, _, string errors) = _host.RunInWindow("--scene", "GamePlay1", "--fixed-step", "--seed", "7", "--frames", "3000",
            "--script", script, "--verbose");

        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        string log = _host.LogText;
        List<(string Gun, int Magazine, int Reserve, bool Reloading, bool Aiming)> trace = Trace(log);
        Assert.Contains(BreakableObject.BrokeText + "Crate Prop 0", log);

        // Fired: the AK47's magazine went down from 30; the reload brought it back to 30 from the reserve.
        int lowest = trace.Where(t => t.Gun == "AK47").Min(t => t.Magazine);
        Assert.InRange(lowest, 10, 27);
        int reloadAt = trace.FindIndex(t => t.Gun == "AK47" && t.Reloading);
        Assert.True(reloadAt > 0, "the AK47 never reloaded");
        Assert.Contains(trace.Skip(reloadAt), t => t is { Gun: "AK47", Magazine: 30, Reloading: false } && t.Reserve == 120 - (30 - lowest));

        // Switched to the pistol and back, the button counting its presses.
        int pistolAt = trace.FindIndex(reloadAt, t => t.Gun == "Pistol");
        Assert.True(pistolAt > reloadAt, "no switch to the pistol");
        Assert.Contains(trace.Skip(pistolAt), t => t.Gun == "AK47");
        Assert.Matches(@"Odd[\s\S]*Even", log);

        // Aimed down the sights with the AK47.
        Assert.Contains(trace, t => t is { Gun: "AK47", Aiming: true });

        // The HUD's AMMO changed with the shots, again with the reload, and shows the pistol's rounds.
        PngImage start = PngImage.Read(_host.PathOf("shots/start.png"));
        PngImage fired = PngImage.Read(_host.PathOf("shots/fired.png"));
        PngImage reloaded = PngImage.Read(_host.PathOf("shots/reloaded.png"));
        PngImage pistol = PngImage.Read(_host.PathOf("shots/pistol.png"));
        Assert.True(AmmoDifference(start, fired) > 2.0, "AMMO did not change when firing");
        Assert.True(AmmoDifference(fired, reloaded) > 2.0, "AMMO did not change with the reload");
        Assert.True(AmmoDifference(reloaded, pistol) > 2.0, "AMMO did not change for the pistol");
        Assert.True(AmmoDifference(start, reloaded) < AmmoDifference(fired, reloaded), "a full magazine should read like the start's");
    }

    private static List<(string, int, int, bool, bool)> Trace(string log)
    {
        var entries = new List<(string, int, int, bool, bool)>();
        foreach (Match m in TraceLine().Matches(log))
            entries.Add((m.Groups[1].Value, int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value),
                m.Groups[4].Value == "True", m.Groups[5].Value == "True"));
        return entries;
    }

    [GeneratedRegex(@"Weapon (\w+) (\d+)/(\d+) reloading=(True|False) aiming=(True|False)")]
    private static partial Regex TraceLine();

    /// <summary>Mean absolute difference per channel over the AMMO value, 0 to 255.</summary>
    private static double AmmoDifference(PngImage a, PngImage b)
    {
        double sum = 0;
        int n = 0;
        for (int y = AmmoTop; y < AmmoBottom; y += 2)
        for (int x = AmmoLeft; x < AmmoRight; x += 2)
        {
            (byte r1, byte g1, byte b1) = a[x * a.Width / 1280, y * a.Height / 720];
            (byte r2, byte g2, byte b2) = b[x * b.Width / 1280, y * b.Height / 720];
            sum += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2);
            n += 3;
        }
        return sum / n;
    }
}
