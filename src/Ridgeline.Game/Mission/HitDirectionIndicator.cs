using System.Numerics;
using Ridgeline.Game.Access;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Mission;

/// <summary>
/// Where the fire comes from: when an enemy's shot hurts the player, an arc of marks near the edge of the
/// screen points toward the shooter for <see cref="showSeconds"/>, fading, and turns as the player turns, so a
/// player hit from behind knows where to look. Straight ahead is the top of the screen, behind the bottom.
/// </summary>
public sealed class HitDirectionIndicator : Component
{
    /// <summary>Name of the arc's object.</summary>
    public const string ObjectName = "HitDirection";

    /// <summary>Marks along the arc.</summary>
    public const int MarkCount = 7;

    /// <summary>Seconds the arc shows after a hit.</summary>
    public float showSeconds = 1f;
    /// <summary>Distance of the arc from the screen's centre, reference pixels (the screen is 720 high).</summary>
    public float arcRadius = 300f;
    /// <summary>Angle between two marks, degrees.</summary>
    public float markSpacing = 6f;
    public Color color = HudPalette.Standard.Hurt;
    /// <summary>The dark rim round each mark, so the arc reads on sand and snow.</summary>
    public Color edgeColor = HudPalette.Standard.Edge;
    /// <summary>The view the direction is measured from (the main camera).</summary>
    public Placement? view;

    private readonly UiImage[] _marks = new UiImage[MarkCount];
    private Vector3 _shooter;
    private float _shownAt = float.NegativeInfinity;

    /// <summary>Where the shooter is, seen from the view: degrees right of straight ahead (−180 to 180).</summary>
    public float Angle { get; private set; }

    /// <summary>How strongly the arc shows now, 0 (hidden) to 1 (just hit).</summary>
    public float Opacity { get; private set; }

    public bool Visible => Opacity > 0f;

    /// <summary>The arc under <paramref name="parent"/> (a screen-UI root), measured from <paramref name="view"/>, in the stored palette's colours.</summary>
    public static HitDirectionIndicator Build(SceneObject parent, Placement? view)
    {
        SceneObject holder = parent.CreateChild(ObjectName);
        HitDirectionIndicator arc = holder.AddComponent<HitDirectionIndicator>();
        arc.view = view;
        HudPalette palette = AccessSettings.Palette(parent.Engine.Settings);
        arc.color = palette.Hurt;
        arc.edgeColor = palette.Edge;
        for (int i = 0; i < MarkCount; i++)
        {
            UiImage mark = holder.CreateChild("Mark" + i).AddComponent<UiImage>();
            mark.Place(Anchor.Center, Vector2.Zero, new Vector2(i == MarkCount / 2 ? 26f : 18f, 10f));
            mark.Roundness = 0.5f;
            mark.Color = default;
            mark.Outline = 1.5f;
            mark.OutlineColor = default;
            mark.Order = 50;
            arc._marks[i] = mark;
        }
        return arc;
    }

    /// <summary>Points the arc at <paramref name="shooter"/> (world position) from now on, for <see cref="showSeconds"/>.</summary>
    public void Show(Vector3 shooter)
    {
        _shooter = shooter;
        _shownAt = Time.Time;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        float left = showSeconds - (Time.Time - _shownAt);
        Opacity = left > 0f ? Mathx.Clamp01(left / showSeconds) : 0f;
        Placement? from = view ?? Engine.MainCamera?.Placement;
        if (from != null) Angle = Mathx.BearingDegrees(from.Position, from.Rotation, _shooter);
        for (int i = 0; i < MarkCount; i++)
        {
            UiImage mark = _marks[i];
            if (mark == null) continue;
            float a = (Angle + (i - MarkCount / 2) * markSpacing) * Mathx.Deg2Rad;
            // Screen offsets grow right and down; straight ahead is up.
            mark.Offset = new Vector2(MathF.Sin(a), -MathF.Cos(a)) * arcRadius;
            mark.Color = new Color(color.R, color.G, color.B, color.A * Opacity);
            mark.OutlineColor = edgeColor.WithAlpha(edgeColor.A * Opacity);
        }
    }
}
