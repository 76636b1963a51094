using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Player;

/// <summary>The settings row of the look sensitivity: − and + step the saved factor and the text shows it.</summary>
public sealed class LookSensitivitySetting : Component
{
    /// <summary>The text that shows the factor.</summary>
    public UiText? valueText;

    /// <summary>The factor shown and saved.</summary>
    public float value = LookSensitivity.Default;

    protected override void OnStart()
    {
        value = LookSensitivity.Read(Settings);
        Show();
    }

    public void OnLessClick() => Change(-LookSensitivity.Step);

    public void OnMoreClick() => Change(LookSensitivity.Step);

    private void Change(float by)
    {
        value = LookSensitivity.Write(Settings, value + by);
        Show();
    }

    private void Show()
    {
        if (valueText != null) valueText.Text = LookSensitivity.Label(value);
    }
}
