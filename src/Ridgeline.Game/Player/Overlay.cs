using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Player;

/// <summary>The full-screen overlays of the fades and the pain flash.</summary>
public static class Overlay
{
    /// <summary>Collision layer of the full-screen overlays; a world shift leaves them where they are.</summary>
    public const int Layer = GameLayers.Overlay;

    /// <summary>Depth that puts an overlay in front of every other screen picture.</summary>
    public const float Depth = 1000f;

    /// <summary>Puts <paramref name="target"/> on the overlay layer with a screen picture covering the whole screen.</summary>
    public static ScreenPicture Cover(SceneObject target, string picture)
    {
        target.Layer = Layer;
        ScreenPicture screen = target.GetComponent<ScreenPicture>() ?? target.AddComponent<ScreenPicture>();
        screen.Position = System.Numerics.Vector2.Zero;
        screen.Size = System.Numerics.Vector2.One;
        screen.Depth = Depth;
        screen.Picture = picture;
        return screen;
    }
}
