using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// A level button that reads its level number from its own text. A press clicks, stores the level as
/// "currentLevel", shows the busy indicator and loads the campaign's gameplay scene; it asks for no ad.
/// </summary>
public sealed class LevelLoader : ButtonPressComponent
{
    public int loadcampaign = 1;
    /// <summary>Empty until set for campaigns 1 and 2, so only those give it a scene.</summary>
    public string levelname = "";
    public int loadlevel;
    public AudioClip? btnClick;


    protected override void OnStart()
    {
        levelname = LevelStart.SceneFor(loadcampaign, levelname);
        string text = GetComponent<UiText>()?.Text ?? Button?.Label ?? "";
        loadlevel = LevelNumber.Parse(text);
    }

    public override void OnPress()
    {
        if (loadlevel == 0)
        {
            Log.Error($"Level button '{SceneObject.Name}' shows no level number from 1 to 20.");
            return;
        }
        MenuSound.Click(this, btnClick, 1f);
        LevelStart.Begin(this, loadlevel, levelname);
    }
}
