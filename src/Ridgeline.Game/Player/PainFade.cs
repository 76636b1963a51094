using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Templates;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Player;

/// <summary>
/// One hit's screen flash: a full-screen picture that fades out, after which its object goes back to its
/// pool (or is removed when it was not taken from one).
/// </summary>
public sealed class PainFade : Component
{
    /// <summary>The overlay object the flash draws on.</summary>
    public SceneObject? painFadeObj;

    private PictureFade? _fade;
    private readonly Action<PictureFade> _done;

    public PainFade() => _done = Done;

    /// <summary>Starts a flash of <paramref name="fadeTexture"/> fading over <paramref name="fadeLength"/> seconds
    /// from the opacity given by the alpha of <paramref name="color"/>; returns at once.</summary>
    public void FadeIn(Color color, string fadeTexture, float fadeLength)
    {
        SceneObject target = painFadeObj ?? SceneObject;
        ScreenPicture picture = Overlay.Cover(target, fadeTexture);
        _fade ??= target.GetComponent<PictureFade>() ?? target.AddComponent<PictureFade>();
        _fade.Picture = picture;
        _fade.Finished = _done;
        _fade.Run(color.A, 0f, fadeLength);
    }

    private void Done(PictureFade fade) => TemplatePool.Return(SceneObject);
}
