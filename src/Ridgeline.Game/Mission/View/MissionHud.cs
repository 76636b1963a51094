/*
 * Builds the whole gameplay HUD as one object tree and connects it to the mission's controller and
 * clock. Build creates the readouts first, then three hidden panels, storing each element that
 * changes later in a controller or clock field and passing controller methods as click handlers.
 * After that the tree is driven from outside: HudPanelToggle switches the pause panel and pause
 * button from the controller's state, while the completed and failed panels are handed to the
 * controller. BindKeys is a separate step that refers to buttons by name. The returned object
 * holds the main parts for the caller.
 */
using System.Numerics;
using Ridgeline.Game.Access;
using Ridgeline.Game.Menus;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Mission;

/// <summary>
/// The gameplay screen in 1280 × 720 reference pixels: health (top left), mission clock (top centre),
/// kills and the pause button (top right), ammunition (bottom centre; the corners are left to the
/// movement and fire controls), and the pause, completed and failed panels over a dimmed screen. Buttons
/// are named so scripts and key bindings find them.
/// </summary>
public sealed class MissionHud
{
    /// <summary>
    /// Button names here serve twice, as the object name given in Build and as the target in
    /// BindKeys, so using the constant in both places keeps a shortcut attached when a name
    /// changes.
    /// </summary>
    public const string RootName = "HUD";
    public const string PauseButton = "Pause";
    public const string ResumeButton = "Resume";
    public const string RestartButton = "Restart";
    public const string MainMenuButton = "MainMenu";
    public const string NextButton = "Next";
    public const string RestartCompletedButton = "RestartCompleted";
    public const string RestartFailedButton = "RestartFailed";
    public const string MainMenuCompletedButton = "MainMenuCompleted";
    public const string MainMenuFailedButton = "MainMenuFailed";
    public const string NextLabel = "Next";
    public const string NextToCampaignsLabel = "Campaigns";
    public const string PausePanelName = "PausePanel";
    public const string CompletedPanelName = "MissionCompletedPanel";
    public const string FailedPanelName = "MissionFailedPanel";
    public const string ControlsName = "Controls";

    /// <summary>Panels draw above the HUD; the advertisement card draws above both.</summary>
    public const int PanelOrder = 100;

    /// <summary>
    /// Height budget from the card's top: title 30 to 90, hint label 112 to 140, hint 146 to 286,
    /// reward 300 to 340, buttons 358 to 450 of 480. A taller hint or button has to take its room
    /// from a neighbour.
    /// </summary>
    private static readonly Vector2 CardSize = new(700, 480);

    public required SceneObject Root { get; init; }
    public required SceneObject Controls { get; init; }
    public required SceneObject PausePanel { get; init; }
    public required SceneObject CompletedPanel { get; init; }
    public required SceneObject FailedPanel { get; init; }
    public required UiButton Pause { get; init; }

