namespace Ridgeline.Platform.Ui;

/// <summary>A filled rectangle or picture; with <see cref="UiElement.Scale"/> it serves as a bar.</summary>
public sealed class UiImage : UiElement
{
    /// <summary>Name of a picture the host draws (a gun, an icon); empty for a plain rectangle.</summary>
    public string Picture { get; set; } = "";
    /// <summary>A picture made by code, drawn instead of the named one when set.</summary>
    public PixelImage? Image { get; set; }
    /// <summary>Corner rounding: 0 square, 1 fully round ends (the radius is half the shorter side times this).</summary>
    public float Roundness { get; set; }
    /// <summary>Outline width in reference pixels; 0 draws none.</summary>
    public float Outline { get; set; }
    public Mathematics.Color OutlineColor { get; set; } = Mathematics.Color.White;
}
