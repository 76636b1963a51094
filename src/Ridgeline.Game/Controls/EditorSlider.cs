using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Controls;

/// <summary>A slider of the layout editor: a track a finger presses or drags along, a fill and a knob, its value written beside it.</summary>
public sealed class EditorSlider
{
    internal EditorSlider(UiImage track, UiImage fill, UiImage knob, UiText value, float min, float max, Func<float, string> label)
    {
        Track = track;
        Fill = fill;
        Knob = knob;
        ValueText = value;
        Min = min;
        Max = max;
        _label = label;
    }

    private readonly Func<float, string> _label;

    public UiImage Track { get; }
    public UiImage Fill { get; }
    public UiImage Knob { get; }
    public UiText ValueText { get; }
    public float Min { get; }
    public float Max { get; }
    public float Value { get; private set; }

    /// <summary>Called with the new value while a finger moves the slider.</summary>
    public Action<float>? Changed { get; set; }

    public bool Owns(SceneObject? hit) => hit != null && (ReferenceEquals(hit, Track.SceneObject) || ReferenceEquals(hit, Knob.SceneObject) || ReferenceEquals(hit, Fill.SceneObject));

    public void Show(float value)
    {
        Value = Math.Clamp(value, Min, Max);
        float t = Max > Min ? (Value - Min) / (Max - Min) : 0f;
        Vector2 size = Track.Size;
        Fill.Size = new Vector2(size.X * t, size.Y);
        Knob.Offset = new Vector2(size.X * t, 0f);
        ValueText.Text = _label(Value);
    }

    /// <summary>Sets the value from a finger at <paramref name="topLeftPixels"/> (screen pixels from the top-left).</summary>
    public void Press(Vector2 topLeftPixels, Vector2 screen)
    {
        UiRect r = Track.ScreenRect(screen);
        float t = r.Width > 0f ? Math.Clamp((topLeftPixels.X - r.X) / r.Width, 0f, 1f) : 0f;
        Show(Min + t * (Max - Min));
        Changed?.Invoke(Value);
    }
}
