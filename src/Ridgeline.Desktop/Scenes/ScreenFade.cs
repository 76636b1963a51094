using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Desktop.Scenes;

/// <summary>Fades its screen picture from its colour to clear, then removes its object (host scenes).</summary>
internal sealed class ScreenFade : Component
{
    /// <summary>Seconds of game time the fade lasts.</summary>
    public float Seconds { get; set; } = 0.5f;

    private ScreenPicture? _picture;
    private float _start, _elapsed;

    protected internal override void OnStart()
    {
        _picture = GetComponent<ScreenPicture>();
        _start = _picture?.Color.A ?? 0f;
    }

    protected internal override void OnFrame()
    {
        if (_picture == null) return;
        _elapsed += Time.DeltaTime;
        float left = Seconds <= 0f ? 0f : Math.Clamp(1f - _elapsed / Seconds, 0f, 1f);
        _picture.Color = _picture.Color.WithAlpha(_start * left);
        if (left <= 0f) Engine.Destroy(SceneObject);
    }
}
