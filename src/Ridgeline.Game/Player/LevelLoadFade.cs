using Ridgeline.Game.Mission;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Player;

/// <summary>
/// The full-screen fade: in from a colour when a level starts, or out to it at the player's death, after which
/// the mission is lost. No scene is loaded by the fade.
/// </summary>
public sealed class LevelLoadFade : Component
{
    /// <summary>Seconds the screen stays dark after the fade out before the mission is lost.</summary>
    private const float DarkBeforeLoss = 1f;

    /// <summary>The overlay object the fade draws on.</summary>
    public SceneObject? LevelLoadFadeobj;

    private PictureFade? _fade;
    private Action<PictureFade>? _fadedIn, _fadedOut;

    /// <summary>Starts a fade of <paramref name="fadeLength"/> seconds in from (or out to) <paramref name="color"/>; returns at once.</summary>
    public void FadeAndLoadLevel(Color color, float fadeLength, bool fadeIn)
    {
        SceneObject target = LevelLoadFadeobj ??= SceneObject;
        ScreenPicture picture = Overlay.Cover(target, "");
        // A one-pixel picture of the colour, stretched over the screen; the picture's tint carries the opacity.
        picture.Image = PixelImage.Solid(color);
        picture.Color = Color.White;
        _fade ??= target.GetComponent<PictureFade>() ?? target.AddComponent<PictureFade>();
        _fade.Picture = picture;
        if (fadeIn)
        {
            target.KeepAcrossScenes();
            _fade.Finished = _fadedIn ??= FadedIn;
            _fade.Run(1f, 0f, fadeLength);
            return;
        }
        Log.Debug("fadein");
        _fade.Finished = _fadedOut ??= FadedOut;
        _fade.Run(0f, 1f, fadeLength, DarkBeforeLoss);
    }

    private void FadedIn(PictureFade fade) => Engine.Destroy(LevelLoadFadeobj);

    private void FadedOut(PictureFade fade)
    {
        GUI_Controller.resume = false;
        GUI_Controller.missionfailed = true;
        Engine.Destroy(LevelLoadFadeobj);
    }
}
