using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Menus;

/// <summary>Removes a fade overlay tagged "fadein" that reached the menu from an earlier scene.</summary>
public sealed class MenuController : Component
{
    public const string FadeInTag = "fadein";

    public SceneObject? fadein;

    protected override void OnStart()
    {
        fadein = Engine.Objects.FindWithTag(FadeInTag);
        if (fadein is not null) Engine.Destroy(fadein);
    }
}
