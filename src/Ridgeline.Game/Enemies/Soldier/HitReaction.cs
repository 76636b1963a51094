using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// How a soldier shows that a hit landed: a short flinch for the zone struck (head, torso, a limb) blended
/// over whatever it is doing, and a stagger on a hard hit. Only the figure's pose changes: the enemy's
/// behaviour, movement and fire go on as they were.
/// </summary>
public sealed class HitReaction : Component
{
    public override Stage Stage => Stage.Presentation;

    /// <summary>Damage of one hit from which the soldier staggers rather than flinches.</summary>
    public const float HardHit = 30f;

    /// <summary>Seconds the reaction takes to blend in; how strongly a flinch and a stagger show over the clip below.</summary>
    public const float BlendIn = 0.04f, FlinchWeight = 0.85f, StaggerWeight = 1f;

    /// <summary>Seconds before its end a reaction starts to blend out, so the clip below takes over smoothly.</summary>
    public const float BlendOut = 0.12f;

    /// <summary>The figure's clips.</summary>
    public ClipAnimation? animation;

    /// <summary>The reaction last played, or null before the first hit.</summary>
    public string? Last { get; private set; }

    /// <summary>Hits reacted to, and how many of them staggered.</summary>
    public int Reactions { get; private set; }
    public int Staggers { get; private set; }

    private AnimationState? _playing;
    private float _left;
    private bool _fading;

    /// <summary>The clip a hit of <paramref name="damage"/> on <paramref name="part"/> plays.</summary>
    public static string ClipFor(BodyPart part, float damage) => damage >= HardHit ? SoldierClips.Stagger : part switch
    {
        BodyPart.Head => SoldierClips.FlinchHead,
        BodyPart.Chest or BodyPart.Hips => SoldierClips.FlinchTorso,
        _ => SoldierClips.FlinchLimb,
    };

    /// <summary>Plays the reaction to a hit of <paramref name="damage"/> on <paramref name="part"/>, from its start.</summary>
    public void React(BodyPart part, float damage)
    {
        if (animation == null || IsDestroyed) return;
        string clip = ClipFor(part, damage);
        if (!animation.TryGetState(clip, out AnimationState? state)) return;
        // One reaction at a time: a new hit cuts the last one short.
        if (_playing != null && _playing != state) animation.Stop(_playing.Name);
        bool stagger = clip == SoldierClips.Stagger;
        state.Time = 0f;
        animation.Blend(clip, stagger ? StaggerWeight : FlinchWeight, BlendIn);
        _playing = state;
        _left = state.Length;
        _fading = false;
        Last = clip;
        Reactions++;
        if (stagger) Staggers++;
    }

    protected override void OnFrame()
    {
        if (_playing == null) return;
        _left -= Time.DeltaTime;
        if (_left > 0f && _playing.Enabled)
        {
            if (_fading || _left > BlendOut) return;
            animation?.Blend(_playing.Name, 0f, _left);
            _fading = true;
            return;
        }
        _playing = null;
    }
}
