using Ridgeline.Game.Mission;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// Passes the rounds of the weapon in hand to the HUD: the weapon writes its magazine and reserve counts here
/// each physics step, and this publishes them to the HUD's shared fields when they change. Its own text stays
/// empty; the HUD draws the numbers.
/// </summary>
public sealed class AmmoText : Component
{
    public override Stage Stage => Stage.Presentation;

    /// <summary>Rounds in the magazine, written by the weapon in hand.</summary>
    public int ammoGui;
    /// <summary>Reserve rounds, written by the weapon in hand.</summary>
    public int ammoGui2;
    /// <summary>The values last published; −512 so the first frame always publishes.</summary>
    public int oldAmmo = -512;
    public int oldAmmo2 = -512;
    /// <summary>Text size as a fraction of the screen height.</summary>
    public float fontScale = 0.032f;

    protected override void OnEnabled()
    {
        UiText? text = GetComponent<UiText>();
        if (text != null)
        {
            text.FontSize = MathF.Round(fontScale * Input.ScreenSize.Y);
            text.Text = "";
        }
        oldAmmo = oldAmmo2 = -512;
    }

    protected override void OnFrame()
    {
        if (ammoGui == oldAmmo && ammoGui2 == oldAmmo2) return;
        GUI_Controller.magzenebullets = ammoGui;
        GUI_Controller.totalbullets = ammoGui2;
        oldAmmo = ammoGui;
        oldAmmo2 = ammoGui2;
    }
}
