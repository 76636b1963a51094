using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// A small cross that flashes on the crosshair when a shot of the player damages something that takes
/// damage (never a wall or the ground): white for a hit, larger and red for a kill. Fades out over
/// <see cref="showSeconds"/> of game time.
/// </summary>
public sealed class HitMarker : Component
{
    public override Stage Stage => Stage.Presentation;

    /// <summary>Seconds the cross shows after a hit.</summary>
    public float showSeconds = 0.15f;
    /// <summary>Seconds the cross shows after a kill.</summary>
    public float killSeconds = 0.3f;
    public Color hitColor = new(1f, 1f, 1f, 0.95f);
    public Color killColor = new(1f, 0.2f, 0.15f, 1f);
    /// <summary>The cross's arms, set by whoever builds it.</summary>
    public UiImage[] arms = [];
    /// <summary>Game time of the last hit; below 0 before the first.</summary>
    public float shownAt = -1f;
    /// <summary>The last hit was a kill.</summary>
    public bool kill;
    /// <summary>Hits shown so far (kills included).</summary>
    public int shownCount;

    private bool _visible;

    /// <summary>True while the cross is showing.</summary>
    public bool IsShowing => shownAt >= 0f && Time.Time < shownAt + (kill ? killSeconds : showSeconds);

    /// <summary>Flashes the cross; <paramref name="killed"/> gives the stronger one.</summary>
    public void Show(bool killed)
    {
        shownAt = Time.Time;
        kill = killed;
        shownCount++;
        Vector2 scale = killed ? new Vector2(1.6f) : Vector2.One;
        foreach (UiImage arm in arms) arm.Scale = scale;
        Paint(1f);
        _visible = true;
    }

    protected override void OnFrame()
    {
        if (!_visible) return;
        float length = kill ? killSeconds : showSeconds;
        float left = 1f - (Time.Time - shownAt) / length;
        if (left <= 0f)
        {
            Paint(0f);
            _visible = false;
            return;
        }
        Paint(left);
    }

    private void Paint(float strength)
    {
        Color c = kill ? killColor : hitColor;
        Color shown = c.WithAlpha(c.A * strength);
        foreach (UiImage arm in arms) arm.Color = shown;
    }

    /// <summary>Builds the cross at the screen's centre under <paramref name="parent"/>.</summary>
    public static HitMarker Build(SceneObject parent)
    {
        SceneObject o = parent.CreateChild("HitMarker");
        HitMarker marker = o.AddComponent<HitMarker>();
        // Four short strokes on the diagonals, leaving the crosshair's centre free.
        var offsets = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(1, 1) };
        marker.arms = new UiImage[offsets.Length * 2];
        for (int i = 0; i < offsets.Length; i++)
        for (int j = 0; j < 2; j++)
        {
            UiImage dot = o.CreateChild("HitMarkerArm").AddComponent<UiImage>();
            dot.Place(Anchor.Center, offsets[i] * (9f + 4f * j), new Vector2(4f, 4f));
            dot.Color = Color.Clear;
            dot.Order = 50;
            marker.arms[i * 2 + j] = dot;
        }
        return marker;
    }
}
