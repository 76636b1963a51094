using Ridgeline.Game.Menus;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The two pictures on the switch-gun button, the pistol and the carried rifle: the one in hand is shown
/// highlighted. Counts the button's presses ("Odd" and "Even" in the log) and keeps the rifles' carried
/// flags in line with the shop's choice.
/// </summary>
public sealed class SelectedGunHighLighter : Component
{
    public override Stage Stage => Stage.Presentation;

    /// <summary>Switch presses in this mission; odd means the pistol is asked for.</summary>
    public static int counter { get => s_counter.Value; set => s_counter.Value = value; }
    private static readonly EngineLocal<int> s_counter = new(0);

    /// <summary>The pistol picture of the switch-gun button.</summary>
    public UiImage? _Pistol;
    /// <summary>The rifle picture of the switch-gun button.</summary>
    public UiImage? _Gun;
    /// <summary>Pictures: 0 and 1 AK47, 2 and 3 MP5, 4 and 5 M16, 6 and 7 pistol; the even one of each pair is highlighted.</summary>
    public string[] Gun = new string[8];
    /// <summary>The weapon objects of the AK47, MP5 and M16.</summary>
    public SceneObject?[] CurrentGun = new SceneObject?[3];
    /// <summary>The inventory, whose weapon in hand decides the highlight.</summary>
    public PlayerWeapons? PlayerWeaponsComponent;

    /// <summary>Name of the switch-gun button the pictures sit on, when they are not set in the scene.</summary>
    public string switchButtonName = Ridgeline.Game.Player.OnScreenControlNames.SwitchGun;

    private int _rifle;
    private bool _pistolShown;
    private bool _painted;

    protected override void OnStart()
    {
        if (_Pistol == null || _Gun == null) AttachToButton();
        counter = 0;
        _rifle = RifleIndex(Settings.GetString(SavedKeys.SelectedGun));
        SetCarried();
        Paint(pistolInHand: false);
    }

    /// <summary>The switch button's click.</summary>
    public void OnSwitchGunClick()
    {
        counter++;
        Log.Debug(counter % 2 == 1 ? "Odd" : "Even");
        if (counter % 2 == 0) SetCarried();
    }

    protected override void OnFrame()
    {
        // The pictures follow the weapon really in hand: a press the inventory refuses (the first 2 s, while
        // shooting) or a held button that switches twice would otherwise leave them showing the wrong gun.
        WeaponBehavior? w = PlayerWeaponsComponent?.CurrentWeaponBehaviorComponent;
        bool pistol = w != null && w.PistolSprintAnim;
        if (!_painted || pistol != _pistolShown) Paint(pistol);
    }

    /// <summary>Puts the two pictures on the switch-gun button and counts its presses.</summary>
    private void AttachToButton()
    {
        SceneObject? button = Engine.Objects.FindIncludingInactive(switchButtonName);
        if (button == null) return;
        _Pistol ??= Picture(button, "_Pistol", new System.Numerics.Vector2(0f, 18f));
        _Gun ??= Picture(button, "_Gun", new System.Numerics.Vector2(0f, -18f));
        UiButton? ui = button.GetComponent<UiButton>();
        if (ui == null) return;
        // The pictures say what the button does.
        ui.Label = "";
        ui.Pressed += OnSwitchGunClick;
    }

    private static UiImage Picture(SceneObject button, string name, System.Numerics.Vector2 offset)
    {
        UiImage image = button.CreateChild(name).AddComponent<UiImage>();
        image.Place(Anchor.Center, offset, new System.Numerics.Vector2(78f, 30f));
        image.Order = 11;
        return image;
    }

    private void Paint(bool pistolInHand)
    {
        _painted = true;
        _pistolShown = pistolInHand;
        if (_Pistol != null) _Pistol.Picture = Gun[pistolInHand ? 6 : 7];
        if (_Gun != null) _Gun.Picture = Gun[_rifle * 2 + (pistolInHand ? 1 : 0)];
    }

    private void SetCarried()
    {
        for (int i = 0; i < CurrentGun.Length; i++)
        {
            WeaponBehavior? w = CurrentGun[i]?.GetComponent<WeaponBehavior>();
            if (w != null) PlayerWeaponsComponent?.Carry(w, i == _rifle);
        }
    }

    private static int RifleIndex(string saved)
    {
        int index = GunCatalog.IndexOf(saved);
        return index < 0 ? GunCatalog.AK47 : index;
    }
}
