using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Ridgeline.Game.Scenes;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Mission;

public sealed class GameStateTests
{
    /// <summary>
    /// Read-only tables that are filled once and never written: fixed lists of names, prices, layer pairs,
    /// the clock's texts made once, the guns' pictures, sounds and data file read once per process. Everything else that can change must be reset.
    /// </summary>
    private static readonly HashSet<string> FixedTables = new(StringComparer.Ordinal)
    {
        "Ridgeline.Game.Help.HelpText.DesktopGeneral",
        "Ridgeline.Game.Help.HelpText.DesktopRows",
        "Ridgeline.Game.Help.HelpText.TouchGeneral",
        "Ridgeline.Game.Help.HelpText.TouchRows",
        "Ridgeline.Game.GameLayers.s_ignoredPairs",
        "Ridgeline.Game.Enemies.ShowcaseFlinch.s_hits",
        "Ridgeline.Game.Menus.GunCatalog.Prices",
        "Ridgeline.Game.Menus.GunCatalog.SavedNames",
        "Ridgeline.Game.Mission.ClockText.Cache",
        "Ridgeline.Game.Mission.NumberText.Texts",
        "Ridgeline.Game.Player.DesktopControls.HiddenControlNames",
        "Ridgeline.Game.Pad.PadBindings.s_defaults",
        "Ridgeline.Game.Pad.PadRemapPanel.s_titles",
        "Ridgeline.Game.Maps.MapFile.TopFields",
        "Ridgeline.Game.Maps.MapReader.SurfaceNames",
        "Ridgeline.Game.SurfaceTable.Entries",
        "Ridgeline.Game.Bot.AttractMode.KeptKeys",
        "Ridgeline.Game.Bot.AttractMode.PerEngine", // keyed by engine: each engine's own, gone with it
        "Ridgeline.Game.Menus.LevelSelectScreen.CampaignTitles",
        "Ridgeline.Game.Menus.ShopScreen.StatNames",
        "Ridgeline.Game.Menus.Showcase.Classes",
        "Ridgeline.Game.Weapons.GunDesigns.Designs",
        "Ridgeline.Game.Weapons.GunPictures.Guns",
        "Ridgeline.Game.Weapons.GunPictures.Painted",
        "Ridgeline.Game.Weapons.GunSounds.Made",
        "Ridgeline.Game.Mission.AmmoLabel.Made",
        "Ridgeline.Game.Mission.PickupNotice.s_made",
        "Ridgeline.Game.Maps.EnemyTemplates.s_dead",
        "Ridgeline.Game.Enemies.DeadSoldier.Parts",
        "Ridgeline.Game.Enemies.SoldierClips.Names",
        "Ridgeline.Game.Enemies.SoldierLook.Pieces",
        "Ridgeline.Game.Enemies.SoldierModel.Zones",
        "Ridgeline.Game.Enemies.SoldierSkeleton.Bones",
        "Ridgeline.Game.Weapons.WeaponCatalog.GunFields",
        "Ridgeline.Game.Weapons.WeaponCatalog.ShopRifles",
        "Ridgeline.Game.Controls.ControlCatalog.Entries",
        "Ridgeline.Game.Controls.LayoutEditor.s_toolbarSpots",
    };

    /// <summary>Writable static fields that are one value for the whole process: caches of what never changes.</summary>
    private static readonly HashSet<string> ProcessCaches = new(StringComparer.Ordinal)
    {
        "Ridgeline.Game.Weapons.WeaponCatalog.s_loaded",   // the data file, read once, read-only values
    };

    private static Assembly Game => typeof(GameState).Assembly;

    private static string NameOf(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";

    /// <summary>Every static field of the game's own code (not the compiler's caches of lambdas and constants).</summary>
    private static IEnumerable<FieldInfo> StaticFields(Assembly assembly)
    {
        foreach (Type type in assembly.GetTypes())
        {
            if (IsCompilerMade(type)) continue;
            foreach (FieldInfo f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral) yield return f;
        }
    }

    private static bool IsCompilerMade(Type type)
    {
        for (Type? t = type; t != null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false)) return true;
        return false;
    }

