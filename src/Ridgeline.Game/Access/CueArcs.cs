using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Access;

/// <summary>
/// The sounds of the fight drawn for a player who cannot hear them: for each sound in the ring an arc of
/// marks inside the hurt arc's circle, on its kind's own ring, pointing toward where it was made (ahead
/// is the top of the screen, behind the bottom) and turning as the player turns. An arc fades over its
/// kind's seconds and with distance, nearer is stronger; a sound beyond its kind's reach shows nothing.
/// Shots are amber, steps small and pale blue, explosions large and white.
/// </summary>
public sealed class CueArcs : Component
{
    public override Stage Stage => Stage.Presentation;

    /// <summary>Name of the arcs' object.</summary>
    public const string ObjectName = "SoundCues";
    /// <summary>Marks along one arc.</summary>
    public const int MarksPerArc = 5;

    /// <summary>
    /// How far each kind is heard (units), how long its arc shows (seconds), its marks' size and its distance
    /// from the screen's centre (reference pixels): each kind on a ring of its own, so a shot and a blast
    /// from one side never cover each other, all inside the hurt arc's 300.
    /// </summary>
    public readonly record struct KindLook(float Reach, float Seconds, Vector2 MarkSize, float Radius);

    public static readonly KindLook ShotLook = new(60f, 0.9f, new Vector2(16f, 9f), 232f);
    public static readonly KindLook StepLook = new(10f, 0.6f, new Vector2(11f, 7f), 206f);
    public static readonly KindLook BlastLook = new(70f, 1.6f, new Vector2(24f, 13f), 262f);

    /// <summary>What is left of an arc at the edge of its reach (1 at the listener).</summary>
    public const float FarStrength = 0.25f;

    /// <summary>Angle between two marks, degrees.</summary>
    public float markSpacing = 5f;
    /// <summary>Where the player listens from (the main camera); none uses the main camera.</summary>
    public Placement? view;
    public HudPalette palette = HudPalette.Standard;

    private SoundCues? _cues;
    private readonly UiImage[] _marks = new UiImage[SoundCues.Capacity * MarksPerArc];
    private readonly float[] _strength = new float[SoundCues.Capacity];
    private readonly float[] _angle = new float[SoundCues.Capacity];

    /// <summary>The ring the arcs show.</summary>
    public SoundCues? Cues => _cues;

    /// <summary>How strongly arc <paramref name="slot"/> shows now, 0 (hidden) to 1.</summary>
    public float Strength(int slot) => _strength[slot];

    /// <summary>Where arc <paramref name="slot"/> points: degrees right of straight ahead (−180 to 180).</summary>
    public float Angle(int slot) => _angle[slot];

    /// <summary>The arcs under <paramref name="parent"/> (a screen-UI root), listening from <paramref name="view"/>; they install the engine's ring.</summary>
    public static CueArcs Build(SceneObject parent, Placement? view, HudPalette palette)
    {
        SceneObject holder = parent.CreateChild(ObjectName);
        CueArcs arcs = holder.AddComponent<CueArcs>();
        arcs.view = view;
        arcs.palette = palette;
        arcs._cues = SoundCues.Install(parent.Engine);
        for (int i = 0; i < arcs._marks.Length; i++)
        {
            UiImage mark = holder.CreateChild("Cue" + i).AddComponent<UiImage>();
            mark.Place(Anchor.Center, Vector2.Zero, ShotLook.MarkSize);
            mark.Roundness = 0.5f;
            mark.Color = Color.Clear;
            mark.Outline = 1.5f;
            mark.OutlineColor = Color.Clear;
            mark.Order = 49;
            arcs._marks[i] = mark;
        }
        return arcs;
    }

    protected override void OnDestroyed()
    {
        if (_cues != null) SoundCues.Remove(Engine, _cues);
    }

    protected override void OnFrame() => Refresh();

    /// <summary>Lays the arcs out for now; the frame does this, a test may too.</summary>
    public void Refresh()
    {
        Placement? from = view ?? Engine.MainCamera?.Placement;
        float now = Time.Time;
        for (int slot = 0; slot < SoundCues.Capacity; slot++)
        {
            float strength = 0f;
            Cue cue = default;
            KindLook look = ShotLook;
            if (_cues != null && from != null && _cues.Holds(slot))
            {
                cue = _cues[slot];
                look = LookOf(cue.Kind);
                strength = StrengthAt(look, Flat(from.Position, cue.Where), now - cue.At);
                _angle[slot] = Mathx.BearingDegrees(from.Position, from.Rotation, cue.Where);
            }
            _strength[slot] = strength;
            Paint(slot, cue.Kind, look, strength);
        }
    }

    private void Paint(int slot, CueKind kind, KindLook look, float strength)
    {
        Color fill = ColourOf(kind);
        Color edge = palette.Edge;
        Color shownFill = fill.WithAlpha(fill.A * strength);
        Color shownEdge = edge.WithAlpha(edge.A * strength);
        for (int m = 0; m < MarksPerArc; m++)
        {
            UiImage? mark = _marks[slot * MarksPerArc + m];
            if (mark == null) continue;
            mark.Color = shownFill;
            mark.OutlineColor = shownEdge;
            if (strength <= 0f) continue;
            float a = (_angle[slot] + (m - MarksPerArc / 2) * markSpacing) * Mathx.Deg2Rad;
            // Screen offsets grow right and down; straight ahead is up.
            mark.Offset = new Vector2(MathF.Sin(a), -MathF.Cos(a)) * look.Radius;
            mark.Size = m == MarksPerArc / 2 ? look.MarkSize * 1.3f : look.MarkSize;
        }
    }

    private Color ColourOf(CueKind kind) => kind switch
    {
        CueKind.Step => palette.CueStep,
        CueKind.Blast => palette.CueBlast,
        _ => palette.CueShot,
    };

    public static KindLook LookOf(CueKind kind) => kind switch
    {
        CueKind.Step => StepLook,
        CueKind.Blast => BlastLook,
        _ => ShotLook,
    };

    /// <summary>
    /// How strongly a sound of <paramref name="look"/> heard <paramref name="distance"/> units away and
    /// <paramref name="age"/> seconds ago shows: 0 past its reach or its seconds, else falling from 1 at
    /// the listener to <see cref="FarStrength"/> at the reach, times what is left of its seconds.
    /// </summary>
    public static float StrengthAt(KindLook look, float distance, float age)
    {
        if (distance > look.Reach || age < 0f || age >= look.Seconds) return 0f;
        float near = 1f - (1f - FarStrength) * (distance / look.Reach);
        float left = 1f - age / look.Seconds;
        return near * MathF.Sqrt(left);
    }

    // Sounds are placed on the ground's plane: a shot from a roof is still "over there".
    private static float Flat(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
