using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Access;

/// <summary>
/// The colours of what a player must tell apart in a fight: the health and kill bars, the kill counter's
/// flash, the radar's markers, the hit, head and kill crosses, the hurt arc and the cue arcs. The views read
/// their colours from here when they are built; <see cref="Edge"/> is the dark rim every marker wears so it
/// reads on bright sand and snow whatever its fill.
/// </summary>
public sealed record HudPalette
{
    /// <summary>The health bar while health is above <see cref="LowHealth"/>, and at or below it.</summary>
    public required Color HealthFull { get; init; }
    public required Color HealthLow { get; init; }
    /// <summary>The kills bar, and the colour the kill counter flashes when a kill lands.</summary>
    public required Color KillBar { get; init; }
    public required Color KillFlash { get; init; }
    /// <summary>The radar: enemies, and the player's own dot.</summary>
    public required Color EnemyMarker { get; init; }
    public required Color FriendMarker { get; init; }
    /// <summary>The cross for a body hit, a head hit and a kill.</summary>
    public required Color Hit { get; init; }
    public required Color Head { get; init; }
    public required Color Kill { get; init; }
    /// <summary>The arc toward whoever hurt the player.</summary>
    public required Color Hurt { get; init; }
    /// <summary>The arcs toward a sound: an enemy's shot, an enemy's steps, an explosion.</summary>
    public required Color CueShot { get; init; }
    public required Color CueStep { get; init; }
    public required Color CueBlast { get; init; }
    /// <summary>The rim round markers, its alpha included.</summary>
    public required Color Edge { get; init; }

    /// <summary>Health (of 100) at or below which the bar shows <see cref="HealthLow"/>.</summary>
    public const float LowHealth = 30f;

    /// <summary>The health bar's colour at <paramref name="health"/>.</summary>
    public Color HealthAt(float health) => health <= LowHealth ? HealthLow : HealthFull;

    private static readonly Color CueShotSafe = new(1f, 0.78f, 0f);
    private static readonly Color CueStepSafe = new(0.3f, 0.75f, 1f);
    private static readonly Color CueBlastSafe = Color.White;

    /// <summary>The colours the game was drawn in; the health bar stays one red whatever the health.</summary>
    public static readonly HudPalette Standard = new()
    {
        HealthFull = new Color(0.86f, 0.22f, 0.2f),
        HealthLow = new Color(0.86f, 0.22f, 0.2f),
        KillBar = new Color(1f, 0.72f, 0.2f),
        KillFlash = new Color(1f, 0.25f, 0.15f),
        EnemyMarker = new Color(0.95f, 0.18f, 0.12f),
        FriendMarker = Color.White,
        Hit = Color.White,
        Head = new Color(1f, 0.8f, 0.15f),
        Kill = new Color(1f, 0.18f, 0.12f),
        Hurt = new Color(0.92f, 0.16f, 0.12f, 0.85f),
        // The cues came with the choice of palettes: they are safe in both.
        CueShot = CueShotSafe,
        CueStep = CueStepSafe,
        CueBlast = CueBlastSafe,
        Edge = new Color(0.04f, 0.04f, 0.05f, 0.9f),
    };

    /// <summary>
    /// Colours kept apart for players who confuse red with green, and for those who confuse blue with yellow:
    /// what must be told apart differs in lightness and along blue–orange, and the red of harm is kept apart
    /// from the amber of a shot heard.
    /// </summary>
    public static readonly HudPalette ColourSafe = new()
    {
        HealthFull = new Color(0.3f, 0.7f, 1f),
        HealthLow = new Color(1f, 0.55f, 0f),
        KillBar = new Color(0.95f, 0.9f, 0.3f),
        KillFlash = new Color(1f, 0.55f, 0f),
        EnemyMarker = new Color(0.95f, 0.2f, 0.8f),
        FriendMarker = Color.White,
        Hit = Color.White,
        Head = new Color(1f, 0.78f, 0f),
        Kill = new Color(0.95f, 0.2f, 0.8f),
        Hurt = new Color(1f, 0.3f, 0.25f),
        CueShot = CueShotSafe,
        CueStep = CueStepSafe,
        CueBlast = CueBlastSafe,
        Edge = new Color(0.04f, 0.04f, 0.05f, 0.9f),
    };
}