    /// <summary>Builds the HUD and panels and wires every field and button of <paramref name="controller"/>.</summary>
    public static MissionHud Build(Engine engine, GUI_Controller controller, TimerClock clock)
    {
        // The controller must be ready before this runs: its NextLeadsToCampaigns and the static
        // NextReward are read once below and baked into the completed panel's texts.
        SceneObject root = engine.CreateObject(RootName);
        // One palette is read here and shared, so the bars built below and the colours the
        // controller works with agree. A palette stored later is not picked up by a HUD already
        // built.
        HudPalette palette = AccessSettings.Palette(engine.Settings);
        controller.palette = palette;
        controller.killFlashColor = palette.KillFlash;

        // Health, top left.
        UiImage health = HudKit.Image(root, "HealthPanel", Anchor.TopLeft, new Vector2(20, 20), new Vector2(340, 92), HudKit.PanelColor, 0.18f);
        HudKit.Text(health.SceneObject, "HealthLabel", "HEALTH", Anchor.TopLeft, new Vector2(18, 12), new Vector2(150, 28), 22f, HudKit.LabelColor, TextAlign.Left, bold: true);
        // Despite its name, healthbg receives the health number's text element, not a background.
        controller.healthbg = HudKit.Text(health.SceneObject, "HealthText", "100", Anchor.TopRight, new Vector2(-18, 6), new Vector2(150, 40), 36f, HudKit.ValueColor, TextAlign.Right, bold: true);
        // The controller gets the bar's fill, whose left anchor lets it shrink in place. The width
        // of 304 is the panel's 340 less a margin of 18 on both sides.
        controller.HealthBar = HudKit.Bar(health.SceneObject, "HealthBar", Anchor.TopLeft, new Vector2(18, 56), new Vector2(304, 22), palette.HealthFull);

        // Mission clock, top centre.
        UiImage clockPanel = HudKit.Image(root, "ClockPanel", Anchor.Top, new Vector2(0, 20), new Vector2(160, 92), HudKit.PanelColor, 0.18f);
        HudKit.Text(clockPanel.SceneObject, "ClockLabel", "TIME", Anchor.Top, new Vector2(0, 10), new Vector2(140, 26), 20f, HudKit.LabelColor, bold: true);
        // The "5:00" lasts until the clock's first frame: TimerClock remembers -1 minutes and
        // seconds at first, so its first comparison differs and the real time is written.
        clock.Timer = HudKit.Text(clockPanel.SceneObject, "ClockText", "5:00", Anchor.Top, new Vector2(0, 36), new Vector2(150, 48), 40f, HudKit.ValueColor, bold: true);

        // Kills, top right, left of the pause button.
        UiImage kills = HudKit.Image(root, "KillsPanel", Anchor.TopRight, new Vector2(-132, 20), new Vector2(300, 92), HudKit.PanelColor, 0.18f);
        HudKit.Text(kills.SceneObject, "KillsLabel", "KILLS", Anchor.TopLeft, new Vector2(18, 12), new Vector2(120, 28), 22f, HudKit.LabelColor, TextAlign.Left, bold: true);
        // Count, slash and total meet edge to edge, measured from the panel's right: the count
        // ends at 92, the slash fills 92 to 68 and the total starts at 68. With the count aligned
        // right and the total left, the digits stay against the slash however many there are.
        controller.EnemyCounter = HudKit.Text(kills.SceneObject, "EnemyCounter", "0", Anchor.TopRight, new Vector2(-92, 6), new Vector2(100, 40), 36f, HudKit.ValueColor, TextAlign.Right, bold: true);
        HudKit.Text(kills.SceneObject, "KillsSlash", "/", Anchor.TopRight, new Vector2(-68, 6), new Vector2(24, 40), 32f, HudKit.LabelColor);
        controller.EnemyTotal = HudKit.Text(kills.SceneObject, "EnemyTotal", "0", Anchor.TopRight, new Vector2(-18, 6), new Vector2(50, 40), 32f, HudKit.LabelColor, TextAlign.Left);
        controller.EnemiesLeftBar = HudKit.Bar(kills.SceneObject, "EnemiesLeftBar", Anchor.TopLeft, new Vector2(18, 56), new Vector2(264, 22), palette.KillBar);

        // Covers 20 to 116 from the screen's right edge; the kills panel starts at 132, leaving a
        // gap of 16. Widening this button means moving that panel.
        UiButton pause = HudKit.Button(root, PauseButton, "II", Anchor.TopRight, new Vector2(-20, 20), new Vector2(96, 92), HudKit.PanelColor, controller.OnPauseBtnClick, 40f);

        // Ammunition, bottom centre.
        UiImage ammo = HudKit.Image(root, "AmmoPanel", Anchor.Bottom, new Vector2(0, -20), new Vector2(250, 72), HudKit.PanelColor, 0.2f);
        HudKit.Text(ammo.SceneObject, "AmmoLabel", "AMMO", Anchor.Left, new Vector2(18, 0), new Vector2(80, 30), 22f, HudKit.LabelColor, TextAlign.Left, bold: true);
        // As with healthbg, this field holds the text element showing the rounds, not a
        // background.
        controller.ammobg = HudKit.Text(ammo.SceneObject, "AmmoText", "0 / 0", Anchor.Right, new Vector2(-18, 0), new Vector2(150, 44), 34f, HudKit.ValueColor, TextAlign.Right, bold: true);
        // Rounds just picked up, over the count.
        HudKit.Text(ammo.SceneObject, PickupNotice.ObjectName, "", Anchor.TopRight, new Vector2(-18, -40), new Vector2(120, 36), 30f, HudKit.KillColor, TextAlign.Right, bold: true)
            .SceneObject.AddComponent<PickupNotice>();

        // The movement and fire controls go under this object, so the controller can hide them together.
        SceneObject controls = root.CreateChild(ControlsName);
        // The field named joystick gets the whole holder, which is still empty here. Controls
        // added elsewhere must be its children, reached through the Controls property, or hiding
        // the holder will miss them.
        controller.joystick = controls;

        // This panel is not stored in the controller, unlike the other two; it goes to the
        // HudPanelToggle below, which follows the controller's pause flag.
        SceneObject pausePanel = Panel(root, PausePanelName, "PAUSED", HudKit.ValueColor, out UiText pauseHint, out SceneObject pauseCard);
        controller.HintText = pauseHint;
        // Three buttons 200 wide, centred at -220, 0 and 220, span -320 to 320 on a card reaching
        // from -350 to 350, with gaps of 20 between them.
        HudKit.Button(pauseCard, ResumeButton, "Resume", Anchor.Bottom, new Vector2(-220, -30), new Vector2(200, 92), HudKit.GoColor, controller.OnResumeBtnClick);
        HudKit.Button(pauseCard, RestartButton, "Restart", Anchor.Bottom, new Vector2(0, -30), new Vector2(200, 92), HudKit.RetryColor, controller.OnRestartPauseGameBtnClick);
        HudKit.Button(pauseCard, MainMenuButton, "Main Menu", Anchor.Bottom, new Vector2(220, -30), new Vector2(200, 92), HudKit.MenuColor, controller.OnMainMenuBtnClick);

        SceneObject completed = Panel(root, CompletedPanelName, "MISSION COMPLETED", HudKit.KillColor, out UiText completedHint, out SceneObject completedCard);
        controller.MissionCompleted = completed;
        controller.CHintText = completedHint;
        // The amount is formatted once, at build time, so a later change of NextReward does not
        // alter this text.
        HudKit.Text(completedCard, "Reward", "REWARD  +" + CashText.Format(GUI_Controller.NextReward), Anchor.Top, new Vector2(0, 300), new Vector2(600, 40), 28f, HudKit.KillColor, bold: true);
        // From a campaign's last level the way on is the campaign screen, where the next campaign opens.
        string nextLabel = controller.NextLeadsToCampaigns ? NextToCampaignsLabel : NextLabel;
        // The object keeps the name NextButton under either label, so the Enter shortcut works for
        // both.
        HudKit.Button(completedCard, NextButton, nextLabel, Anchor.Bottom, new Vector2(-220, -30), new Vector2(200, 92), HudKit.GoColor, controller.OnNextBtnClick);
        HudKit.Button(completedCard, RestartCompletedButton, "Restart", Anchor.Bottom, new Vector2(0, -30), new Vector2(200, 92), HudKit.RetryColor, controller.OnRestartCompletedLevelBtnClick);
        HudKit.Button(completedCard, MainMenuCompletedButton, "Main Menu", Anchor.Bottom, new Vector2(220, -30), new Vector2(200, 92), HudKit.MenuColor, controller.OnMainMenuBtnClick);

        SceneObject failed = Panel(root, FailedPanelName, "MISSION FAILED", HudKit.HealthColor, out UiText failedHint, out SceneObject failedCard);
        controller.MissionFailed = failed;
        controller.FHintText = failedHint;
        // With two buttons the width grows to 250: centred at -140 and 140 they cover -265 to -15
        // and 15 to 265.
        HudKit.Button(failedCard, RestartFailedButton, "Restart", Anchor.Bottom, new Vector2(-140, -30), new Vector2(250, 92), HudKit.RetryColor, controller.OnRestartFromFailedLevelBtnClick);
        HudKit.Button(failedCard, MainMenuFailedButton, "Main Menu", Anchor.Bottom, new Vector2(140, -30), new Vector2(250, 92), HudKit.MenuColor, controller.OnMainMenuBtnClick);

        // The toggle sits on the root rather than on the panel or button it switches, since it
        // deactivates both of those and still has to turn them on again.
        var toggle = root.AddComponent<HudPanelToggle>();
        toggle.controller = controller;
        toggle.pausePanel = pausePanel;
        toggle.pauseButton = pause.SceneObject;

        return new MissionHud
        {
            Root = root,
            Controls = controls,
            PausePanel = pausePanel,
            CompletedPanel = completed,
            FailedPanel = failed,
            Pause = pause,
        };
    }

