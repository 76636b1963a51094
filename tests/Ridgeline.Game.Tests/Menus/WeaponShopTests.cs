/*
 * Drives the weapon shop through its buttons and checks what it shows against what the settings
 * store holds. ShopOpen seeds the store and opens the shop; the tests then step through the guns,
 * buy or select one, and read back the model, price, stat bars, lock overlays and cash. The gun on
 * view is tracked by the static WeaponSelection.counter, where 0 is the AK47, 1 the MP5 and 2 the
 * M16. Viewing, buying and selecting are separate steps, and only selecting a gun, or opening with
 * an unknown one saved, changes the saved choice.
 */
using Ridgeline.Game.Ads;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Storage;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Menus;

public class WeaponShopTests
{
    /// <summary>
    /// The caller's seeds go in before the shop is opened, since the opening reads the saved gun
    /// and may rewrite it.
    /// </summary>
    private static MenuFixture ShopOpen(Action<SettingsStore>? settings = null)
    {
        var menu = new MenuFixture(s =>
        {
            s.SetInt(SavedKeys.FirstLogin, 1);
            settings?.Invoke(s);
        });
        menu.Press(MainMenuScreen.ShopButtonName);
        menu.Frames(1);
        return menu;
    }

    /// <summary>
    /// Joins the names of all active models directly under the panel, so two guns shown at once
    /// give "AK47Model,MP5Model" and fail a comparison with a single name.
    /// </summary>
    private static string ShownModel(MenuFixture menu, string panel)
    {
        var shown = new List<string>();
        foreach (var child in menu.Find(panel).Placement.Children)
            if (child.Owner.Name.EndsWith("Model", StringComparison.Ordinal) && child.Owner.ActiveSelf) shown.Add(child.Owner.Name);
        return string.Join(",", shown);
    }

    /// <summary>
    /// The elements Info0 to Info3 are read in order, so the result can be indexed with the bar
    /// constants of GunCatalog.
    /// </summary>
    private static float[] BarWidths(MenuFixture menu)
    {
        var widths = new float[4];
        for (int i = 0; i < 4; i++) widths[i] = menu.Find("Info" + i).GetComponent<UiElement>()!.Size.X;
        return widths;
    }

    /// <summary>
    /// Works out the expected widths from the default weapon catalog, so these checks follow the
    /// weapon data instead of repeating its numbers.
    /// </summary>
    private static float[] FileBars(int gun)
    {
        var widths = new float[GunCatalog.BarCount];
        for (int i = 0; i < widths.Length; i++) widths[i] = ShopStats.Width(WeaponCatalog.Default, gun, i);
        return widths;
    }

    /// <summary>
    /// The numbers are chosen so that the best damage, rate and range belong to different guns, and
    /// the hands would win on damage if they were counted.
    /// </summary>
    private const string TwoRifles = """
        { "guns": [
          { "name": "Hands", "slot": 0, "model": "Hands", "unarmed": true, "damage": 500, "range": 2 },
          { "name": "AK47", "slot": 1, "model": "AK47", "damage": 40, "range": 100, "fireRate": 0.2, "magazine": 30, "reserve": 90, "spread": 0.02 },
          { "name": "MP5", "slot": 2, "model": "MP5", "damage": 20, "range": 50, "fireRate": 0.05, "magazine": 30, "reserve": 90, "spread": 0.01 },
          { "name": "M16", "slot": 3, "model": "M16", "damage": 30, "range": 200, "fireRate": 0.1, "magazine": 30, "reserve": 90, "spread": 0 }
        ] }
        """;

    /// <summary>
    /// A full bar is 260 wide. For the AK47, damage is 40 of 40, giving 260; its rate is 1/0.2 = 5
    /// shots a second against the MP5's 20, giving 65; accuracy is 0.001/0.02 of the full width,
    /// giving 13; and range is 100 of 200, giving 130. A shorter fire interval or a smaller spread
    /// therefore makes a longer bar.
    /// </summary>
    [Theory]
    [InlineData(GunCatalog.AK47, 260f, 65f, 13f, 130f)]
    [InlineData(GunCatalog.MP5, 130f, 260f, 26f, 65f)]
    [InlineData(GunCatalog.M16, 195f, 130f, 260f, 260f)]
    public void EachBarIsTheGunsValueOverTheLargestOfTheFile(int gun, float damage, float rate, float accuracy, float range)
    {
        // The hands' damage does not count; no spread counts as the tightest, 0.001.
        var guns = WeaponCatalog.Parse("test.json", TwoRifles);

        float[] bars = new float[4];
        for (int i = 0; i < 4; i++) bars[i] = ShopStats.Width(guns, gun, i);

        Assert.Equal(new[] { damage, rate, accuracy, range }, bars, new ToleranceComparer(0.01f));
    }

