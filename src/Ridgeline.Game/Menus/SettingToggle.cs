using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// An on/off setting shown on its own picture: 0 means never set, 1 on, 2 off. Before the first frame a
/// never-set value becomes the setting's first-run value; every frame the picture follows the stored value;
/// a press flips it between 1 and 2 (anything but 1 becomes 1).
/// </summary>
public abstract class SettingToggle : ButtonPressComponent
{
    public override Stage Stage => Stage.Presentation;
    public AudioClip? btnClick;


    /// <summary>The settings key this toggle keeps.</summary>
    public abstract string Key { get; }

    /// <summary>Value written before the first frame when the key reads 0.</summary>
    public abstract int FirstRunValue { get; }

    /// <summary>The look shown while the stored value is exactly 1.</summary>
    protected abstract MenuTexture? OnLook { get; }

    /// <summary>The look shown otherwise.</summary>
    protected abstract MenuTexture? OffLook { get; }

    /// <summary>Whether the click sounds before the flip (true) or, as for the sound toggle itself, after it.</summary>
    protected virtual bool ClickBeforeFlip => true;

    protected override void OnStart()
    {
        if (Settings.GetInt(Key) == 0) Settings.SetInt(Key, FirstRunValue);
    }

    protected override void OnFrame()
    {
        int value = Settings.GetInt(Key);
        Show(value == 1);
        OnDisplayed(value);
    }

    /// <summary>Runs after each frame's display with the value read.</summary>
    protected virtual void OnDisplayed(int value)
    {
    }

    /// <summary>Flips the stored choice.</summary>
    public override void OnPress()
    {
        if (ClickBeforeFlip) MenuSound.Click(this, btnClick, 1f);
        bool nowOn = Settings.GetInt(Key) != 1;
        Settings.SetInt(Key, nowOn ? 1 : 2);
        Show(nowOn);
        if (!ClickBeforeFlip) MenuSound.Click(this, btnClick, 1f);
    }

    private void Show(bool on) => (on ? OnLook : OffLook)?.ApplyTo(Button);
}
