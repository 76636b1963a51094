using Ridgeline.Game.Weapons;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>The weapons file: the game's own values, and bad files reported by file, gun and field.</summary>
public sealed class WeaponDataTests
{
    /// <summary>
    /// The texts swapped out below occur once here, so a swap touches a single gun: only the AK47
    /// has a fireRate of 0.1, and only the M16 states a mode.
    /// </summary>
    private const string Good = """
        { "guns": [
          { "name": "Hands", "slot": 0, "model": "Hands", "unarmed": true },
          { "name": "AK47", "slot": 1, "model": "AK47", "damage": 30, "range": 100, "fireRate": 0.1, "magazine": 30, "reserve": 90 },
          { "name": "MP5", "slot": 2, "model": "MP5", "damage": 20, "range": 80, "fireRate": 0.07, "magazine": 30, "reserve": 90 },
          { "name": "M16", "slot": 3, "model": "M16", "mode": "burst", "damage": 28, "range": 200, "fireRate": 0.07, "magazine": 30, "reserve": 90 }
        ] }
        """;

    [Fact]
    public void The_games_file_gives_each_gun_its_character()
    {
        IReadOnlyList<WeaponData> guns = WeaponCatalog.Load(WeaponCatalog.PathOfFile);
        Assert.Equal(new[] { "Hands", "AK47", "MP5", "M16", "Pistol" }, guns.Select(g => g.Name));
        WeaponData hands = guns[0], ak = guns[1], mp5 = guns[2], m16 = guns[3], pistol = guns[4];
        Assert.True(hands.Unarmed && hands.Carried);
        Assert.Equal(FireMode.Auto, ak.Mode);
        Assert.Equal(FireMode.Auto, mp5.Mode);
        Assert.Equal((FireMode.Burst, 3), (m16.Mode, m16.BurstShots));
        Assert.Equal(FireMode.Semi, pistol.Mode);
        Assert.True(pistol.Carried && pistol.PistolPose);
        // The AK47 hits hardest of the automatics, the MP5 fires fastest and kicks least, the M16 reaches farthest.
        Assert.True(ak.Damage > mp5.Damage && ak.KickUp > mp5.KickUp && mp5.FireRate < ak.FireRate);
        Assert.True(m16.Range > ak.Range && m16.Spread < ak.Spread);
        // Skips the first gun, the unarmed hands, which have no shots to count.
        Assert.All(guns.Skip(1), g => Assert.True(g.Damage > 0 && g.Magazine > 0 && g.Reserve > 0));
    }

    [Theory]
    [InlineData("\"fireRate\": 0.1", "\"fireRate\": -1", "weapons.json: AK47.fireRate: expected a number above 0 to 10, found -1")]
    [InlineData("\"fireRate\": 0.1", "\"fireRate\": \"fast\"", "weapons.json: AK47.fireRate: expected a number")]
    [InlineData("\"damage\": 30, ", "", "weapons.json: AK47.damage: missing")]
    [InlineData("\"damage\": 30", "\"damage\": 2.5", "weapons.json: AK47.damage: expected a whole number")]
    [InlineData("\"mode\": \"burst\"", "\"mode\": \"laser\"", "weapons.json: M16.mode: expected auto, semi or burst; found \"laser\"")]
    [InlineData("\"model\": \"MP5\"", "\"model\": \"Uzi\"", "weapons.json: MP5.model: expected one of Hands, AK47, MP5, M16, Pistol; found \"Uzi\"")]
    [InlineData("\"magazine\": 30, \"reserve\": 90 },\n  { \"name\": \"MP5\"", "\"magazine\": 30, \"reserve\": 90, \"colour\": 1 },\n  { \"name\": \"MP5\"", "weapons.json: AK47.colour: unknown field")]
    [InlineData("\"slot\": 2", "\"slot\": 1", "weapons.json: MP5.slot: slot 1 is taken by another gun")]
    [InlineData("\"unarmed\": true", "\"unarmed\": false, \"damage\": 1, \"range\": 1, \"fireRate\": 1, \"reserve\": 1, \"magazine\": 1", "weapons.json: Hands.unarmed: slot 0 is the empty hands and must be unarmed")]
    [InlineData("{ \"guns\": [", "{ \"gunz\": [", "weapons.json: guns: expected a list of guns")]
    [InlineData("\"name\": \"MP5\"", "\"name\": \"MP\\ud800\"", "weapons.json: guns[2].name: a text is not valid Unicode (an escaped lone surrogate half)")]
    public void A_bad_file_is_reported_by_file_gun_and_field(string from, string to, string message)
    {
        // A raw string keeps the line endings of its source file, and the colour row searches
        // across a \n, so \r\n has to go first.
        string json = Good.Replace("\r\n", "\n").Replace("\n        ", "\n");
        // Replace leaves the text as it is when it finds nothing; this check shows a stale row at
        // once instead of a puzzling "no exception" failure.
        Assert.Contains(from, json);
        var e = Assert.Throws<WeaponDataException>(() => WeaponCatalog.Parse("weapons.json", json.Replace(from, to)));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_good_file_loads_and_arms_a_weapon()
    {
        IReadOnlyList<WeaponData> guns = WeaponCatalog.Parse("weapons.json", Good);
        var w = new Ridgeline.Game.Weapons.WeaponBehavior();
        w.Use(guns[3]);
        Assert.True(w.burstFire);
        Assert.Equal((28, 30, 90, 30), (w.damage, w.bulletsPerClip, w.ammo, w.bulletsToReload));
        // The weapon reads the gun's values where they are declared; its magazine starts full.
        Assert.Same(guns[3], w.Data);
        Assert.Equal(30, w.bulletsLeft);
    }

    [Fact]
    public void A_pipe_in_place_of_the_file_is_refused_at_once()
    {
        string path = Path.Combine(Path.GetTempPath(), $"weapons-fifo-{Guid.NewGuid():N}.json");
        System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
        try
        {
            var e = Assert.Throws<WeaponDataException>(() => WeaponCatalog.Load(path));
            Assert.Equal("weapons.json: it is a named pipe, not a regular file", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_is_reported_by_name()
    {
        string path = Path.Combine(Path.GetTempPath(), $"no-weapons-{Guid.NewGuid():N}.json");
        var e = Assert.Throws<WeaponDataException>(() => WeaponCatalog.Load(path));
        Assert.StartsWith("weapons.json: cannot be read (", e.Message);
    }

    [Fact]
    public void Fields_a_file_leaves_out_take_the_values_declared_once_on_the_gun()
    {
        IReadOnlyList<WeaponData> guns = WeaponCatalog.Parse("weapons.json", Good);
        WeaponData hands = guns[0], ak = guns[1];
        // The AK47 gives no force, spread, kick or reload time; the hands give no damage, rounds or fire rate.
        Assert.Equal((200, 0f, 7f, 1.75f, FireMode.Auto), (ak.Force, ak.Spread, ak.KickUp, ak.ReloadTime, ak.Mode));
        Assert.Equal(
            (WeaponData.Defaults.Force, WeaponData.Defaults.Spread, WeaponData.Defaults.KickUp, WeaponData.Defaults.ReloadTime),
            (ak.Force, ak.Spread, ak.KickUp, ak.ReloadTime));
        Assert.Equal(WeaponData.EmptyHands with { Name = hands.Name }, hands with { RoundsPerReload = 0 });
    }
}
