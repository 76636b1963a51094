/*
 * Checks how the world is shifted back toward the origin once the player is far out, using a floor
 * centred 700 units along Z. The tests place the player near or past that distance, run frames,
 * and compare the positions of player, floor, root and camera.
 */
using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Player;

public class WorldRecenterTests
{
    private static void FloorAt700(Engine e) =>
        PlayerScene.Block(e, "Floor", new Vector3(0f, -0.5f, 700f), new Vector3(400f, 1f, 400f));

    [Fact]
    public void NothingShiftsWhilePlayIsHalted()
    {
        using var s = new PlayerScene(feet: new Vector3(0f, 0f, 650f), world: FloorAt700);
        s.Seconds(0.5f);
        Placement floor = s.Engine.Objects.Find("Floor")!.Placement;

        // Time is stopped before the player is moved, so no running frame sees the far position.
        s.Engine.Clock.TimeScale = 0f;
        s.Rig.Player.Placement.Position = new Vector3(0f, 1.1f, 750f);
        s.Frames(3);
        Assert.Equal(750f, s.Rig.Player.Placement.Position.Z);
        Assert.Equal(700f, floor.Position.Z);

        s.Engine.Clock.TimeScale = 1f;
        s.Frame();
        Assert.True(s.Rig.Player.Placement.Position.Length() < 0.01f);
        // The whole world moves by the player's offset: 700 - 750 = -50.
        Assert.Equal(-50f, floor.Position.Z, 2);
    }

    [Fact]
    public void TheRootIsDissolvedAtStartUnlessKeptAndAKeptRootMovesAsOnePiece()
    {
        using (var s = new PlayerScene())
        {
            s.Frame();
            Assert.Null(s.Rig.Player.Parent);
            Assert.Null(s.Rig.Look.Parent);
            Assert.True(s.Rig.Root.IsDestroyed);
        }

        using var kept = new PlayerScene(feet: new Vector3(0f, 0f, 699.5f), world: FloorAt700);
        // Must be set before the first frame, which is when the root would be dissolved.
        kept.Rig.Recenter.removePlayerRoot = false;
        kept.Frame();
        Assert.Same(kept.Rig.Root, kept.Rig.Player.Parent);
        kept.Rig.Joystick.Push(new Vector2(0f, 1f));
        kept.Seconds(0.6f);
        kept.Rig.Joystick.ReleasePush();

        Assert.True(kept.Rig.Recenter.worldRecenterTime > 0f);
        Assert.Same(kept.Rig.Root, kept.Rig.Player.Parent);
        // Walking forward from 699.5 can't lead here; only a shift can.
        Assert.True(kept.Rig.Player.Placement.Position.Z < 3f, $"player at {kept.Rig.Player.Placement.Position}");
        // Facing +Z, the camera's sideways sway is along +X.
        float sway = kept.Rig.Kick.dampOriginX;
        Assert.Equal(kept.Rig.Player.Placement.Position.X + sway, kept.Engine.MainCamera!.Placement.Position.X, 2);
    }
}
