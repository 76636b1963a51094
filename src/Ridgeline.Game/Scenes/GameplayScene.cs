using Ridgeline.Game.Maps;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Minimap;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Scenes;

/// <summary>What a gameplay scene's builder made, for the builders of the parts that go into it.</summary>
public sealed class GameplayScene
{
    public required MapBuilder.BuiltMap Map { get; init; }
    public required MissionHud Hud { get; init; }
    public required GUI_Controller Controller { get; init; }
    public required TimerClock Clock { get; init; }
    /// <summary>Start-point markers, at least one; levels expect eleven.</summary>
    public required IReadOnlyList<SceneObject> StartPoints { get; init; }
    public Camera? PlayerCamera { get; set; }
    public PlayerRig? Player { get; set; }
    /// <summary>The enemy templates for odd and even levels, for the level controller to spawn.</summary>
    public Platform.Templates.Template[] EnemyPackOdd { get; set; } = [];
    public Platform.Templates.Template[] EnemyPackEven { get; set; } = [];
    /// <summary>The radar on the player and the minimap (the level controller's radar and minimap objects).</summary>
    public RadarBuilder.Parts? Radar { get; set; }
    /// <summary>What places the controls and the HUD by the saved layout.</summary>
    public Ridgeline.Game.Controls.LaidOutControls? Layout { get; set; }
}
