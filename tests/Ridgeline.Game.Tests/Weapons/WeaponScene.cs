using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Game.Weapons;
using Ridgeline.Game.Tests.Player;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>
/// The player rig armed with the game's weapons on a floor, facing +Z, with a stone wall 8 units ahead. Frames
/// are 0.02 s, one physics step each.
/// </summary>
internal sealed class WeaponScene : IDisposable
{
    public const float WallDistance = 8f;

    public WeaponScene(string selectedGun = "", bool soundEffects = true, Action<Engine>? world = null)
    {
        Scene = new PlayerScene(world: e =>
        {
            PlayerScene.Floor(e);
            Wall = PlayerScene.Block(e, "Wall", new Vector3(0f, 2f, WallDistance + 0.25f), new Vector3(20f, 4f, 0.5f));
            Wall.GetComponent<BoxCollider>()!.Surface = Ridgeline.Platform.Physics.SurfaceKind.Stone;
            world?.Invoke(e);
        });
        if (selectedGun.Length > 0) Engine.Settings.SetString(SavedKeys.SelectedGun, selectedGun);
        Engine.Settings.SetInt(SavedKeys.SoundFx, soundEffects ? SavedKeys.On : 2);
        Scene.Frame();
    }

    public PlayerScene Scene { get; }
    public SceneObject Wall { get; private set; } = null!;
    public Engine Engine => Scene.Engine;
    public InputControl Input => Scene.Rig.Input;
    public PlayerWeapons Inventory => Scene.Rig.Weapons;
    public WeaponBehavior InHand => Inventory.CurrentWeaponBehaviorComponent!;
    public SilentAudioOutput Audio => (SilentAudioOutput)AudioSystem.Of(Engine).Output;
    public float Now => Engine.Clock.Time;

    public void Frame() => Scene.Frame();
    public void Frames(int n) => Scene.Frames(n);
    public void Seconds(float s) => Scene.Seconds(s);

    /// <summary>Runs past the level's first 2 s, when switches and reloads start to work, and the draw.</summary>
    public void Settle() => Seconds(2.2f);

    /// <summary>Holds the shoot button for <paramref name="seconds"/>, then lets go for a frame.</summary>
    public void HoldFire(float seconds)
    {
        Input.fireHold = true;
        Seconds(seconds);
        Input.fireHold = false;
        Frame();
    }

    /// <summary>Presses the switch button for one frame and waits for the new weapon to come up.</summary>
    public void SwitchOnce()
    {
        Input.mouseWheel = 0.1f;
        Frame();
        Input.mouseWheel = 0f;
        Seconds(1f);
    }

    /// <summary>Times the weapon's shot sound has played.</summary>
    public int Shots(WeaponBehavior weapon) => Audio.PlayCount(weapon.fireSnd!.Name);

    public void Dispose() => Scene.Dispose();
}
