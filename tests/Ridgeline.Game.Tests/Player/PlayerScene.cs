using System.Numerics;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Storage;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Player;

/// <summary>
/// A small scene with the player rig in it. Frames are 0.02 s by default, one physics step each. Disposing
/// tears the engine and every object down.
/// </summary>
internal sealed class PlayerScene : IDisposable
{
    public const float Step = 0.02f;

    public PlayerScene(Vector3? feet = null, float yawDegrees = 0f, int seed = 7, Action<Engine>? world = null)
    {
        var log = new Log();
        LogSink = new MemoryLogSink();
        log.AddSink(LogSink);
        Engine = new Engine(new EngineOptions { Log = log, Settings = SettingsStore.InMemory(log), Seed = seed });
        (world ?? Floor).Invoke(Engine);
        Rig = PlayerRig.AddTo(Engine, feet ?? Vector3.Zero, yawDegrees);
    }

    /// <summary>A flat floor whose top is at height 0, 400 units square.</summary>
    public static void Floor(Engine engine) => Block(engine, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));

    /// <summary>A static box of that size centred at <paramref name="centre"/>.</summary>
    public static SceneObject Block(Engine engine, string name, Vector3 centre, Vector3 size)
    {
        SceneObject o = engine.CreateObject(name);
        o.Placement.Position = centre;
        o.Placement.LocalScale = size;
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds) => Engine.RunFor(seconds, Step);

    /// <summary>The player's feet, units.</summary>
    public Vector3 Feet => Rig.Player.Placement.Position - new Vector3(0f, Rig.Walker.capsule!.Height / 2f, 0f);

    public Engine Engine { get; }
    public PlayerRig Rig { get; }
    public MemoryLogSink LogSink { get; }

    public void Frame(float seconds = Step) => Engine.RunFrame(seconds);

    public void Frames(int count, float seconds = Step) => Engine.RunFrames(count, seconds);

    /// <summary>The centre of a UI element as a touch position (pixels from the bottom-left, y up).</summary>
    public Vector2 TouchPointOf(UiElement element) => Taps.PointOf(Engine, element);

    public void Dispose() => Engine.Dispose();
}
