using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// Scales a screen picture with the screen height: designed for a 600-pixel-high screen, it keeps its size
/// there and grows or shrinks in proportion elsewhere, placed at its anchor with no offset. The picture's
/// pixel rectangle is <see cref="pixelInset"/> (offset and size in screen pixels from <see cref="anchor"/>).
/// </summary>
public sealed class guiTexturescaling : Component
{
    public override Stage Stage => Stage.Presentation;
    public const float BASE_WIDTH = 800.0f;
    public const float BASE_HEIGHT = 600.0f;

    /// <summary>Where the picture is anchored, 0..1 of the screen from the bottom-left.</summary>
    public Vector2 anchor;
    /// <summary>The picture's pixel rectangle: offset x, y and size width, height in screen pixels.</summary>
    public Vector4 pixelInset;

    private ScreenPicture? _guiTextureRef;
    private float _baseHeightInverted;
    private float _originalPixelInsetWidth;
    private float _originalPixelInsetHeight;

    protected override void OnCreated() => _guiTextureRef = GetComponent<ScreenPicture>();

    protected override void OnStart()
    {
        _baseHeightInverted = 0.0016666667f;
        _originalPixelInsetWidth = pixelInset.Z;
        _originalPixelInsetHeight = pixelInset.W;
        Apply();
    }

    protected override void OnPhysicsStep()
    {
        float f = Input.ScreenHeight * _baseHeightInverted;
        pixelInset = new Vector4(0f, 0f, _originalPixelInsetWidth * f, _originalPixelInsetHeight * f);
        Apply();
    }

    // The picture itself is placed in screen fractions; the pixel rectangle is turned into them here.
    private void Apply()
    {
        if (_guiTextureRef is null) return;
        Vector2 screen = Input.ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f) return;
        _guiTextureRef.Position = anchor + new Vector2(pixelInset.X, pixelInset.Y) / screen;
        _guiTextureRef.Size = new Vector2(pixelInset.Z, pixelInset.W) / screen;
    }
}
