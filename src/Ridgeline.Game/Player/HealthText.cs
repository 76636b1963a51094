using Ridgeline.Game.Mission;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Player;

/// <summary>Publishes the player's health for the HUD whenever it changes; sits beside a screen text.</summary>
public sealed class HealthText : Component
{
    public override Stage Stage => Stage.Presentation;
    /// <summary>The value to publish.</summary>
    public float healthGui;
    /// <summary>The value published last; −512 so that the first frame always publishes.</summary>
    public float oldHealthGui = -512f;
    public Color textColor = Color.White;
    /// <summary>Font size as a share of the screen height.</summary>
    public float fontScale = 0.032f;

    protected override void OnStart()
    {
        UiText? text = GetComponent<UiText>();
        if (text != null)
        {
            text.Color = textColor;
            text.FontSize = MathF.Round(fontScale * Input.ScreenHeight);
            text.Text = "";
        }
        oldHealthGui = -512f;
    }

    protected override void OnFrame()
    {
        if (healthGui == oldHealthGui) return;
        GUI_Controller.health = healthGui;
        oldHealthGui = healthGui;
    }
}
