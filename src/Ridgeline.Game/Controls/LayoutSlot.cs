namespace Ridgeline.Game.Controls;

/// <summary>
/// One control's place in a layout: its centre as a fraction of the class's reference screen (0..1 from the
/// top-left), its size as a factor on its default size, and its opacity (0..1).
/// </summary>
public readonly record struct LayoutSlot(float X, float Y, float Scale, float Opacity)
{
    public const float MinScale = 0.6f, MaxScale = 1.8f;
    public const float MinOpacity = 0.15f, MaxOpacity = 1f;
}
