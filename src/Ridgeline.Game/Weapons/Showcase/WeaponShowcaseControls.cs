/*
 * Runs a viewer for gun models from the keyboard. Each frame reads the keys first, which may swap
 * the gun, fire, reload, or toggle aim and sprint, then plays any reload sound that has come due,
 * and last glides the gun and the cameras toward their targets. The chosen model picks both the
 * view that is animated and the sounds that are heard, so the steps after a swap already act on
 * the new gun.
 */
using System.Numerics;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Weapons;

/// <summary>The weapon showcase's keys: pick, fire, reload, aim and sprint with the model in hand.</summary>
public sealed class WeaponShowcaseControls : Component
{
    private const float AimFov = 50f, HipFov = 62f;

    /// <summary>
    /// Indexed by the integer value of GunModel, so the order must match that enum, and it must be
    /// filled before the start, which selects a gun at once.
    /// </summary>
    public GunView[] views = [];
    public UiImage[] strip = [];
    public SceneObject? picturePanel;
    public Camera? mainCamera;
    public Camera? weaponCamera;
    public AudioSource? sound;

    /// <summary>The model in hand.</summary>
    public GunModel current = GunModel.AK47;
    public bool aiming;
    public bool sprinting;

    /// <summary>
    /// Game times. A negative reload time means that no sound is waiting, while _nextShot starts at
    /// 0 so the first shot need not wait.
    /// </summary>
    private float _nextShot, _magOutAt = -1f, _magInAt = -1f, _boltAt = -1f;
    private Vector3 _aimVelocity;
    private float _fovVelocity;

    public GunView Current => views[(int)current];

    protected override void OnStart() => Select(current);

    /// <summary>Takes <paramref name="model"/> in hand and raises it.</summary>
    public void Select(GunModel model)
    {
        foreach (GunView v in views) v.Root.SetActive(v.Model == model);
        current = model;
        // Sprint ends with a swap but aiming carries over, which is why a gun with a muzzle is
        // placed straight at its sights below.
        sprinting = false;
        GunView view = Current;
        view.Root.Placement.LocalPosition = aiming && view.Muzzle != null ? view.SightsOffset : view.HipOffset;
        view.Animation.Stop();
        view.Animation.Play(GunClips.Ready);
        // Drops the sounds of an unfinished reload, which would otherwise play with the new gun's
        // clips.
        _magOutAt = _magInAt = _boltAt = -1f;
        for (int i = 0; i < strip.Length; i++)
            strip[i].Picture = GunPictures.Name(GunPictures.Models[i], GunPictures.Models[i] == model);
    }

    /// <summary>One shot: the kick, the flash, a shell and the report.</summary>
    public void Shoot()
    {
        GunView view = Current;
        view.Animation.Rewind(GunClips.Fire);
        view.Animation.CrossFade(GunClips.Fire, 0.03f);
        view.Flash?.Flash();
        view.Shells?.Eject();
        sound?.PlayOneShot(GunSounds.For(current).fire);
    }

    /// <summary>Starts the reload clip with its magazine and bolt sounds.</summary>
    public void Reload()
    {
        GunView view = Current;
        if (view.Magazine == null) return;
        float length = view.Animation[GunClips.Reload].Length;
        view.Animation.Rewind(GunClips.Reload);
        view.Animation.CrossFade(GunClips.Reload, 0.1f);
        // Sound times are fractions of the clip's length: a 2 s clip gives 0.44, 1.52 and 1.76 s.
        // Reloading again overwrites all three.
        _magOutAt = Time.Time + 0.22f * length;
        _magInAt = Time.Time + 0.76f * length;
        _boltAt = Time.Time + 0.88f * length;
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < views.Length; i++)
            if (Input.GetKeyDown(Key.Digit1 + i)) Select((GunModel)i);
        // Wraps round: with four views, index 3 goes to (3 + 1) % 4 = 0.
        if (Input.GetKeyDown(Key.Q)) Select((GunModel)(((int)current + 1) % views.Length));
        if (Input.GetKeyDown(Key.H) && picturePanel != null) picturePanel.SetActive(!picturePanel.ActiveSelf);
        if (Input.GetKeyDown(Key.R)) Reload();
        if (Input.GetKeyDown(Key.Z)) ToggleAim();
        if (Input.GetKeyDown(Key.LeftShift)) ToggleSprint();
        bool trigger = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        // Holding the key repeats at most 4 times a second for the pistol and 10 for the others,
        // with no more than one shot a frame.
        if (trigger && !sprinting && Time.Time >= _nextShot)
        {
            Shoot();
            _nextShot = Time.Time + (current == GunModel.Pistol ? 0.25f : 0.1f);
        }
        PlayDue(ref _magOutAt, GunSounds.For(current).magOut);
        PlayDue(ref _magInAt, GunSounds.For(current).magIn);
        PlayDue(ref _boltAt, GunSounds.For(current).bolt);
        Steer();
    }

    private void ToggleAim()
    {
        if (Current.Muzzle == null) return;
        aiming = !aiming;
        sound?.PlayOneShot(aiming ? GunSounds.For(current).sightsIn : GunSounds.For(current).sightsOut);
    }

    private void ToggleSprint()
    {
        sprinting = !sprinting;
        string clip = current == GunModel.Pistol ? GunClips.PistolSprinting : GunClips.RifleSprinting;
        var state = Current.Animation[clip];
        if (sprinting)
        {
            aiming = false;
            // The time is brought back into 0 to 1 before the direction changes. A state at 1.6
            // would otherwise spend its first reversed moments running off the extra 0.6 with no
            // visible movement.
            if (state.NormalizedTime < 0f) state.NormalizedTime = 0f;
            state.Speed = 2f;
        }
        else
        {
            if (state.NormalizedTime > 1f) state.NormalizedTime = 1f;
            state.Speed = -2f;
        }
        Current.Animation.CrossFade(clip, 0.35f);
    }

    // The root glides between hip and sights; the view narrows while aiming.
    private void Steer()
    {
        GunView view = Current;
        Placement root = view.Root.Placement;
        Vector3 target = aiming ? view.SightsOffset : view.HipOffset;
        root.LocalPosition = Mathx.SmoothDamp(root.LocalPosition, target, ref _aimVelocity, 0.09f, Time.DeltaTime);
        if (mainCamera == null) return;
        mainCamera.FieldOfView = Mathx.SmoothDamp(mainCamera.FieldOfView, aiming ? AimFov : HipFov, ref _fovVelocity, 0.09f, Time.DeltaTime);
        // Taken from the already smoothed main view, so both cameras narrow in step.
        if (weaponCamera != null) weaponCamera.FieldOfView = mainCamera.FieldOfView - WeaponCamera.FovDifference;
    }

    private void PlayDue(ref float at, AudioClip clip)
    {
        if (at < 0f || Time.Time < at) return;
        // Cleared before playing, so each scheduled sound is heard once.
        at = -1f;
        sound?.PlayOneShot(clip);
    }
}
