using System.Numerics;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>
/// A bare scene for the first-person models: a floor whose top is at height 0, a main camera at eye height
/// looking along +Z with the weapon camera under it, and a holder for the models under the camera.
/// </summary>
internal sealed class LookScene
{
    public const float Step = 1f / 60f;
    public const float EyeHeight = 1.9f;

    public LookScene()
    {
        var log = new Log();
        log.AddSink(LogSink);
        Engine = new Engine(new EngineOptions { Log = log, Settings = SettingsStore.InMemory(log), Seed = 5 });
        SceneObject floor = Engine.CreateObject("Floor");
        floor.Placement.Position = new Vector3(0f, -0.5f, 0f);
        floor.Placement.LocalScale = new Vector3(100f, 1f, 100f);
        floor.AddComponent<BoxCollider>();

        SceneObject eye = Engine.CreateObject("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Placement.Position = new Vector3(0f, EyeHeight, 0f);
        MainCamera = eye.AddComponent<Camera>();
        MainCamera.FieldOfView = 62f;
        MainCamera.NearClip = 0.05f;
        WeaponCamera = Ridgeline.Game.Weapons.WeaponCamera.AddTo(eye);
        Holder = eye.CreateChild("Weapons");
        Frames(1);
    }

    public Engine Engine { get; }
    public MemoryLogSink LogSink { get; } = new();
    public Camera MainCamera { get; }
    public Camera WeaponCamera { get; }
    public SceneObject Holder { get; }

    public GunView Build(GunModel model)
    {
        GunView view = GunViews.Build(Holder, model);
        Frames(1);
        return view;
    }

    public void Frames(int count) => Engine.RunFrames(count, Step);

    public void Seconds(float seconds) => Engine.RunFor(seconds, Step);

    /// <summary>Every object below <paramref name="root"/>, the root included.</summary>
    public static List<SceneObject> Below(SceneObject root)
    {
        var all = new List<SceneObject> { root };
        for (int i = 0; i < all.Count; i++)
            foreach (Placement child in all[i].Placement.Children) all.Add(child.Owner);
        return all;
    }

    /// <summary>Bytes allocated by <paramref name="work"/>, the least of a few runs (a one-off of the runtime's shows in only one).</summary>
    public static long SteadyBytes(Action work, int runs = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
