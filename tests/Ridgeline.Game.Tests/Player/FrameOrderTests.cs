/*
 * Fixes the order in which the player's components run in the physics step, the frame and the pass
 * after it. A helper turns the engine's run order into a short list of stage and type names, and
 * the test compares it with the expected list. The comparison is exact, so adding, removing or
 * moving a kind of component means updating the list here.
 */
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Player;

/// <summary>The player's components in each handler list, in the order they run (see docs/frame-order.md).</summary>
public class PlayerFrameOrderTests
{
    // The kinds in the order they run; several of a kind in a row (the five weapons, pooled marks) count once.
    private static string[] Order(PlayerScene s, Handlers phase)
    {
        IReadOnlyList<Component> list = s.Engine.RunOrder(phase);
        var names = new List<string>();
        for (int i = 0; i < list.Count; i++)
        {
            string name = $"{list[i].Stage}:{list[i].GetType().Name}";
            // Only the previous name is compared, so A, A, B, A becomes A, B, A. A kind that runs
            // again after another one therefore shows up as a difference.
            if (names.Count == 0 || names[^1] != name) names.Add(name);
        }
        return names.ToArray();
    }

    [Fact]
    public void ThePlayersComponentsRunInTheDocumentedOrderInEveryPhase()
    {
        using var s = new PlayerScene();
        s.Frame();

        Assert.Equal(new[] { "Movement:FPSRigidBodyWalker", "Movement:FPSPlayer", "Weapons:WeaponBehavior" }, Order(s, Handlers.PhysicsStep));
        Assert.Equal(new[]
        {
            "Input:DesktopControls",
            "Controls:Camera_Rotation", "Controls:VirtualJoystick",
            "Movement:FPSRigidBodyWalker", "Movement:FPSPlayer",
            "Weapons:Ironsights", "Weapons:BobSettings", "Weapons:PlayerWeapons", "Weapons:WeaponBehavior",
            "World:ClipAnimation", "World:ShellPool",
            "Camera:VerticalBob", "Camera:HorizontalBob", "Camera:SmoothMouseLook",
            "Presentation:MuzzleFlash", "Presentation:HitMarker", "Presentation:SelectedGunHighLighter", "Presentation:HelpText",
            "Presentation:FadeOutDecals", "Presentation:PictureFade", "Presentation:HealthText", "Presentation:AmmoText",
        }, Order(s, Handlers.Frame));
        Assert.Equal(new[] { "World:WorldRecenter", "Camera:CameraKick" }, Order(s, Handlers.AfterFrame));
        // Nothing in the player scene may handle the GUI pass.
        Assert.Empty(Order(s, Handlers.GuiPass));
    }
}
