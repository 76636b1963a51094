using Ridgeline.Game.Ads;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>The menu's screens and the pieces one screen's wiring needs from another, filled as they are built.</summary>
internal sealed class MenuParts
{
    public MenuParts(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>The click every menu button plays.</summary>
    public AudioClip Click { get; } = Synth.UiClick();

    public SceneObject LoginPanel = null!;
    public SceneObject ModePanel = null!;
    public SceneObject TopBar = null!;
    public SceneObject MainMenuPanel = null!;
    public SceneObject ShopPanel = null!;
    public SceneObject InfoPanel = null!;
    public SceneObject Briefing = null!;
    public UiElement ButtonsRect = null!;
    public UiElement LevelsRect = null!;
    public PanelSlide LevelsContent = null!;
    public UiButton PlayButton = null!;
    public UiButton BackButton = null!;
    public UiButton ShopButton = null!;
    public MainMenuController MainMenu = null!;
    public WeaponSelection Shop = null!;
    public AdManager Ads = null!;
    public ConfirmPrompt Confirm = null!;

    /// <summary>An audio source for a button's click, on the button's own object.</summary>
    public void AddClickSource(SceneObject button) => button.AddComponent<AudioSource>();
}
