using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Desktop.Scenes;

/// <summary>Fades its screen picture from its colour to clear, then removes its object (host scenes).</summary>
internal sealed class ScreenFade : Component
{
    /// <summary>Seconds of game time the fade lasts.</summary>
    public float Seconds { get; set; } = 0.5f;

    protected internal override void OnStart()
    {
        ScreenPicture? picture = GetComponent<ScreenPicture>();
        if (picture == null) return;
        PictureFade fade = SceneObject.AddComponent<PictureFade>();
        fade.Picture = picture;
        fade.Finished = Done;
        fade.Run(picture.Color.A, 0f, Seconds);
    }

    private void Done(PictureFade fade) => Engine.Destroy(SceneObject);
}