    /// <summary>Keyboard shortcuts that press the on-screen buttons (only the visible one of a name is found).</summary>
    public static void BindKeys(Engine engine)
    {
        // Escape is bound to two names and acts as a toggle because HudPanelToggle shows the Pause
        // button and the panel holding Resume in different states of play.
        engine.Ui.BindKey(Key.Escape, PauseButton);
        engine.Ui.BindKey(Key.Escape, ResumeButton);
        engine.Ui.BindKey(Key.Enter, NextButton);
        // Each panel's restart button has its own name and its own controller handler, so R needs
        // three bindings to restart from whichever panel is open.
        engine.Ui.BindKey(Key.R, RestartButton);
        engine.Ui.BindKey(Key.R, RestartCompletedButton);
        engine.Ui.BindKey(Key.R, RestartFailedButton);
    }

    // A full-screen dim that stops touches reaching the game, with a card holding a title, a hint and buttons.
    private static SceneObject Panel(SceneObject root, string name, string title, Ridgeline.Platform.Mathematics.Color titleColor, out UiText hint, out SceneObject card)
    {
        UiImage dim = HudKit.Image(root, name, Anchor.Stretch, Vector2.Zero, Vector2.Zero, HudKit.DimColor);
        dim.Order = PanelOrder;
        dim.RaycastTarget = true;
        UiImage cardImage = HudKit.Image(dim.SceneObject, "Card", Anchor.Center, Vector2.Zero, CardSize, HudKit.CardColor, 0.06f);
        cardImage.RaycastTarget = true;
        card = cardImage.SceneObject;
        HudKit.Image(card, "Accent", Anchor.Top, new Vector2(0, 0), new Vector2(CardSize.X, 8), titleColor, 0.5f);
        HudKit.Text(card, "Title", title, Anchor.Top, new Vector2(0, 30), new Vector2(660, 60), 48f, titleColor, bold: true);
        HudKit.Text(card, "HintLabel", "HINT", Anchor.Top, new Vector2(0, 112), new Vector2(600, 28), 22f, HudKit.LabelColor, bold: true);
        // Starts empty and is handed out so that Build can store it in the controller's hint field
        // for this panel. Wrapping keeps a long hint within the 640 width.
        hint = HudKit.Text(card, "HintText", "", Anchor.Top, new Vector2(0, 146), new Vector2(640, 140), 27f, HudKit.ValueColor);
        hint.Wrap = true;
        // Panels start hidden, and the dim is returned rather than the card, so one SetActive call
        // shows or hides the dim, the card and the buttons that Build adds to it afterwards.
        dim.SceneObject.SetActive(false);
        return dim.SceneObject;
    }
}
