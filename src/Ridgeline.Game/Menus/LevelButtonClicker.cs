using Ridgeline.Game.Ads;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// A level button: its level number is the number its object's name ends with ("7", "Level2_7"). A press
/// asks for an interstitial, clicks, stores the level as "currentLevel", shows the busy indicator and
/// loads the campaign's gameplay scene. A scene that is not in the build is refused and the menu stays.
/// </summary>
public sealed class LevelButtonClicker : ButtonPressComponent
{
    public const string InterstitialObjectName = InterstitialAdWrapper.ObjectName;

    public int loadcampaign = 1;
    /// <summary>Scene loaded; set by the scene for campaigns other than 1 and 2, replaced for those two.</summary>
    public string levelname = "";
    public int loadlevel;
    public AudioClip? btnClick;
    public InterstitialAdWrapper? GAd;


    protected override void OnCreated()
    {
        GAd = Engine.Objects.Find(InterstitialObjectName)?.GetComponent<InterstitialAdWrapper>();
        base.OnCreated();
    }

    protected override void OnStart()
    {
        levelname = LevelStart.SceneFor(loadcampaign, levelname);
        loadlevel = LevelNumber.Parse(SceneObject.Name);
    }

    public override void OnPress()
    {
        if (loadlevel == 0)
        {
            Log.Error($"Level button '{SceneObject.Name}' carries no level number from 1 to 20.");
            return;
        }
        GAd?.ShowOrRequestInterstitial();
        MenuSound.Click(this, btnClick, 1f);
        LevelStart.Begin(this, loadlevel, levelname);
    }
}
