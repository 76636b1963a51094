using System.Numerics;
using Ridgeline.Game.Ads;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// The gun shop: steps through the AK47, MP5 and M16 without wrapping, shows each gun's model, stat bars
/// and price or status, buys the MP5 and M16 with the cash earned in missions and saves the gun selected.
/// Every selection also asks for a rewarded video, which grants nothing.
/// </summary>
public sealed class WeaponSelection : Component
{
    public const string FreeText = "Free";
    public const string PurchasedText = "Purchased";
    /// <summary>What the price reads right after a purchase: the same word as <see cref="PurchasedText"/>, spelled right.</summary>
    public const string JustPurchasedText = "Purchased";

    /// <summary>Gun the shop shows: 0 AK47, 1 MP5, 2 M16.</summary>
    public static int counter { get => s_counter.Value; set => s_counter.Value = value; }
    private static readonly EngineLocal<int> s_counter = new(0);
    /// <summary>The shop's copy of the cash balance.</summary>
    public static int TotalCash { get => s_TotalCash.Value; set => s_TotalCash.Value = value; }
    private static readonly EngineLocal<int> s_TotalCash = new(0);

    /// <summary>Display models by gun index.</summary>
    public SceneObject?[] Guns = new SceneObject?[GunCatalog.Count];
    /// <summary>The four stat bars of the shown gun.</summary>
    public SceneObject?[] Info = new SceneObject?[4];
    /// <summary>Bar widths by gun and bar, reference pixels, written by the scene from the weapons file; bars stay empty without them.</summary>
    public float[][]? StatWidths;
    public SceneObject? Locked1;
    public SceneObject? Locked2;
    /// <summary>Price list by gun index; entries 1 and 2 are written whenever that gun is shown unbought.</summary>
    public int[] GunPrice = [0, GunCatalog.Price(GunCatalog.MP5), GunCatalog.Price(GunCatalog.M16)];
    public UiText? GunPriceText;
    public UiText? TotalCashText;
    public SceneObject? SelectGunBtn;
    public SceneObject? NoEnoughCash;
    public AdManager? adManager;

    private bool _opened;

    /// <summary>Enable step; a re-shown shop then shows the gun on view again, so its overlay and select button stay right.</summary>
    protected override void OnEnabled()
    {
        if (GunCatalog.IndexOf(Settings.GetString(SavedKeys.SelectedGun)) >= 0)
        {
            SelectGunBtn?.SetActive(true);
            Locked1?.SetActive(false);
            Locked2?.SetActive(false);
        }
        if (_opened) ShowGun(counter);
    }

    /// <summary>Opening: cash, the saved gun (an unknown one becomes the AK47) and its view.</summary>
    protected override void OnStart()
    {
        TotalCash = Settings.GetInt(SavedKeys.TotalCashEarned);
        ShowCash(TotalCash);
        NoEnoughCash?.SetActive(false);
        SetBars(GunCatalog.AK47);

        string saved = Settings.GetString(SavedKeys.SelectedGun);
        int gun = saved == GunCatalog.SavedName(GunCatalog.MP5) ? GunCatalog.MP5
            : saved == GunCatalog.SavedName(GunCatalog.M16) ? GunCatalog.M16
            : GunCatalog.AK47;
        Settings.SetString(SavedKeys.SelectedGun, GunCatalog.SavedName(gun));
        counter = gun;
        if (gun == GunCatalog.AK47)
        {
            ShowModel(gun);
            SetBars(gun);
            SetPriceText(FreeText);
        }
        else
        {
            ShowGun(gun);
        }
        _opened = true;
    }

    public void OnNextWeaponBtnClick()
    {
        if (counter == GunCatalog.Count - 1) return;
        counter++;
        ShowGun(counter);
    }

    public void OnPreviousWeaponBtnClick()
    {
        if (counter == 0) return;
        counter--;
        ShowGun(counter);
    }

    /// <summary>Saves the gun on view as the one carried; <paramref name="index"/> is not used.</summary>
    public void SelectGun(int index)
    {
        Settings.SetString(SavedKeys.SelectedGun, GunCatalog.SavedName(counter));
        adManager?.ShowAd();
    }

    /// <summary>Buys the MP5.</summary>
    public void PurchasedGun1() => Purchase(GunCatalog.MP5, SavedKeys.GunMP5Purchased, Locked1);

    /// <summary>Buys the M16.</summary>
    public void PurchasedGun2() => Purchase(GunCatalog.M16, SavedKeys.GunM16Purchased, Locked2);

    /// <summary>True when the gun has been bought (the AK47 always is).</summary>
    public bool IsBought(int gun) => gun switch
    {
        GunCatalog.MP5 => Settings.GetString(SavedKeys.GunMP5Purchased) == SavedKeys.Purchased,
        GunCatalog.M16 => Settings.GetString(SavedKeys.GunM16Purchased) == SavedKeys.Purchased,
        _ => true,
    };

    private void Purchase(int gun, string purchaseKey, SceneObject? overlay)
    {
        int price = GunPrice[gun];
        if (TotalCash < price)
        {
            NoEnoughCash?.SetActive(true);
            return;
        }
        TotalCash -= price;
        Settings.SetInt(SavedKeys.TotalCashEarned, TotalCash);
        ShowCash(Settings.GetInt(SavedKeys.TotalCashEarned));
        Settings.SetString(purchaseKey, SavedKeys.Purchased);
        overlay?.SetActive(false);
        SelectGunBtn?.SetActive(true);
        SetPriceText(JustPurchasedText);
    }

    /// <summary>The view of gun <paramref name="gun"/>: model, bars, overlays, select button and price or status.</summary>
    private void ShowGun(int gun)
    {
        ShowModel(gun);
        SetBars(gun);
        if (gun == GunCatalog.AK47 || IsBought(gun))
        {
            Locked1?.SetActive(false);
            Locked2?.SetActive(false);
            SelectGunBtn?.SetActive(true);
            SetPriceText(gun == GunCatalog.AK47 ? FreeText : PurchasedText);
            return;
        }
        Locked1?.SetActive(gun == GunCatalog.MP5);
        Locked2?.SetActive(gun == GunCatalog.M16);
        SelectGunBtn?.SetActive(false);
        GunPrice[gun] = GunCatalog.Price(gun);
        SetPriceText(CashText.Format(GunPrice[gun]));
    }

    private void ShowModel(int gun)
    {
        for (int i = 0; i < Guns.Length; i++) Guns[i]?.SetActive(i == gun);
    }

    private void SetBars(int gun)
    {
        for (int bar = 0; bar < Info.Length; bar++)
        {
            UiElement? rect = Info[bar]?.GetComponent<UiElement>();
            if (rect is not null) rect.Size = new Vector2(StatWidths?[gun][bar] ?? 0f, GunCatalog.StatBarHeight);
        }
    }

    private void SetPriceText(string text)
    {
        if (GunPriceText is not null) GunPriceText.Text = text;
    }

    private void ShowCash(int cash)
    {
        if (TotalCashText is not null) TotalCashText.Text = CashText.Format(cash);
    }
}
