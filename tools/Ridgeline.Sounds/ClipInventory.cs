using System.Collections;
using System.Reflection;
using Ridgeline.Game;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Scenes;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Sounds;

/// <summary>
/// One clip the game holds, and where: "GamePlay1: WeaponBehavior.fireSnd", one line per holder kind.
/// <paramref name="Loops"/>: a sound source holding it plays it round and round (its end joins its start).
/// </summary>
public sealed record HeldClip(AudioClip Clip, string Group, IReadOnlyList<string> HeldBy, bool Loops);

/// <summary>
/// Every clip the game would play, found the way the game holds them: each scene is built headless and run a
/// frame, and every component's clip fields (single clips, arrays, lists, and objects such as a gun's sound set)
/// and every sound source's clip are read, as are the templates those components copy. Nothing here names a
/// clip, so a sound added to the game appears without a change here.
/// </summary>
public static class ClipInventory
{
    /// <summary>The scenes walked: the menu and both campaigns' gameplay scenes.</summary>
    public static readonly string[] Scenes = [SceneNames.Menu, SceneNames.GamePlay1, SceneNames.GamePlay2];

    public static IReadOnlyList<HeldClip> Collect()
    {
        var found = new Dictionary<AudioClip, (string Group, SortedSet<string> By)>(ReferenceEqualityComparer.Instance);
        var looped = new HashSet<AudioClip>(ReferenceEqualityComparer.Instance);
        foreach (string scene in Scenes) Walk(scene, found, looped);
        return [.. found
            .Select(kv => new HeldClip(kv.Key, kv.Value.Group, [.. kv.Value.By], looped.Contains(kv.Key)))
            .OrderBy(h => GroupOrder(h.Group)).ThenBy(h => h.Group, StringComparer.Ordinal).ThenBy(h => h.Clip.Name, StringComparer.Ordinal)];
    }

    /// <summary>A headless engine of the game with the scene list, never online.</summary>
    public static Engine NewEngine(int seed = 1234, Action<SettingsStore>? settings = null)
    {
        var log = new Log();
        SettingsStore store = SettingsStore.InMemory(log);
        store.SetString(MenuSettings.CountryUrlKey, "http://127.0.0.1:1/country");
        settings?.Invoke(store);
        var engine = new Engine(new EngineOptions { Log = log, Settings = store, Seed = seed });
        GameScenes.RegisterAll(engine);
        return engine;
    }

    private static void Walk(string scene, Dictionary<AudioClip, (string, SortedSet<string>)> found, HashSet<AudioClip> looped)
    {
        using Engine engine = NewEngine();
        if (!engine.Scenes.Load(scene)) throw new InvalidOperationException($"scene {scene} did not load");
        engine.RunFrames(1);
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var templates = new Queue<Template>();
        WalkObjects([.. engine.Objects.All], scene, found, seen, templates, looped);
        // Copies the scene makes later (dead bodies, dropped guns, effects) hold clips of their own.
        while (templates.Count > 0)
        {
            SceneObject copy = engine.Instantiate(templates.Dequeue());
            var parts = new List<SceneObject>();
            Gather(copy, parts);
            WalkObjects(parts, scene, found, seen, templates, looped);
            engine.Destroy(copy);
        }
    }

    private static void Gather(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (Placement child in o.Placement.Children) Gather(child.Owner, into);
    }

    private static void WalkObjects(List<SceneObject> objects, string scene, Dictionary<AudioClip, (string, SortedSet<string>)> found,
        HashSet<object> seen, Queue<Template> templates, HashSet<AudioClip> looped)
    {
        foreach (SceneObject o in objects)
        foreach (Component c in o.Components)
        {
            string holder = c.GetType().Name;
            string group = GroupOf(c);
            if (c is AudioSource source && source.Clip != null)
            {
                Add(found, source.Clip, group, $"{scene}: {holder} on \"{o.Name}\"");
                if (source.Loop) looped.Add(source.Clip);
            }
            // The platform's own parts (a source's playing state) hold only what the game gave them.
            if (IsGame(c.GetType())) WalkFields(c, holder, group, scene, found, seen, templates, depth: 0);
        }
    }

    // Fields of the game's own types are followed one level down (a gun's sound set), no further.
    private static void WalkFields(object owner, string holder, string group, string scene,
        Dictionary<AudioClip, (string, SortedSet<string>)> found, HashSet<object> seen, Queue<Template> templates, int depth)
    {
        for (Type? t = owner.GetType(); t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            object? value = f.GetValue(owner);
            string where = $"{scene}: {holder}.{Clean(f.Name)}";
            switch (value)
            {
                case null: break;
                case AudioClip clip: Add(found, clip, group, where); break;
                case Template template: if (seen.Add(template)) templates.Enqueue(template); break;
                case string: break;
                case IEnumerable items when IsClipList(f.FieldType) || IsTemplateList(f.FieldType):
                    foreach (object? item in items)
                    {
                        if (item is AudioClip c) Add(found, c, group, where);
                        else if (item is Template tp && seen.Add(tp)) templates.Enqueue(tp);
                    }
                    break;
                default:
                    Type vt = value.GetType();
                    if (depth == 0 && vt.IsClass && IsGame(vt) && value is not Component && seen.Add(value))
                        WalkFields(value, $"{holder}.{Clean(f.Name)}", group, scene, found, seen, templates, depth + 1);
                    break;
            }
        }
    }

    private static bool IsGame(Type t) => t.Assembly == typeof(GameScenes).Assembly;

    private static bool IsClipList(Type t) => typeof(IEnumerable<AudioClip?>).IsAssignableFrom(t);

    private static bool IsTemplateList(Type t) => typeof(IEnumerable<Template?>).IsAssignableFrom(t);

    // A compiler-made backing field reads as its property's name.
    private static string Clean(string field) => field.StartsWith('<') && field.IndexOf('>') is int end and > 0 ? field[1..end] : field;

    private static void Add(Dictionary<AudioClip, (string Group, SortedSet<string> By)> found, AudioClip clip, string group, string where)
    {
        if (!found.TryGetValue(clip, out var entry))
        {
            entry = (group, new SortedSet<string>(StringComparer.Ordinal));
        }
        // A clip shared by several features is listed under the first of them in the page's order.
        if (GroupOrder(group) < GroupOrder(entry.Group)) entry.Group = group;
        found[clip] = entry;
        entry.By.Add(where);
    }

    /// <summary>The game feature that holds the clip: the component's own, or for a bare sound source the first game component beside it.</summary>
    private static string GroupOf(Component c)
    {
        string? feature = Feature(c.GetType());
        if (feature != null) return feature;
        foreach (Component other in c.SceneObject.Components)
            if (Feature(other.GetType()) is { } f) return f;
        return "Scenes";
    }

    private static string? Feature(Type t)
    {
        string ns = t.Namespace ?? "";
        const string game = "Ridgeline.Game.";
        return ns.StartsWith(game, StringComparison.Ordinal) ? ns[game.Length..] : null;
    }

    private static int GroupOrder(string group) => group switch
    {
        "Weapons" => 0,
        "Enemies" => 1,
        "Player" => 2,
        "World" => 3,
        "Maps" => 4,
        "Menus" => 5,
        _ => 6,
    };
}