    private static bool IsTable(Type type) => type.IsArray || (typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string));

    /// <summary>Every static property of the game's own code that can be written: the names of its shared state.</summary>
    private static IEnumerable<PropertyInfo> SharedProperties(Assembly assembly)
    {
        foreach (Type type in assembly.GetTypes())
        {
            if (IsCompilerMade(type)) continue;
            foreach (PropertyInfo p in type.GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (p.GetSetMethod(nonPublic: true) != null && p.GetIndexParameters().Length == 0) yield return p;
        }
    }

    private static string NameOf(PropertyInfo p) => $"{p.DeclaringType!.FullName}.{p.Name}";

    [Fact]
    public void Every_shared_static_goes_back_to_its_program_start_value()
    {
        // The program-start values: the game's code loaded afresh, its static initialisers run and nothing else,
        // read in an engine that has done nothing.
        using var first = TestEngine.Create();
        var fresh = new AssemblyLoadContext("program start", isCollectible: true);
        try
        {
            Assembly start = fresh.LoadFromAssemblyPath(Game.Location);
            var startValues = new Dictionary<string, object?>();
            foreach (FieldInfo f in StaticFields(start))
            {
                RuntimeHelpers.RunClassConstructor(f.DeclaringType!.TypeHandle);
                startValues[NameOf(f)] = f.GetValue(null);
            }
            foreach (PropertyInfo p in SharedProperties(start)) startValues[NameOf(p)] = p.GetValue(null);

            var notReset = new List<string>();
            var shared = new List<string>();
            var checkedFields = 0;
            foreach (FieldInfo f in StaticFields(Game))
            {
                string name = NameOf(f);
                if (f.IsInitOnly)
                {
                    // A read-only field holding a table could still be written into.
                    if (IsTable(f.FieldType) && !FixedTables.Contains(name)) notReset.Add($"{name} (a table nobody resets)");
                    continue;
                }
                // A static field is one value for the whole process: only a cache of what never changes may be one.
                // (Not written here: tests beside this one read them.)
                checkedFields++;
                if (!ProcessCaches.Contains(name)) shared.Add($"{name} (one for the whole process)");
            }

            var checkedMembers = 0;
            foreach (PropertyInfo p in SharedProperties(Game))
            {
                string name = NameOf(p);
                object? changed = Changed(p.PropertyType, p.GetValue(null));
                p.SetValue(null, changed);
                using (Engine second = TestEngine.Create())
                {
                    // Another engine has its own: at the program-start value whatever the first did.
                    object? there = p.GetValue(null);
                    if (!SameAsStart(p.PropertyType, startValues[name], there, changed)) shared.Add($"{name} = {there ?? "null"} in a new engine, at start {startValues[name] ?? "null"}");
                }
                first.MakeCurrent();
                if (!Equals(p.GetValue(null), changed)) shared.Add($"{name}: the first engine lost its value");
                GameState.ResetStatics();
                object? after = p.GetValue(null);
                checkedMembers++;
                if (!SameAsStart(p.PropertyType, startValues[name], after, changed)) notReset.Add($"{name} = {after ?? "null"}, at start {startValues[name] ?? "null"}");
            }

            Assert.True(shared.Count == 0, "Shared between engines: " + string.Join("; ", shared));
            Assert.True(notReset.Count == 0, "Not reset by GameState.ResetStatics: " + string.Join("; ", notReset));
            Assert.True(checkedMembers >= 20, $"only {checkedMembers} shared statics found ({checkedFields} static fields)");
        }
        finally
        {
            fresh.Unload();
        }
    }

    [Fact]
    public void The_fixed_tables_are_still_read_only_fields_of_the_game()
    {
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (FieldInfo f in StaticFields(Game))
            if (f.IsInitOnly) present.Add(NameOf(f));
        foreach (string table in FixedTables) Assert.Contains(table, present);
    }

    /// <summary>A value other than <paramref name="current"/>, of the field's type.</summary>
    private static object? Changed(Type type, object? current)
    {
        if (type == typeof(bool)) return !(bool)current!;
        if (type == typeof(int)) return (int)current! + 7;
        if (type == typeof(float)) return (float)current! + 1.5f;
        if (type == typeof(double)) return (double)current! + 1.5;
        if (type == typeof(string)) return (string?)current + "changed";
        if (type.IsEnum)
        {
            Array values = Enum.GetValues(type);
            foreach (object v in values)
                if (!v.Equals(current)) return v;
            return current;
        }
        if (type.IsValueType) throw new InvalidOperationException($"No changed value for a static of {type}; teach the test one.");
        // A reference: another object of that kind than the one there (or none where there is one).
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, current is Array a ? a.Length + 1 : 1);
        if (current == null && type.IsInterface && type.IsGenericType && type.GetGenericArguments().Length == 1)
        {
            Array empty = Array.CreateInstance(type.GetGenericArguments()[0], 0);   // a list interface: an array serves
            if (type.IsInstanceOfType(empty)) return empty;
        }
        return current == null ? RuntimeHelpers.GetUninitializedObject(type) : RuntimeHelpers.GetUninitializedObject(current.GetType());
    }

    private static bool SameAsStart(Type type, object? start, object? after, object? changed)
    {
        if (type.IsValueType || type == typeof(string)) return Equals(ValueText(start), ValueText(after));
        if (start == null) return after == null;
        // A fresh object of the start's kind, not the one the test put there.
        return after != null && !ReferenceEquals(after, changed) && after.GetType().FullName == start.GetType().FullName;
    }

    // Values from the two loads of the game are compared by their text (enums of the two loads are different types).
    private static string? ValueText(object? value) => value is IFormattable f ? f.ToString(null, System.Globalization.CultureInfo.InvariantCulture) : value?.ToString();
}
