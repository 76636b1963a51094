using System.Numerics;
using Ridgeline.Game.Access;
using Ridgeline.Game.Levels;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The cross that flashes round the crosshair when a shot of the player damages something that takes
/// damage (never a wall or the ground): four diagonal strokes, each square with a dark outline so it reads
/// on bright sand and snow as on dark walls. White for a hit, gold and larger for a head hit, red and
/// largest for a kill; it holds for <see cref="showSeconds"/> (longer for a kill), then fades. Each kind
/// has its own short tick, which follows the sound-effects setting.
/// </summary>
public sealed class HitMarker : Component
{
    public override Stage Stage => Stage.Presentation;

    /// <summary>Seconds the cross holds after a hit, and after a kill.</summary>
    public float showSeconds = 0.25f;
    public float killSeconds = 0.45f;
    /// <summary>Seconds it then takes to fade.</summary>
    public float fadeSeconds = 0.12f;
    public Color hitColor = new(1f, 1f, 1f, 1f);
    public Color headColor = new(1f, 0.8f, 0.15f, 1f);
    public Color killColor = new(1f, 0.18f, 0.12f, 1f);
    public Color outlineColor = new(0.04f, 0.04f, 0.05f, 0.9f);
    /// <summary>Sizes of the cross for a head hit and a kill, against a body hit.</summary>
    public float headScale = 1.25f, killScale = 1.6f;
    /// <summary>The cross's strokes, set by whoever builds it.</summary>
    public UiImage[] arms = [];
    /// <summary>Where the tick plays; none keeps the marker silent.</summary>
    public AudioSource? tickSource;
    /// <summary>Game time of the last hit; below 0 before the first.</summary>
    public float shownAt = -1f;
    /// <summary>The last hit was a kill.</summary>
    public bool kill;
    /// <summary>The last hit struck a head.</summary>
    public bool head;
    /// <summary>Hits shown so far (kills included).</summary>
    public int shownCount;

    private bool _visible;

    private float Hold => kill ? killSeconds : showSeconds;

    /// <summary>True while the cross is showing, fading included.</summary>
    public bool IsShowing => shownAt >= 0f && Time.Time < shownAt + Hold + fadeSeconds;

    /// <summary>True while the cross shows at full strength.</summary>
    public bool IsHolding => shownAt >= 0f && Time.Time < shownAt + Hold;

    /// <summary>The colour the last hit shows in.</summary>
    public Color CurrentColor => kill ? killColor : head ? headColor : hitColor;

    /// <summary>Flashes the cross; <paramref name="killed"/> gives the strongest one, <paramref name="headHit"/> the head's.</summary>
    public void Show(bool killed, bool headHit = false)
    {
        shownAt = Time.Time;
        kill = killed;
        head = headHit && !killed;
        shownCount++;
        Vector2 scale = new(killed ? killScale : head ? headScale : 1f);
        foreach (UiImage arm in arms) arm.Scale = scale;
        Paint(1f);
        _visible = true;
        if (tickSource != null && Settings.GetInt(SavedKeys.SoundFx) == SavedKeys.On)
            tickSource.PlayOneShot(Synth.HitTick(killed ? 2 : head ? 1 : 0));
    }

    protected override void OnFrame()
    {
        if (!_visible) return;
        float since = Time.Time - shownAt;
        if (since < Hold)
        {
            Paint(1f);
            return;
        }
        float left = 1f - (since - Hold) / fadeSeconds;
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
        Color c = CurrentColor;
        Color shown = c.WithAlpha(c.A * strength);
        Color edge = outlineColor.WithAlpha(outlineColor.A * strength);
        foreach (UiImage arm in arms)
        {
            arm.Color = shown;
            arm.OutlineColor = edge;
        }
    }

    /// <summary>Builds the cross at the screen's centre under <paramref name="parent"/>, in the colours of the stored palette.</summary>
    public static HitMarker Build(SceneObject parent)
    {
        SceneObject o = parent.CreateChild("HitMarker");
        HitMarker marker = o.AddComponent<HitMarker>();
        HudPalette palette = AccessSettings.Palette(parent.Engine.Settings);
        marker.hitColor = palette.Hit;
        marker.headColor = palette.Head;
        marker.killColor = palette.Kill;
        marker.outlineColor = palette.Edge;
        AudioSource tick = o.AddComponent<AudioSource>();
        tick.SpatialBlend = 0f;
        marker.tickSource = tick;
        // Three squares on each diagonal, leaving the crosshair's centre free.
        var offsets = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(1, 1) };
        const int perArm = 3;
        marker.arms = new UiImage[offsets.Length * perArm];
        for (int i = 0; i < offsets.Length; i++)
        for (int j = 0; j < perArm; j++)
        {
            UiImage dot = o.CreateChild("HitMarkerArm").AddComponent<UiImage>();
            dot.Place(Anchor.Center, offsets[i] * (10f + 5f * j), new Vector2(7f, 7f));
            dot.Color = Color.Clear;
            dot.Outline = 1.5f;
            dot.OutlineColor = Color.Clear;
            dot.Order = 50;
            marker.arms[i * perArm + j] = dot;
        }
        return marker;
    }
}
