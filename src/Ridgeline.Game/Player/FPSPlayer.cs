using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.Player;

/// <summary>
/// The player's vitals: hit points, damage with its screen flash, pain sound and view kick, optional
/// regeneration and healing, and death, whose fade to black ends the mission as lost. Also keeps the zoomed
/// state of aiming down the sights and the references the movement and weapons share.
/// </summary>
public sealed partial class FPSPlayer : Component
{
    public override Stage Stage => Stage.Movement;
    /// <summary>Current hit points; below 1 the player is dead.</summary>
    public float hitPoints = 100f;
    /// <summary>Upper bound for healing.</summary>
    public float maximumHitPoints = 200f;
    public bool regenerateHealth;
    /// <summary>Regeneration runs only while the hit points are below this.</summary>
    public float maxRegenHealth = 100f;
    /// <summary>Seconds after the last damage before regeneration starts.</summary>
    public float healthRegenDelay = 7f;
    /// <summary>Hit points regenerated per second.</summary>
    public float healthRegenRate = 25f;
    /// <summary>Game time of the last damage.</summary>
    public float timeLastDamaged;
    /// <summary>Game time before which no further pain sound plays.</summary>
    public float gotHitTimer = -1f;
    /// <summary>Base colour of the pain flash; only its red, green and blue are copied.</summary>
    public Color PainColor = new(0.221f, 0f, 0f, 0.44f);
    public Color painFadeColor;
    /// <summary>Picture shown by the pain flash.</summary>
    public string painTexture = "";
    /// <summary>Scales the view kick on damage.</summary>
    public float painScreenKickAmt = 0.016f;
    /// <summary>True while a restart is under way (nothing in this game starts one).</summary>
    public bool restarting;
    public Template? painFadeObj;
    public Template? levelLoadFadeObj;
    public Template? healthGuiObj;
    public SceneObject? healthGuiObjInstance;
    /// <summary>The view that is kicked; sounds play at its position.</summary>
    public Placement? mainCamTransform;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public IPlayerArms? PlayerWeaponsComponent;
    /// <summary>The weapon in hand, kept in step with the inventory.</summary>
    public IHeldWeapon? WeaponBehaviorComponent;
    public bool allowBulletTime = true;
    public bool bulletTimeActive;
    /// <summary>Target time scale while slow motion is on.</summary>
    public float bulletTimeSpeed = 0.35f;

    private readonly List<HealthText> _healthTexts = new();

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        GameLayers.ApplyTo(Engine.Physics);
        if (levelLoadFadeObj != null)
        {
            SceneObject fade = Engine.Instantiate(levelLoadFadeObj);
            fade.GetComponent<LevelLoadFade>()?.FadeAndLoadLevel(Color.Black, 2f, fadeIn: true);
        }
        // Every flash the pool may hold is built now: a burst of hits in a fight builds none.
        if (painFadeObj != null) TemplatePool.Of(Engine, painFadeObj).Prewarm(TemplatePool.DefaultCapacity);
        if (healthGuiObj != null)
        {
            healthGuiObjInstance = Engine.Instantiate(healthGuiObj, Vector3.Zero, Placement.Rotation);
            ShowHealth(hitPoints);
        }
    }

    protected override void OnFrame()
    {
        if (allowBulletTime) EaseTimeScale();
        if (regenerateHealth && hitPoints < maxRegenHealth && Time.Time > timeLastDamaged + healthRegenDelay)
            HealPlayer(healthRegenRate * Time.DeltaTime);
    }

    /// <summary>Takes <paramref name="damage"/> hit points: flash, pain sound, view kick, and death below 1.</summary>
    public void ApplyDamage(float damage)
    {
        if (hitPoints < 1f) return;
        timeLastDamaged = Time.Time;
        hitPoints -= damage;
        ShowHealth(VitalsMath.ShownHealth(hitPoints));

        if (painFadeObj != null)
        {
            painFadeColor = new Color(PainColor.R, PainColor.G, PainColor.B, VitalsMath.PainAlpha(damage));
            SceneObject flash = TemplatePool.Of(Engine, painFadeObj).Take();
            flash.GetComponent<PainFade>()?.FadeIn(painFadeColor, painTexture, 0.75f);
        }

        if (Time.Time > gotHitTimer) PlayPainSound(damage);
        KickView(damage);

        if (hitPoints < 1f) SceneObject.SendMessage("Die");
    }

    /// <summary>Adds <paramref name="healAmt"/> hit points up to <see cref="maximumHitPoints"/>; the dead stay dead.</summary>
    public void HealPlayer(float healAmt)
    {
        if (hitPoints < 1f) return;
        hitPoints = MathF.Min(hitPoints + healAmt, maximumHitPoints);
        ShowHealth(VitalsMath.ShownHealth(hitPoints));
    }

    /// <summary>Reached as the message "Die" (the movement, on the same object, stops itself): fades to black,
    /// which loses the mission.</summary>
    public void Die()
    {
        bulletTimeActive = false;
        PlayDeathSound();
        if (levelLoadFadeObj != null)
        {
            SceneObject fade = Engine.Instantiate(levelLoadFadeObj);
            fade.GetComponent<LevelLoadFade>()?.FadeAndLoadLevel(Color.Black, 2f, fadeIn: false);
        }
    }

    // The camera's kick sums the view's kicks; the pain kick is one of them.
    private void KickView(float damage)
    {
        if (mainCamTransform == null) return;
        int x = VitalsMath.KickAngle(Random.Range(100, -100));
        int y = VitalsMath.KickAngle(Random.Range(100, -100));
        float t = VitalsMath.KickAmount(damage, painScreenKickAmt, zoomed);
        CameraKick.Kick(mainCamTransform, new Vector3(x, y, 0f), t);
    }

    // Slow motion eases back to full speed; a halted game (time scale 0) is left alone.
    private void EaseTimeScale()
    {
        SetSoundPitch(Time.TimeScale);
        float scale = Time.TimeScale;
        if (scale <= 0f) return;
        float step = 3f * Time.DeltaTime;
        if (!bulletTimeActive)
            Time.TimeScale = 1f - MathF.Abs(scale) > 0.05f ? Mathx.MoveTowards(scale, 1f, step) : 1f;
        else
            Time.TimeScale = Mathx.MoveTowards(scale, bulletTimeSpeed, step);
    }

    private void ShowHealth(float shown)
    {
        if (healthGuiObjInstance == null) return;
        _healthTexts.Clear();
        healthGuiObjInstance.GetComponentsInChildren(_healthTexts, includeInactive: true);
        // The copy holds one text on itself and one more below it; both show the value.
        for (int i = 0; i < _healthTexts.Count && i < 2; i++) _healthTexts[i].healthGui = shown;
    }
}
