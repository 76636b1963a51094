using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Templates;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Player;

/// <summary>The templates the player's vitals copy: the level fade, the pain flash and the health display.</summary>
public static class PlayerTemplates
{
    /// <summary>Picture the pain flash shows (a red vignette where the host draws one, else a flat tint).</summary>
    public const string PainPicture = "PainVignette";

    /// <summary>Colour of the pain flash at full opacity.</summary>
    public static readonly Color PainTint = new(0.75f, 0.04f, 0.03f);

    public static readonly Template LevelLoadFade = new("LevelLoadFade", engine =>
    {
        SceneObject o = engine.CreateObject("LevelLoadFade");
        o.Layer = Overlay.Layer;
        o.AddComponent<LevelLoadFade>().LevelLoadFadeobj = o;
        return o;
    });

    public static readonly Template PainFade = new("PainFade", engine =>
    {
        SceneObject o = engine.CreateObject("PainFade");
        o.Layer = Overlay.Layer;
        ScreenPicture picture = o.AddComponent<ScreenPicture>();
        picture.Color = PainTint.WithAlpha(0f);
        picture.Depth = Overlay.Depth;
        // Its fade is part of the copy, so a pooled flash's first use adds nothing.
        o.AddComponent<PictureFade>();
        o.AddComponent<PainFade>().painFadeObj = o;
        return o;
    });

    /// <summary>The health display: a text that publishes the health and a second one below it.</summary>
    public static readonly Template HealthGui = new("HealthGui", engine =>
    {
        SceneObject o = engine.CreateObject("HealthGui");
        o.AddComponent<UiText>().Place(Anchor.BottomLeft, new System.Numerics.Vector2(20, -20), new System.Numerics.Vector2(160, 40));
        o.AddComponent<HealthText>();
        SceneObject shadow = o.CreateChild("HealthGuiShadow");
        shadow.AddComponent<UiText>().Place(Anchor.Center, new System.Numerics.Vector2(2, 2), new System.Numerics.Vector2(160, 40));
        shadow.AddComponent<HealthText>().textColor = Color.Black;
        return o;
    });
}