    [Fact]
    public void TheShopsBarsAgreeWithTheGuns()
    {
        // With the AK47 saved the shop opens at the first gun, so one press of Next reaches the
        // MP5 and a second the M16.
        var menu = ShopOpen(s => s.SetString(SavedKeys.SelectedGun, "AK47"));
        float[] ak = BarWidths(menu);
        menu.Press(ShopScreen.NextButtonName);
        float[] mp5 = BarWidths(menu);
        menu.Press(ShopScreen.NextButtonName);
        float[] m16 = BarWidths(menu);

        // The AK47 hits hardest, the MP5 fires fastest of the two automatics and reaches least, the M16 is the tightest and longest.
        Assert.Equal(GunCatalog.FullStatWidth, ak[GunCatalog.DamageBar]);
        Assert.True(ak[GunCatalog.DamageBar] > m16[GunCatalog.DamageBar] && m16[GunCatalog.DamageBar] > mp5[GunCatalog.DamageBar]);
        Assert.True(mp5[GunCatalog.FireRateBar] > ak[GunCatalog.FireRateBar]);
        Assert.True(mp5[GunCatalog.RangeBar] < ak[GunCatalog.RangeBar] && ak[GunCatalog.RangeBar] < m16[GunCatalog.RangeBar]);
        Assert.Equal(GunCatalog.FullStatWidth, m16[GunCatalog.AccuracyBar]);
        Assert.Equal(GunCatalog.FullStatWidth, m16[GunCatalog.RangeBar]);
    }

