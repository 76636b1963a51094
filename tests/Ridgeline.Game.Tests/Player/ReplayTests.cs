/*
 * Plays one scripted run of the first gameplay scene twice with the same seed and compares the
 * outcomes exactly. Play builds a new game per call, feeds it stick, touch and button input at
 * fixed times, and returns the walker's final pose, the joined log and the distance covered.
 */
using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Joystick;

namespace Ridgeline.Game.Tests.Player;

public class ReplayTests
{
    /// <summary>GamePlay1 with one seed and one input sequence: the stick, a look drag and a jump.</summary>
    private static (Vector3 Position, Quaternion Rotation, string Log, float Moved) Play(int seed)
    {
        // The saved level is set while the game is built, before the scene loads.
        var game = new TestGame(seed, s => s.SetInt(SavedKeys.CurrentLevel, 2));
        GameScenes.RegisterAll(game.Engine);
        game.Engine.Scenes.Load(SceneNames.GamePlay1);
        game.Seconds(1f);

        var walker = game.Engine.Objects.FindComponent<FPSRigidBodyWalker>()!;
        Vector3 start = walker.Placement.Position;
        VirtualJoystick stick = game.Engine.Objects.FindComponent<VirtualJoystick>()!;
        stick.Push(new Vector2(0.3f, 1f));
        game.Seconds(1.5f);
        for (int i = 0; i < 20; i++)
        {
            // One contact position per frame, from x = 700 to 985 in steps of 15, makes a drag.
            game.Engine.Input.SetContact(0, new Vector2(700 + i * 15, 400));
            game.Frames(1);
        }
        game.Engine.Input.ReleaseContact(0);
        game.Engine.Ui.PressButton("Jump");
        game.Seconds(1f);
        stick.ReleasePush();
        game.Seconds(0.5f);

        string log = string.Join("\n", game.Sink.Entries.Select(e => e.Message));
        return (walker.Placement.Position, walker.Placement.Rotation, log, Vector3.Distance(start, walker.Placement.Position));
    }

    [Fact]
    public void TheSameSeedAndInputGiveTheSamePlayBitForBit()
    {
        var first = Play(seed: 99);
        var second = Play(seed: 99);

        Assert.Equal(first.Position, second.Position);
        Assert.Equal(first.Rotation, second.Rotation);
        Assert.Equal(first.Log, second.Log);
        // Two runs in which nothing moved would also be equal, so this proves the input took
        // effect.
        Assert.True(first.Moved > 3f, $"the player moved only {first.Moved} units");
    }
}
