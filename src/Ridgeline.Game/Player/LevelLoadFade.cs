using System.Collections;
using Ridgeline.Game.Mission;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Routines;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Player;

/// <summary>
/// The full-screen fade: in from a colour when a level starts, or out to it at the player's death, after which
/// the mission is lost. No scene is loaded by the fade.
/// </summary>
public sealed class LevelLoadFade : Component
{
    /// <summary>The overlay object the fade draws on.</summary>
    public SceneObject? LevelLoadFadeobj;

    private readonly WaitSeconds _afterFade = new(1f);
    private ScreenPicture? _picture;

    /// <summary>Starts a fade of <paramref name="fadeLength"/> seconds in from (or out to) <paramref name="color"/>; returns at once.</summary>
    public void FadeAndLoadLevel(Color color, float fadeLength, bool fadeIn)
    {
        SceneObject target = LevelLoadFadeobj ??= SceneObject;
        _picture = Overlay.Cover(target, "");
        // A one-pixel picture of the colour, stretched over the screen; the picture's tint carries the opacity.
        _picture.Image = PixelImage.Solid(color);
        _picture.Color = Color.White;
        StartRoutine(fadeIn ? DoFadeIn(fadeLength) : DoFadeOut(fadeLength));
    }

    private IEnumerator DoFadeIn(float fadeLength)
    {
        LevelLoadFadeobj!.KeepAcrossScenes();
        ScreenPicture picture = _picture!;
        Color color = picture.Color.WithAlpha(0f);
        picture.Color = color;
        float elapsed = 0f;
        while (elapsed < fadeLength)
        {
            elapsed += Time.DeltaTime;
            picture.Color = color.WithAlpha(VitalsMath.FadeAlpha(elapsed, fadeLength, fadeIn: true));
            yield return null;
        }
        Engine.Destroy(LevelLoadFadeobj);
    }

    private IEnumerator DoFadeOut(float fadeLength)
    {
        Log.Info("fadein");
        ScreenPicture picture = _picture!;
        Color color = picture.Color.WithAlpha(0f);
        picture.Color = color;
        float elapsed = 0f;
        while (elapsed < fadeLength)
        {
            elapsed += Time.DeltaTime;
            picture.Color = color.WithAlpha(VitalsMath.FadeAlpha(elapsed, fadeLength, fadeIn: false));
            yield return null;
        }
        yield return _afterFade;
        GUI_Controller.resume = false;
        GUI_Controller.missionfailed = true;
        Engine.Destroy(LevelLoadFadeobj);
    }
}
