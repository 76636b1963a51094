using System.Text.RegularExpressions;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>
/// Who writes the weapon's fields that others read: a scan of the game's sources for assignments to them.
/// Each field has one writer; a second one fails here with the file that writes it.
/// </summary>
public sealed partial class WeaponWritersTests
{
    /// <summary>The weapon itself: its component, its step and its state.</summary>
    private const string Weapon = "WeaponBehavior";
    /// <summary>The inventory's rules for each weapon.</summary>
    private const string Inventory = "PlayerWeapons";

    public static readonly TheoryData<string, string> Owners = new()
    {
        { "bulletsLeft", Weapon },
        { "ammo", Weapon },
        { "bulletsReloaded", Weapon },
        { "reloading", Weapon },
        { "canShoot", Weapon },
        { "sprintState", Weapon },
        { "sprintAnimState", Weapon },
        { "shooting", Weapon },
        { "shootStartTime", Weapon },
        { "semiState", Weapon },
        { "startTime", Weapon },
        { "recoveryTime", Weapon },
        { "reloadLastStartTime", Weapon },
        { "bulletsJustFired", Weapon },
        { "shotSpreadAmt", Weapon },
        { "kickUpAmt", Weapon },
        { "hitCount", Weapon },
        { "haveWeapon", Inventory },
        { "weaponNumber", Inventory },
        { "droppable", Inventory },
        { "addsToTotalWeaps", Inventory },
    };

    [Theory]
    [MemberData(nameof(Owners))]
    public void Each_weapon_field_that_others_read_has_one_writer(string field, string owner)
    {
        Assert.Equal([owner], Writers(GameSources(), field));
    }

    [Fact]
    public void The_scan_sees_a_second_writer_through_a_weapon_reference()
    {
        var sources = new Dictionary<string, string>
        {
            ["WeaponStep.cs"] = "static void Raise(ref WeaponState s) { s.canShoot = true; s.bulletsJustFired++; }",
            ["JoystickEvent.cs"] = "WeaponBehavior? weapon = WeaponInHand(); if (weapon != null) weapon.canShoot = false;",
            ["AmmoBox.cs"] = "inventory.CurrentWeaponBehaviorComponent!.bulletsJustFired += 30;",
            // Another gun's own field of the same name is not the player's weapon.
            ["NPCAttack.cs"] = "public bool canShoot; void Stop() { canShoot = false; gun.canShoot = false; }",
        };
        Assert.Equal(["JoystickEvent", Weapon], Writers(sources, "canShoot"));
        Assert.Equal(["AmmoBox", Weapon], Writers(sources, "bulletsJustFired"));
    }

    /// <summary>The files that assign <paramref name="field"/> of a weapon, by component (a partial's parts as one).</summary>
    private static List<string> Writers(IReadOnlyDictionary<string, string> sources, string field)
    {
        var writers = new SortedSet<string>(StringComparer.Ordinal);
        var assignment = new Regex(
            $@"(?:\bref\s+(?<recv>[\w.!?\]\[()<>]+?)[!?]?\.{field}\b)|(?:(?<recv>[\w.!?\]\[()<>]+?)[!?]?\.{field}\s*(?:[-+*/|&]?=(?!=)|\+\+|--))");
        foreach ((string path, string text) in sources)
        {
            string writer = Component(path);
            bool weaponFile = writer == Weapon;
            var weapons = new HashSet<string>(WeaponNames().Matches(text).Select(m => m.Groups["name"].Value), StringComparer.Ordinal)
            {
                "CurrentWeaponBehaviorComponent", "WeaponBehaviorComponent",
            };
            foreach (Match m in assignment.Matches(text))
            {
                string receiver = m.Groups["recv"].Value.TrimEnd('!', '?');
                string last = LastName().Match(receiver).Value;
                if (weaponFile || weapons.Contains(last) || receiver.EndsWith("GetComponent<WeaponBehavior>()", StringComparison.Ordinal))
                    writers.Add(writer);
            }
        }
        return [.. writers];
    }

    /// <summary>The component a source file belongs to: its name before any partial's suffix; the weapon's step and state are the weapon's.</summary>
    private static string Component(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        int dot = name.IndexOf('.');
        if (dot > 0) name = name[..dot];
        return name is "WeaponStep" or "WeaponState" ? Weapon : name;
    }

    private static Dictionary<string, string> GameSources()
    {
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Ridgeline.sln"))) root = Path.GetDirectoryName(root) ?? throw new DirectoryNotFoundException("Ridgeline.sln");
        string game = Path.Combine(root, "src", "Ridgeline.Game");
        return Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .ToDictionary(p => Path.GetRelativePath(game, p), File.ReadAllText);
    }

    /// <summary>Names declared as a weapon, or taken from the inventory's slot lookup.</summary>
    [GeneratedRegex(@"(?:WeaponBehavior\??\s+(?<name>\w+))|(?:var\s+(?<name>\w+)\s*=\s*[^;]*(?:WeaponAt|CurrentWeaponBehaviorComponent|GetComponent<WeaponBehavior>))")]
    private static partial Regex WeaponNames();

    [GeneratedRegex(@"\w+(?=(?:\(\))?$)")]
    private static partial Regex LastName();
}
