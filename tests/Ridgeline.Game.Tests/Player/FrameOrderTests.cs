using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Player;

/// <summary>The player's components in each handler list, in the order they run (see docs/frame-order.md).</summary>
public class PlayerFrameOrderTests
{
    private static string[] Order(PlayerScene s, Handlers phase)
    {
        IReadOnlyList<Component> list = s.Engine.RunOrder(phase);
        var names = new string[list.Count];
        for (int i = 0; i < list.Count; i++) names[i] = $"{list[i].Stage}:{list[i].GetType().Name}";
        return names;
    }

    [Fact]
    public void ThePlayersComponentsRunInTheDocumentedOrderInEveryPhase()
    {
        using var s = new PlayerScene();
        s.Frame();

        Assert.Equal(new[] { "Movement:FPSRigidBodyWalker" }, Order(s, Handlers.PhysicsStep));
        Assert.Equal(new[]
        {
            "Input:DesktopControls",
            "Controls:Camera_Rotation", "Controls:VirtualJoystick",
            "Movement:FPSRigidBodyWalker", "Movement:FPSPlayer",
            "Weapons:BobSettings",
            "World:ClipAnimation",
            "Camera:VerticalBob", "Camera:HorizontalBob", "Camera:SmoothMouseLook",
            "Presentation:HelpText", "Presentation:PictureFade", "Presentation:HealthText", "Presentation:HealthText",
        }, Order(s, Handlers.Frame));
        Assert.Equal(new[] { "World:WorldRecenter", "Camera:CameraKick" }, Order(s, Handlers.AfterFrame));
        Assert.Empty(Order(s, Handlers.GuiPass));
    }
}
