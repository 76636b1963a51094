using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Mission;

/// <summary>
/// The scene's binding of the pause panel: it is shown while the controller is paused, and the HUD's pause
/// button only while a mission runs (so one key can mean Pause and Resume).
/// </summary>
public sealed class HudPanelToggle : Component
{
    public override Stage Stage => Stage.Presentation;
    public GUI_Controller? controller;
    public SceneObject? pausePanel;
    public SceneObject? pauseButton;

    protected override void OnGuiPass()
    {
        if (controller == null) return;
        pausePanel?.SetActive(controller.pause);
        pauseButton?.SetActive(GUI_Controller.resume);
    }
}
