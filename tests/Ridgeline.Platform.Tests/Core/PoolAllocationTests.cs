using System.Collections;
using System.Numerics;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Routines;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Platform.Tests.Core;

/// <summary>What a frame of heavy shooting makes comes from pools: once they are warm it allocates nothing.</summary>
[Collection(Alone.Name)]
public sealed class PoolAllocationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Each frame: ten sounds at points, five copies (each given back 0.1 s later), a delayed call, and a routine waiting on shared waits.</summary>
    private sealed class Gunfire : Component
    {
        public TemplatePool Marks = null!;
        public AudioClip Bang = null!;
        public int Calls, Waits;

        public void Hit() => Calls++;

        public IEnumerator Cycle()
        {
            while (true)
            {
                yield return Wait.Seconds(0.05f);
                yield return Wait.RealSeconds(0.02f);
                Waits++;
            }
        }

        protected internal override void OnFrame()
        {
            AudioSystem audio = AudioSystem.Of(Engine);
            for (int i = 0; i < 10; i++) audio.PlayClipAtPoint(Bang, new Vector3(i, 0f, 0f), 0.5f);
            for (int i = 0; i < 5; i++) Marks.Release(Marks.Take(new Vector3(0f, 0f, i), Quaternion.Identity), 0.1f);
            Delay(nameof(Hit), 0.03f);
        }
    }

    private static readonly Template Mark = new("mark", e =>
    {
        SceneObject o = e.CreateObject("mark");
        o.CreateChild("decal");
        return o;
    });

    [Fact]
    public void A_frame_of_ten_sounds_five_copies_waits_and_delayed_calls_allocates_nothing_once_warm()
    {
        Engine engine = TestEngine.Create();
        Gunfire gun = engine.CreateObject("gun").AddComponent<Gunfire>();
        gun.Marks = new TemplatePool(engine, Mark, capacity: 64);
        gun.Bang = new AudioClip("bang", 1000, new float[25]);    // 0.025 s: two frames' sounds overlap
        gun.StartRoutine(gun.Cycle());
        engine.RunFrames(120, Frame);                                // warm: every pool holds what it needs

        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.RunFrames(300, Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(gun.Calls >= 400, $"{gun.Calls} delayed calls ran");
        Assert.True(gun.Waits >= 40, $"{gun.Waits} wait cycles");
        Assert.True(gun.Marks.IdleCount > 0, $"{gun.Marks.IdleCount} idle, {gun.Marks.ActiveCount} out");
        Assert.True(AudioSystem.Of(engine).IdlePointSoundCount > 0, $"{AudioSystem.Of(engine).IdlePointSoundCount} idle holders");
    }
}
