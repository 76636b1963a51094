using System.Numerics;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Player;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Tests.Maps;

/// <summary>
/// A shipped map built as a real gameplay scene with the player put where a test needs it: every start point
/// of the map is moved there, so the player starts there whichever point the level picks.
/// </summary>
internal sealed class MapScene
{
    public MapScene(string scene, Vector3 feet, float yawDegrees)
    {
        Map = WithStart(MapFile.Load(scene), feet, yawDegrees);
        Game = new TestGame();
        GameScenes.RegisterAll(Engine);
        MapData map = Map;
        Engine.Scenes.Register("Test" + scene, e => Scene = GameplaySceneBuilder.Build(e, map));
        Assert.True(Engine.Scenes.Load("Test" + scene));
        Game.Frames(1);
    }

    public MapData Map { get; }
    public TestGame Game { get; }
    public Engine Engine => Game.Engine;
    public GameplayScene Scene { get; private set; } = null!;
    public PlayerRig Rig => Scene.Player!;

    /// <summary>The player's feet, units.</summary>
    public Vector3 Feet => Rig.Player.Placement.Position - new Vector3(0f, Rig.Walker.capsule!.Height / 2f, 0f);

    public void Seconds(float seconds) => Game.Seconds(seconds);

    /// <summary>Holds the stick fully forward for <paramref name="seconds"/>: the player walks the way it faces.</summary>
    public void Walk(float seconds)
    {
        Rig.Joystick.Push(new Vector2(0f, 1f));
        Seconds(seconds);
        Rig.Joystick.ReleasePush();
    }

    /// <summary>Names of the clips started since the scene began, in order.</summary>
    public List<string> ClipsPlayed(string prefix)
    {
        var names = new List<string>();
        foreach (AudioCall call in ((SilentAudioOutput)AudioSystem.Of(Engine).Output).Calls)
            if (call.Kind == AudioCallKind.Play && call.Clip is { } clip && clip.Name.StartsWith(prefix, StringComparison.Ordinal)) names.Add(clip.Name);
        return names;
    }

    /// <summary>The horizontal way <paramref name="yawDegrees"/> faces.</summary>
    public static Vector3 Facing(float yawDegrees) => Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, yawDegrees, 0f));

    private static MapData WithStart(MapData m, Vector3 feet, float yaw)
    {
        var starts = new List<MapStartPoint>();
        for (int i = 0; i < m.StartPoints.Count; i++) starts.Add(new MapStartPoint(feet, yaw));
        return new MapData
        {
            FileName = m.FileName, Sky = m.Sky, Ambient = m.Ambient, Fog = m.Fog, ClockSeconds = m.ClockSeconds, Ground = m.Ground,
            Lights = m.Lights, Blocks = m.Blocks, Ramps = m.Ramps, Stairs = m.Stairs, StartPoints = starts, World = m.World,
        };
    }
}
