/*
 * Builds the gun shop as a hidden root screen and connects it to the WeaponSelection component
 * that runs it. Build hands that component the objects it works on: gun models, lock overlays,
 * stat bars, price and cash texts, the select button and the no-cash notice. Arrow clicks go
 * straight to the component, a buy click passes through AskToBuy first, and a select click also
 * refreshes the main menu and shows a toast. The shop and the main menu panel take turns: opening
 * one switches the other off.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;
using static Ridgeline.Game.Menus.MenuWidgets;

namespace Ridgeline.Game.Menus;

/// <summary>The gun shop screen: the turning rifle, its stats, price and status, buy and select.</summary>
internal static class ShopScreen
{
    public const string PanelName = "ShopPanel";
    public const string CloseButtonName = "ShopClose";
    public const string NextButtonName = "ShopNext";
    public const string PreviousButtonName = "ShopPrev";
    public const string BuyButtonName = "ShopBuy";
    public const string SelectButtonName = "ShopSelect";
    public const string NoCashPanelName = "NoEnoughCash";
    public const string NoCashCloseName = "NoCashClose";

    /// <summary>
    /// The gun's name label is placed from this corner too, at (24 + 24, 172 + 18) = (48, 190), so
    /// moving the window takes the label along.
    /// </summary>
    private static readonly Vector2 WindowAt = new(24f, 172f);
    private static readonly Vector2 WindowSize = new(780f, 430f);
    /// <summary>
    /// Where the gun models stand in the 3D world, 100 units from the origin. The showcase camera
    /// is placed relative to this point, so both move together.
    /// </summary>
    private static readonly Vector3 Stage = new(100f, 0f, 0f);
    /// <summary>
    /// The order fixes which bar each stat gets: index i here becomes slot i of the shop's Info.
    /// Reordering the names alone would put them beside the wrong bars.
    /// </summary>
    private static readonly string[] StatNames = ["DAMAGE", "FIRE RATE", "ACCURACY", "RANGE"];

    /// <summary>
    /// The ads entry and the main menu's shop button are read straight from parts here, so both
    /// must be set before this runs. The main menu itself and its panel are read only on a click.
    /// </summary>
    public static void Build(MenuParts parts)
    {
        Engine engine = parts.Engine;
        UiImage panel = Group(engine, null, PanelName);
        panel.Order = 6;
        SceneObject root = panel.SceneObject;
        parts.ShopPanel = root;
        WeaponSelection shop = root.AddComponent<WeaponSelection>();
        parts.Shop = shop;
        shop.adManager = parts.Ads;

        Text(engine, root, "Title", "GUN SHOP", Anchor.TopLeft, new Vector2(28, 90), new Vector2(400, 44), 38, MenuTheme.Text, bold: true);
        Text(engine, root, "Subtitle", "Buy rifles with mission cash, then select the one you carry.", Anchor.TopLeft, new Vector2(30, 136), new Vector2(760, 24), 17, MenuTheme.Muted);
        UiButton close = Button(engine, root, CloseButtonName, "BACK", Anchor.TopRight, new Vector2(-24, 96), new Vector2(170, 58), MenuTheme.Secondary, 26);

        // The fill is clear so that the showcase camera's picture, drawn on this rectangle, is not
        // covered.
        UiImage window = Panel(engine, root, "GunWindow", Anchor.TopLeft, WindowAt, WindowSize, Color.Clear, 0.02f, 2f, MenuTheme.RaisedEdge);
        SceneObject w = window.SceneObject;
        UiButton previous = Button(engine, w, PreviousButtonName, "<", Anchor.Left, new Vector2(12, -20), new Vector2(68, 132), MenuTheme.Secondary, 48, 0.3f);
        UiButton next = Button(engine, w, NextButtonName, ">", Anchor.Right, new Vector2(-12, -20), new Vector2(68, 132), MenuTheme.Secondary, 48, 0.3f);
        // Fills the shop's Guns with one model per gun and leaves only the AK47 active.
        Showcase.Add(root, window, Stage, GameLayers.MenuShopModels, 0.98f, WindowAt + new Vector2(24f, 18f), shop.Guns);
        // There are overlays for the MP5 and the M16 only. Each pairs the gun's catalogue number,
        // used for the price and the question, with the purchase method that is run, and the two
        // must name the same gun.
        shop.Locked1 = LockOverlay(engine, w, "Locked1", () => AskToBuy(parts.Confirm, shop, GunCatalog.MP5, shop.PurchasedGun1));
        shop.Locked2 = LockOverlay(engine, w, "Locked2", () => AskToBuy(parts.Confirm, shop, GunCatalog.M16, shop.PurchasedGun2));

        BuildStats(engine, root, shop);

        UiButton select = Button(engine, root, SelectButtonName, "SELECT", Anchor.TopLeft, new Vector2(828, 618), new Vector2(428, 70), MenuTheme.Primary, 30);
        shop.SelectGunBtn = select.SceneObject;
        UiImage toastBody = Panel(engine, root, "SelectedToast", Anchor.TopLeft, new Vector2(24, 618), new Vector2(780, 70), MenuTheme.Olive, 0.2f, 1.5f, MenuTheme.OliveBright);
        UiText toastText = Text(engine, toastBody.SceneObject, "Text", "", Anchor.Center, Vector2.Zero, new Vector2(740, 34), 24, MenuTheme.Text, TextAlign.Center, bold: true);
        // The toast component sits on the shop's root and is given the body to show, so switching
        // the body off below does not switch off the component's own object.
        MenuToast toast = root.AddComponent<MenuToast>();
        toast.body = toastBody.SceneObject;
        toast.text = toastText;
        toastBody.SceneObject.SetActive(false);

        shop.NoEnoughCash = BuildNoCash(engine, root);

        previous.Clicked += shop.OnPreviousWeaponBtnClick;
        next.Clicked += shop.OnNextWeaponBtnClick;
        select.Clicked += () =>
        {
            // The static counter is read at the click, so it names the gun on view then. The
            // selection comes first because the main menu's check after it is there to pick up the
            // new weapon.
            shop.SelectGun(WeaponSelection.counter);
            parts.MainMenu.CurrentActiveWeaponCheck();
            toast.Show(GunCatalog.SavedName(WeaponSelection.counter) + " SELECTED: YOU CARRY IT INTO MISSIONS");
        };
        parts.ShopButton.Clicked += () =>
        {
            parts.MainMenuPanel.SetActive(false);
            root.SetActive(true);
        };
        close.Clicked += () =>
        {
            root.SetActive(false);
            parts.MainMenuPanel.SetActive(true);
        };
        root.SetActive(false);
    }

    /// <summary>The question before a purchase the player can pay for.</summary>
    public static string BuyQuestion(int gun, int price) =>
        "Buy the " + GunCatalog.SavedName(gun) + " for " + CashText.Format(price) + "?";

    // Spending cash is asked first; without the cash the shop says so at once, as before.
    private static void AskToBuy(ConfirmPrompt confirm, WeaponSelection shop, int gun, Action buy)
    {
        // The price comes from the shop's table at the click. Cash equal to the price is enough to
        // be asked: at a price of 5000, 5000 in cash brings up the question, while 4999 runs the
        // purchase call at once. The test here only decides whether to ask; the purchase call
        // receives no price and has to check the cash itself.
        int price = shop.GunPrice[gun];
        if (WeaponSelection.TotalCash >= price) confirm.Ask(BuyQuestion(gun, price), buy);
        else buy();
    }

    /// <summary>
    /// Both overlays take the same place at the bottom of the window and start hidden. Their buy
    /// buttons also share one name, so look a button up inside its own overlay and not across the
    /// whole shop.
    /// </summary>
    private static SceneObject LockOverlay(Engine engine, SceneObject window, string name, Action buy)
    {
        UiImage overlay = Panel(engine, window, name, Anchor.Bottom, new Vector2(0, -12), new Vector2(756, 96), MenuTheme.Hex("#0d110ee8"), 0.1f, 1.5f, MenuTheme.Danger);
        SceneObject o = overlay.SceneObject;
        Text(engine, o, "Title", "LOCKED", Anchor.Left, new Vector2(26, -15), new Vector2(400, 30), 28, MenuTheme.Danger, bold: true);
        Text(engine, o, "Line", "Buy it with the cash you earn in missions.", Anchor.Left, new Vector2(27, 18), new Vector2(460, 22), 16, MenuTheme.Muted);
        UiButton button = Button(engine, o, BuyButtonName, "BUY", Anchor.Right, new Vector2(-16, 0), new Vector2(220, 68), MenuTheme.Primary, 32);
        button.Clicked += buy;
        o.SetActive(false);
        return o;
    }

    private static void BuildStats(Engine engine, SceneObject root, WeaponSelection shop)
    {
        UiImage card = Panel(engine, root, "StatsCard", Anchor.TopLeft, new Vector2(828, 172), new Vector2(428, 430), MenuTheme.PanelSolid, 0.04f, 1.5f, MenuTheme.PanelEdge);
        SceneObject c = card.SceneObject;
        Text(engine, c, "Header", "STATS", Anchor.TopLeft, new Vector2(24, 20), new Vector2(200, 20), 16, MenuTheme.Muted, bold: true);
        for (int i = 0; i < StatNames.Length; i++)
        {
            // Gives 54, 106, 158 and 210 for the four stats. The last track runs from 234 to 248,
            // which leaves 22 pixels before the price label at 270; a fifth stat would run into
            // it.
            float y = 54 + i * 52;
            Text(engine, c, StatNames[i].Replace(' ', '_'), StatNames[i], Anchor.TopLeft, new Vector2(24, y), new Vector2(220, 20), 15, MenuTheme.Text, bold: true);
            UiImage track = Panel(engine, c, "Track" + i, Anchor.TopLeft, new Vector2(24, y + 24), new Vector2(380, 14), MenuTheme.Track, 0.5f);
            // The bar starts with no width and is anchored to the track's left end, so it grows to
            // the right once a width is set.
            UiImage bar = Panel(engine, track.SceneObject, "Info" + i, Anchor.Left, Vector2.Zero,
                new Vector2(0f, Menus.GunCatalog.StatBarHeight), MenuTheme.Accent, 0.5f);
            // The shop sets the bars' height; the scene draws them thicker than that.
            bar.Scale = new Vector2(1f, 2.6f);
            // The shop's Info needs a slot for each stat name, or this throws while the menu is
            // being built.
            shop.Info[i] = bar.SceneObject;
        }
        Text(engine, c, "PriceLabel", "PRICE", Anchor.TopLeft, new Vector2(24, 270), new Vector2(200, 20), 15, MenuTheme.Muted, bold: true);
        shop.GunPriceText = Text(engine, c, "GunPriceText", "", Anchor.TopLeft, new Vector2(24, 292), new Vector2(380, 46), 40, MenuTheme.Accent, bold: true);
        Text(engine, c, "CashLabel", "YOUR CASH", Anchor.TopLeft, new Vector2(24, 350), new Vector2(200, 20), 15, MenuTheme.Muted, bold: true);
        shop.TotalCashText = Text(engine, c, "TotalCashText", "$0", Anchor.TopLeft, new Vector2(24, 372), new Vector2(380, 36), 30, MenuTheme.Text, bold: true);
    }

    private static SceneObject BuildNoCash(Engine engine, SceneObject root)
    {
        UiImage shade = Group(engine, root, NoCashPanelName);
        shade.Color = new Color(0f, 0f, 0f, 0.62f);
        // Makes the shade take the pointer, so the shop's buttons behind it cannot be pressed
        // while the notice is open.
        shade.RaycastTarget = true;
        shade.Order = 50;
        SceneObject s = shade.SceneObject;
        UiImage card = Panel(engine, s, "Card", Anchor.Center, new Vector2(0, 20), new Vector2(620, 300), MenuTheme.PanelSolid, 0.05f, 2f, MenuTheme.Danger);
        Text(engine, card.SceneObject, "Title", "NOT ENOUGH CASH", Anchor.Top, new Vector2(0, 38), new Vector2(580, 44), 38, MenuTheme.Danger, TextAlign.Center, bold: true);
        // The reward is written into the text and not worked out from the game's values, so it
        // must be edited by hand if the mission reward changes.
        Text(engine, card.SceneObject, "Line", "Win missions to earn $2,500 each, then come back for this gun.", Anchor.Top, new Vector2(0, 100), new Vector2(540, 60), 20, MenuTheme.Text, TextAlign.Center, wrap: true);
        UiButton ok = Button(engine, card.SceneObject, NoCashCloseName, "OK", Anchor.Bottom, new Vector2(0, -28), new Vector2(220, 64), MenuTheme.Primary, 30);
        // Hides only the notice; the shop stays open behind it on the same gun.
        ok.Clicked += () => s.SetActive(false);
        s.SetActive(false);
        return s;
    }
}
