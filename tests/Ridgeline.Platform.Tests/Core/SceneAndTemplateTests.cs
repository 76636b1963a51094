/*
 * Exercises scene loading, templates, lookups, placement and activation on engines from
 * TestEngine.Create. The scene tests share EngineWithTwoScenes, which registers builder callbacks
 * without loading them, so a test must call Load before it can find their objects. Counter records
 * frames per instance and in a static total that outlives scenes and engines, so a test that reads
 * the total resets it first. ActivationRegressionTests covers handlers that add components during
 * SetActive, and the absence of allocation.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Platform.Tests.Core;

[Collection(Alone.Name)]
public class SceneAndTemplateTests
{
    /// <summary>
    /// Tells a rebuilt component from a surviving one: a new instance starts Own at zero, while
    /// Shared goes on counting. Partner shows which copy a reference leads to.
    /// </summary>
    private sealed class Counter : Component
    {
        public static int Shared;
        public int Own;
        public Counter? Partner;

        protected internal override void OnFrame()
        {
            Own++;
            Shared++;
        }
    }

    /// <summary>
    /// Registration order gives the scene indices: Menu is 0 and GamePlay1 is 1.
    /// </summary>
    private static Engine EngineWithTwoScenes(out MemoryLogSink log)
    {
        Engine engine = TestEngine.Create(out log);
        engine.Scenes.Register("Menu", e => e.CreateObject("menu-root").AddComponent<Counter>());
        engine.Scenes.Register("GamePlay1", e =>
        {
            SceneObject root = e.CreateObject("level");
            root.CreateChild("crate").AddComponent<Counter>();
        });
        return engine;
    }

    [Fact]
    public void LoadingReplacesTheSceneAtTheEndOfTheFrameKeepingObjectsMarkedToSurvive()
    {
        Engine engine = EngineWithTwoScenes(out _);
        // No frame is running, so the load completes within the call and menu-root can be found
        // below.
        engine.Scenes.Load(0);
        SceneObject keeper = engine.CreateObject("music");
        keeper.KeepAcrossScenes();
        SceneObject menuRoot = engine.Objects.Find("menu-root")!;

        string? sceneDuringFrame = null;
        var button = keeper.AddComponent<Probe>();
        button.OnFrameAction = () =>
        {
            // This object survives the load, so its action could run again; the stored name also
            // marks that the request was made.
            if (sceneDuringFrame != null) return;
            Assert.True(engine.Scenes.Load("GamePlay1"));
            sceneDuringFrame = engine.Scenes.ActiveName;
        };
        engine.RunFrame(0.02f);

        Assert.Equal("Menu", sceneDuringFrame); // a load asked for in a frame happens at its end

        Assert.Equal(("GamePlay1", 1), (engine.Scenes.ActiveName, engine.Scenes.ActiveIndex));
        // The local still holds its reference, so == must be an overloaded operator that reports a
        // destroyed object as null. Assert.Null would look at the bare reference and fail.
        Assert.True(menuRoot == null);
        Assert.NotNull(engine.Objects.Find("crate"));
        Assert.True(keeper != null);
    }

    [Fact]
    public void ReloadRebuildsFromScratchWhileStaticFieldsSurvive()
    {
        Engine engine = EngineWithTwoScenes(out _);
        // Counters in other tests add to the same static, so without this reset the total below
        // would depend on test order.
        Counter.Shared = 0;
        engine.Scenes.Load("GamePlay1");
        engine.RunFrames(5);
        Counter first = engine.Objects.Find("crate")!.GetComponent<Counter>()!;

        engine.Scenes.Reload(); // outside a frame it happens at once
        engine.RunFrames(2);

        Counter second = engine.Objects.Find("crate")!.GetComponent<Counter>()!;
        Assert.NotSame(first, second);
        Assert.True(first == null);
        Assert.Equal(2, second.Own);
        // Five frames before the reload and two after it give 7.
        Assert.Equal(7, Counter.Shared);
        Assert.Equal(2, engine.Scenes.LoadCount);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedWithAnErrorAndTheSceneStays()
    {
        Engine engine = EngineWithTwoScenes(out MemoryLogSink log);
        engine.Scenes.Load(0);

        // Both ways of naming a scene are tried: an unregistered name, and index 7 where the valid
        // ones are 0 and 1. The two refusals account for the two errors below.
        Assert.False(engine.Scenes.Load("GamePlay3"));
        Assert.False(engine.Scenes.Load(7));
        engine.RunFrame(0.02f);

        Assert.Equal("Menu", engine.Scenes.ActiveName);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void TemplateCopiesGetFreshHierarchiesWithReferencesIntoTheCopy()
    {
        Engine engine = TestEngine.Create();
        var template = new Template("pair", e =>
        {
            SceneObject root = e.CreateObject("pair");
            Counter a = root.CreateChild("a", new Vector3(1, 0, 0)).AddComponent<Counter>();
            Counter b = root.CreateChild("b").AddComponent<Counter>();
            // The reference joins two objects of one build. If the copies shared it, the second a
            // would point at the first b and a Same check would fail.
            a.Partner = b;
            return root;
        });

        SceneObject one = engine.Instantiate(template);
        SceneObject two = engine.Instantiate(template, new Vector3(10, 0, 0), Mathx.Euler(0, 90, 0));

        Counter oneA = one.FindChild("a")!.GetComponent<Counter>()!;
        Counter twoA = two.FindChild("a")!.GetComponent<Counter>()!;
        Assert.Same(one.FindChild("b")!.GetComponent<Counter>(), oneA.Partner);
        Assert.Same(two.FindChild("b")!.GetComponent<Counter>(), twoA.Partner);
        Assert.Equal(Vector3.Zero, one.Placement.Position);
        // The child at local +X turns to −Z under a 90° yaw.
        AssertNear(new Vector3(10, 0, -1), twoA.Placement.Position);
    }

    [Fact]
    public void LookupsFindComponentsByHierarchyTagAndName()
    {
        Engine engine = TestEngine.Create();
        SceneObject root = engine.CreateObject("root");
        SceneObject mid = root.CreateChild("mid");
        SceneObject leaf = mid.CreateChild("leaf");
        Counter leafCounter = leaf.AddComponent<Counter>();
        leaf.Tag = "Enemy";
        mid.CreateChild("other").Tag = "Enemy";

        // The downward search passes two levels, the upward one includes the object it starts
        // from, and plain GetComponent ignores children.
        Assert.Same(leafCounter, root.GetComponentInChildren<Counter>());
        Assert.Same(leafCounter, leaf.GetComponentInParent<Counter>());
        Assert.Null(mid.GetComponent<Counter>());
        Assert.Equal(2, engine.Objects.FindAllWithTag("Enemy").Count);
        Assert.Same(leaf, root.FindChild("mid/leaf"));
        // Both Enemy objects sit below mid, so switching mid off hides them from the tag lookup
        // although their own switches were not touched.
        mid.SetActive(false);
        Assert.Null(engine.Objects.FindWithTag("Enemy"));
        Assert.Null(root.GetComponentInChildren<Counter>());
        Assert.Same(leafCounter, root.GetComponentInChildren<Counter>(includeInactive: true));
    }

    [Fact]
    public void WorldPlacementFollowsParentsAndReparentingKeepsTheWorldPose()
    {
        Engine engine = TestEngine.Create();
        SceneObject parent = engine.CreateObject("parent");
        SceneObject child = parent.CreateChild("child", new Vector3(0, 0, 2));
        parent.Placement.LocalScale = new Vector3(2, 2, 2);
        parent.Placement.Rotation = Mathx.Euler(0, 90, 0);
        parent.Placement.Position = new Vector3(5, 0, 0);

        // Scale applies first, then rotation, then translation: local (0, 0, 2) doubles to (0, 0,
        // 4), the 90° yaw turns it to (4, 0, 0), and the parent's position adds 5 to give 9.
        AssertNear(new Vector3(9, 0, 0), child.Placement.Position);
        AssertNear(new Vector3(1, 0, 0), child.Placement.Forward);

        // Detaching rewrites the local values: with no parent left to supply the factor 2, it
        // moves into the child's own LocalScale.
        child.Placement.SetParent(null);
        AssertNear(new Vector3(9, 0, 0), child.Placement.Position);
        AssertNear(new Vector3(2, 2, 2), child.Placement.LocalScale);
        parent.Placement.Position = Vector3.Zero;
        AssertNear(new Vector3(9, 0, 0), child.Placement.Position);
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}

public class ActivationRegressionTests
{
    private sealed class AddsOnEnable : Ridgeline.Platform.Core.Component
    {
        protected internal override void OnEnabled()
        {
            if (SceneObject.GetComponent<Probe>() == null) SceneObject.AddComponent<Probe>();
        }
    }

    [Fact]
    public void AnEnabledHandlerMayAddComponentsToItsOwnObject()
    {
        Ridgeline.Platform.Core.Engine engine = TestEngine.Create();
        Ridgeline.Platform.Core.SceneObject parent = engine.CreateObject("parent");
        parent.SetActive(false);
        Ridgeline.Platform.Core.SceneObject child = parent.CreateChild("child");
        // The parent is inactive here, so the handler is left to run inside SetActive(true), where
        // the object gains a component in the middle of being activated.
        child.AddComponent<AddsOnEnable>();

        parent.SetActive(true);

        Assert.NotNull(child.GetComponent<Probe>());
    }

    [Fact]
    public void LookupsBelowAndActivationSwitchesDoNotAllocate()
    {
        Ridgeline.Platform.Core.Engine engine = TestEngine.Create();
        Ridgeline.Platform.Core.SceneObject root = engine.CreateObject("root");
        root.CreateChild("a").CreateChild("b").AddComponent<Probe>();
        // One round runs unmeasured, so that one-time costs such as lazily created caches do not
        // count.
        root.GetComponentInChildren<Probe>();
        root.SetActive(false);
        root.SetActive(true);

        // The counter covers this thread alone, so work on other threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            root.GetComponentInChildren<Probe>();
            root.SetActive(false);
            root.SetActive(true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