    /// <summary>
    /// Treats floats as equal within a tolerance. The hash is constant because values that count as
    /// equal must share one, and no finer hash could promise that for near values.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        public int GetHashCode(float value) => 0;
    }

    [Fact]
    public void TheFirstOpeningOfAnEmptyStoreSavesTheAk47AndShowsItFree()
    {
        // No gun is seeded, so the name found in the store below was written by the opening
        // itself.
        var menu = ShopOpen();

        Assert.Equal("AK47", menu.Settings.GetString(SavedKeys.SelectedGun));
        Assert.Equal("AK47Model", ShownModel(menu, ShopScreen.PanelName));
        Assert.Equal(WeaponSelection.FreeText, menu.TextOf("GunPriceText"));
        Assert.Equal("$0", menu.TextOf("TotalCashText"));
        Assert.Equal(FileBars(GunCatalog.AK47), BarWidths(menu));
        Assert.False(menu.IsShown(ShopScreen.NoCashPanelName));
    }

    /// <summary>
    /// The match is exact, case included: "ak47" counts as unknown and is replaced by "AK47", just
    /// like an empty name or a gun that is not sold.
    /// </summary>
    [Theory]
    [InlineData("", "AK47", "AK47Model", 0)]
    [InlineData("Glock", "AK47", "AK47Model", 0)]
    [InlineData("ak47", "AK47", "AK47Model", 0)]
    [InlineData("MP5", "MP5", "MP5Model", 1)]
    [InlineData("M16", "M16", "M16Model", 2)]
    public void TheOpeningFollowsTheSavedGunAndRewritesAnUnknownOneAsAk47(string saved, string after, string model, int counter)
    {
        var menu = ShopOpen(s => s.SetString(SavedKeys.SelectedGun, saved));

        Assert.Equal(after, menu.Settings.GetString(SavedKeys.SelectedGun));
        Assert.Equal(model, ShownModel(menu, ShopScreen.PanelName));
        // The counter is static and belongs to no single menu, so the opening has to set it from
        // the saved gun.
        Assert.Equal(counter, WeaponSelection.counter);
    }

    /// <summary>
    /// The price itself is enough: 25000 buys the MP5 and leaves 0, while 24999 buys nothing and
    /// stays 24999. Any surplus is kept, as in 30000 - 25000 = 5000.
    /// </summary>
    [Theory]
    [InlineData(1, 25000, true, 0)]
    [InlineData(1, 24999, false, 24999)]
    [InlineData(1, 30000, true, 5000)]
    [InlineData(2, 40000, true, 0)]
    [InlineData(2, 39999, false, 39999)]
    [InlineData(2, 100000, true, 60000)]
    public void BuyingTakesThePriceOrShowsNotEnoughCashAndChangesNothing(int gun, int cash, bool bought, int cashAfter)
    {
        var menu = ShopOpen(s => s.SetInt(SavedKeys.TotalCashEarned, cash));
        // The shop opens on the AK47 at 0, so the number of presses equals the gun's number.
        for (int i = 0; i < gun; i++) menu.Press(ShopScreen.NextButtonName);
        string key = gun == 1 ? SavedKeys.GunMP5Purchased : SavedKeys.GunM16Purchased;
        string overlay = gun == 1 ? "Locked1" : "Locked2";
        string price = gun == 1 ? "$25,000" : "$40,000";
        Assert.Equal(price, menu.TextOf("GunPriceText"));
        // An unbought gun cannot be selected; the button appears only once it is owned.
        Assert.False(menu.IsShown(ShopScreen.SelectButtonName));

        menu.Press(ShopScreen.BuyButtonName);
        if (bought)
        {
            // Spending is asked first, and nothing is spent until YES.
            Assert.True(menu.IsShown(ConfirmPrompt.ObjectName));
            Assert.Equal(ShopScreen.BuyQuestion(gun, gun == 1 ? 25000 : 40000), menu.TextOf("Question"));
            Assert.Equal(cash, menu.Settings.GetInt(SavedKeys.TotalCashEarned));
            menu.Press(ConfirmPrompt.YesButtonName);
        }
        else Assert.False(menu.IsShown(ConfirmPrompt.ObjectName)); // nothing to ask: the shop says why

        Assert.False(menu.IsShown(ConfirmPrompt.ObjectName));
        Assert.Equal(cashAfter, menu.Settings.GetInt(SavedKeys.TotalCashEarned));
        Assert.Equal(CashText.Format(cashAfter), menu.TextOf("TotalCashText"));
        // Ownership is kept as the text "Yes" under the gun's own key; a key that was never
        // written reads as an empty string.
        Assert.Equal(bought ? "Yes" : "", menu.Settings.GetString(key));
        Assert.Equal(!bought, menu.IsShown(ShopScreen.NoCashPanelName));
        Assert.Equal(!bought, menu.IsShown(overlay));
        Assert.Equal(bought, menu.IsShown(ShopScreen.SelectButtonName));
        Assert.Equal(bought ? WeaponSelection.JustPurchasedText : price, menu.TextOf("GunPriceText"));
        // Buying does not equip: the saved gun is still the AK47 until Select is pressed.
        Assert.Equal("AK47", menu.Settings.GetString(SavedKeys.SelectedGun));
    }

    [Fact]
    public void ABoughtGunReadsPurchasedWhenShownAgainAndCanBeSelected()
    {
        var menu = ShopOpen(s => s.SetInt(SavedKeys.TotalCashEarned, 30000));
        menu.Press(ShopScreen.NextButtonName);
        menu.Press(ShopScreen.BuyButtonName);
        menu.Press(ConfirmPrompt.YesButtonName);

        // Right after the purchase the price line holds JustPurchasedText. Stepping away and back
        // redraws it from the stored ownership, which gives PurchasedText instead.
        menu.Press(ShopScreen.PreviousButtonName);
        menu.Press(ShopScreen.NextButtonName);

        Assert.Equal(WeaponSelection.PurchasedText, menu.TextOf("GunPriceText"));
        Assert.Equal(FileBars(GunCatalog.MP5), BarWidths(menu));
        Assert.True(menu.IsShown(ShopScreen.SelectButtonName));
        Assert.False(menu.IsShown("Locked1"));
    }

    [Fact]
    public void SelectingSavesTheGunOnViewAsksForARewardedVideoAndTheProfileShowsIt()
    {
        // Ownership is seeded directly, so Select is available without a purchase.
        var menu = ShopOpen(s => s.SetString(SavedKeys.GunMP5Purchased, "Yes"));
        menu.Press(ShopScreen.NextButtonName);
        // Videos are counted from here, so that only the one asked for by Select is measured.
        int videos = AdServices.For(menu.Engine).VideoShowCount;

        menu.Press(ShopScreen.SelectButtonName);

        Assert.Equal("MP5", menu.Settings.GetString(SavedKeys.SelectedGun));
        Assert.Equal(videos + 1, AdServices.For(menu.Engine).VideoShowCount);
        // The profile panel has models of its own and must follow the new choice too.
        Assert.Equal("MP5Model", ShownModel(menu, "ProfilePanel"));
    }

    [Fact]
    public void SteppingStopsAtBothEndsWithoutWrapping()
    {
        var menu = ShopOpen();

        menu.Press(ShopScreen.PreviousButtonName);
        Assert.Equal(0, WeaponSelection.counter);
        // Two presses reach the last gun, from 0 to 2; the other two must change nothing.
        for (int i = 0; i < 4; i++) menu.Press(ShopScreen.NextButtonName);

        Assert.Equal(2, WeaponSelection.counter);
        Assert.Equal("M16Model", ShownModel(menu, ShopScreen.PanelName));
        Assert.Equal(FileBars(GunCatalog.M16), BarWidths(menu));
        // Only the overlay of the gun on view may show, though the MP5 passed on the way is locked
        // as well.
        Assert.True(menu.IsShown("Locked2"));
        Assert.False(menu.IsShown("Locked1"));
    }

    [Fact]
    public void ReshowingTheShopKeepsTheOverlayOfTheUnboughtGunOnView()
    {
        var menu = ShopOpen();
        menu.Press(ShopScreen.NextButtonName);

        menu.Press(ShopScreen.CloseButtonName);
        menu.Press(MainMenuScreen.ShopButtonName);

        // The saved gun is still the AK47, so a counter of 1 shows that reopening keeps the gun
        // last viewed and does not return to the saved one.
        Assert.Equal(1, WeaponSelection.counter);
        Assert.True(menu.IsShown("Locked1"));
        Assert.False(menu.IsShown(ShopScreen.SelectButtonName));
    }

    [Fact]
    public void TheNotEnoughCashNoticeClosesWithItsButton()
    {
        // An empty store holds no cash, so pressing Buy leads to the notice and not to the
        // question.
        var menu = ShopOpen();
        menu.Press(ShopScreen.NextButtonName);
        menu.Press(ShopScreen.BuyButtonName);
        Assert.True(menu.IsShown(ShopScreen.NoCashPanelName));

        menu.Press(ShopScreen.NoCashCloseName);

        Assert.False(menu.IsShown(ShopScreen.NoCashPanelName));
    }

    [Fact]
    public void TheTopBarShowsTheCashAfterAPurchase()
    {
        // 52,500 less the MP5's 25,000 leaves the 27,500 expected in the top bar.
        var menu = ShopOpen(s => s.SetInt(SavedKeys.TotalCashEarned, 52500));
        Assert.Equal("$52,500", menu.TextOf(TopBarBuilder.CashTextName));
        menu.Press(ShopScreen.NextButtonName);

        menu.Press(ShopScreen.BuyButtonName);
        menu.Press(ConfirmPrompt.YesButtonName);

        Assert.Equal("$27,500", menu.TextOf(TopBarBuilder.CashTextName));
    }

    [Fact]
    public void NoOrEscapeAtThePurchaseQuestionSpendsNothing()
    {
        var menu = ShopOpen(s => s.SetInt(SavedKeys.TotalCashEarned, 52500));
        menu.Press(ShopScreen.NextButtonName);
        menu.Press(ShopScreen.BuyButtonName);
        menu.Press(ConfirmPrompt.NoButtonName);
        // Buy is pressed again because NO closed the first question; this second one is left with
        // Escape.
        menu.Press(ShopScreen.BuyButtonName);
        // The key is held for one frame and then released, so the menu sees a single press.
        menu.Engine.Input.SetKey(Ridgeline.Platform.Input.Key.Escape, true);
        menu.Frames(1);
        menu.Engine.Input.SetKey(Ridgeline.Platform.Input.Key.Escape, false);
        menu.Frames(1);

        Assert.False(menu.IsShown(ConfirmPrompt.ObjectName));
        Assert.Equal(52500, menu.Settings.GetInt(SavedKeys.TotalCashEarned));
        Assert.Equal("", menu.Settings.GetString(SavedKeys.GunMP5Purchased));
    }

    /// <summary>
    /// The minus sign goes before the dollar sign. The lowest int is included because its positive
    /// counterpart, 2,147,483,648, does not fit in an int, so simply negating the value would give
    /// the wrong text.
    /// </summary>
    [Theory]
    [InlineData(0, "$0")]
    [InlineData(999, "$999")]
    [InlineData(2500, "$2,500")]
    [InlineData(25000, "$25,000")]
    [InlineData(1234567, "$1,234,567")]
    [InlineData(-500, "-$500")]
    [InlineData(int.MinValue, "-$2,147,483,648")]
    public void CashReadsOneWayEverywhere(int cash, string text) => Assert.Equal(text, CashText.Format(cash));
}
