using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Access;

/// <summary>What made a sound worth showing.</summary>
public enum CueKind : byte
{
    Shot,
    Step,
    Blast,
}

/// <summary>One sound heard: what, where (world position) and when (game time).</summary>
public readonly record struct Cue(CueKind Kind, Vector3 Where, float At);

/// <summary>
/// The sounds of the fight heard lately, kept for the arcs that show them: a fixed ring, so reporting a
/// sound never allocates. A sound of the same kind close to one still showing renews that one instead of
/// taking a slot, so a burst or a walk is one arc, not a fan. The ring exists only while the cues are on
/// (the arcs install it); the game reports its sounds whether or not anyone listens.
/// </summary>
public sealed class SoundCues
{
    /// <summary>Sounds kept at once; the oldest gives way.</summary>
    public const int Capacity = 8;
    /// <summary>A sound this close (units) to a live one of its kind renews it.</summary>
    public const float SameSpot = 2f;
    /// <summary>Seconds a renewed sound may have been quiet and still be the same one.</summary>
    public const float SameWhile = 1f;

    private static readonly EngineLocal<SoundCues?> s_installed = new((SoundCues?)null);

    private readonly Cue[] _ring = new Cue[Capacity];
    private readonly bool[] _used = new bool[Capacity];
    private int _next;

    /// <summary>Sounds reported since the ring was made (renewals included).</summary>
    public int Reported { get; private set; }

    /// <summary>The ring of <paramref name="engine"/>, if the cues are on there.</summary>
    public static SoundCues? Of(Engine engine) => s_installed.Of(engine);

    /// <summary>Makes <paramref name="engine"/>'s ring (or keeps the one it has) and returns it.</summary>
    public static SoundCues Install(Engine engine) => s_installed.Of(engine) ??= new SoundCues();

    /// <summary>Drops <paramref name="engine"/>'s ring if it is <paramref name="cues"/>.</summary>
    public static void Remove(Engine engine, SoundCues cues)
    {
        if (ReferenceEquals(s_installed.Of(engine), cues)) s_installed.Of(engine) = null;
    }

    /// <summary>A sound of <paramref name="kind"/> at <paramref name="where"/>, now; nothing when the cues are off.</summary>
    public static void Report(Engine engine, CueKind kind, Vector3 where) =>
        s_installed.Of(engine)?.Add(kind, where, engine.Clock.Time);

    /// <summary>Keeps a sound; returns the slot it went to.</summary>
    public int Add(CueKind kind, Vector3 where, float at)
    {
        Reported++;
        for (int i = 0; i < Capacity; i++)
        {
            if (!_used[i]) continue;
            Cue c = _ring[i];
            if (c.Kind == kind && at - c.At <= SameWhile && Vector3.DistanceSquared(c.Where, where) <= SameSpot * SameSpot)
            {
                _ring[i] = new Cue(kind, where, at);
                return i;
            }
        }
        int slot = _next;
        _next = (_next + 1) % Capacity;
        _ring[slot] = new Cue(kind, where, at);
        _used[slot] = true;
        return slot;
    }

    /// <summary>True when slot <paramref name="slot"/> holds a sound.</summary>
    public bool Holds(int slot) => _used[slot];

    /// <summary>The sound in slot <paramref name="slot"/>.</summary>
    public Cue this[int slot] => _ring[slot];
}
