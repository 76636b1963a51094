using System.Numerics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// The menu's canvas frame: positions given in canvas units about the middle of the 1280 × 720 reference
/// screen (x right, y up), as the menu's layouts are designed. Elements hang from the top edge, so on a
/// screen taller than 16:9 the menu stays under its top bar.
/// </summary>
public static class MenuCanvas
{
    /// <summary>Reference pixels per canvas unit.</summary>
    public const float PixelsPerUnit = 72.44f;

    /// <summary>Reference pixels from the screen centre to the canvas origin (x right, y down): below the top bar.</summary>
    public static readonly Vector2 Origin = new(0f, 53.4f);

    /// <summary>Centres <paramref name="element"/> at <paramref name="position"/> (canvas units) with a size in reference pixels.</summary>
    public static void Place(UiElement? element, Vector3 position, Vector2 size)
    {
        if (element is null) return;
        element.Anchor = Anchor.Top;
        element.Pivot = new Vector2(0.5f, 0.5f);
        element.Offset = Origin + new Vector2(position.X * PixelsPerUnit, UiElement.ReferenceHeight / 2f - position.Y * PixelsPerUnit);
        element.Size = size;
    }
}
