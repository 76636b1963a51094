using System.Collections;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Player;

/// <summary>One hit's screen flash: a full-screen picture that fades out and then removes its own object.</summary>
public sealed class PainFade : Component
{
    /// <summary>The overlay object the flash draws on.</summary>
    public SceneObject? painFadeObj;

    private ScreenPicture? _picture;

    /// <summary>Starts a flash of <paramref name="fadeTexture"/> fading over <paramref name="fadeLength"/> seconds
    /// from the opacity given by the alpha of <paramref name="color"/>; returns at once.</summary>
    public void FadeIn(Color color, string fadeTexture, float fadeLength)
    {
        SceneObject target = painFadeObj ?? SceneObject;
        _picture = Overlay.Cover(target, fadeTexture);
        StartRoutine(Flash(fadeLength, color.A));
    }

    private IEnumerator Flash(float fadeLength, float startOpacity)
    {
        ScreenPicture picture = _picture!;
        Color color = picture.Color.WithAlpha(0f);
        picture.Color = color;
        float elapsed = 0f;
        while (elapsed < fadeLength)
        {
            elapsed += Time.DeltaTime;
            picture.Color = color.WithAlpha(VitalsMath.FlashAlpha(elapsed, fadeLength, startOpacity));
            yield return null;
        }
        Engine.Destroy(SceneObject);
    }
}
