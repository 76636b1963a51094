using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>A short notice that shows for a moment and hides itself (real time, so it also fades out of a halted game).</summary>
public sealed class MenuToast : Component
{
    public override Stage Stage => Stage.Presentation;
    /// <summary>How long a notice stays, in seconds of real time.</summary>
    public float seconds = 1.6f;
    /// <summary>The object shown and hidden; a child, so this component keeps running.</summary>
    public SceneObject? body;
    public UiText? text;

    private float _hideAt = -1f;

    public void Show(string message)
    {
        if (text is not null) text.Text = message;
        body?.SetActive(true);
        _hideAt = Time.UnscaledTime + seconds;
    }

    protected override void OnFrame()
    {
        if (_hideAt < 0f || Time.UnscaledTime < _hideAt) return;
        _hideAt = -1f;
        body?.SetActive(false);
    }
}
