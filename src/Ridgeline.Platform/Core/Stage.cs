namespace Ridgeline.Platform.Core;

/// <summary>
/// A component kind's place inside each handler list of a frame. Handlers run by stage first and by
/// registration order only among components of the same stage, so whoever reads another component's
/// output in the same phase declares a later stage than its writer.
/// </summary>
public enum Stage
{
    /// <summary>Devices turned into the game's input (keys pushing the on-screen controls).</summary>
    Input,
    /// <summary>On-screen controls and touch dispatch: sticks, the touch look, the joystick's events.</summary>
    Controls,
    /// <summary>The player's movement and vitals.</summary>
    Movement,
    /// <summary>The weapon in hand, aiming, the inventory.</summary>
    Weapons,
    /// <summary>Enemies and their weapons.</summary>
    Enemies,
    /// <summary>The level and everything else that acts in the world; the default.</summary>
    World,
    /// <summary>The view: look rotation, bobbing, camera placement.</summary>
    Camera,
    /// <summary>What is shown: HUD, menus, fades, texts, diagnostics.</summary>
    Presentation,
}
