/*
 * Checks that a pool of template copies reuses objects instead of building new ones, within a
 * capacity and in a set order. Take hands out a copy switched on, and Release switches it off and
 * keeps it idle for the next Take. The counters in Shell tell the two ways of getting a copy
 * apart: a reused one has been created once but enabled once per use.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Platform.Tests.Templates;

public sealed class TemplatePoolTests
{
    /// <summary>Counts its creations and enablings, as a shell's or a mark's set-up would run.</summary>
    private sealed class Shell : Component
    {
        public int Creations, Enablings;
        protected internal override void OnCreated() => Creations++;
        protected internal override void OnEnabled() => Enablings++;
    }

    /// <summary>
    /// The counting component sits on a child, not on the root, so the counters also show that
    /// switching the root reaches down the hierarchy.
    /// </summary>
    private static readonly Template ShellTemplate = new("shell", e =>
    {
        SceneObject o = e.CreateObject("shell");
        o.CreateChild("casing").AddComponent<Shell>();
        return o;
    });

    private static Shell ShellOf(SceneObject copy) => copy.GetComponentInChildren<Shell>()!;

    [Fact]
    public void A_released_copy_is_handed_out_again_placed_anew_and_enabled_again()
    {
        Engine engine = TestEngine.Create();
        var pool = new TemplatePool(engine, ShellTemplate, capacity: 4);

        SceneObject first = pool.Take(new Vector3(1f, 2f, 3f), Quaternion.Identity);
        pool.Release(first);
        Assert.False(first.ActiveSelf);
        // A released copy must be hidden from lookups by name as well, or game code could pick up
        // an object that is not in use.
        Assert.Null(engine.Objects.Find("shell"));
        Assert.Equal((0, 1), (pool.ActiveCount, pool.IdleCount));

        SceneObject again = pool.Take(new Vector3(-4f, 0f, 0f), Quaternion.Identity);

        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(-4f, 0f, 0f), again.Placement.Position);
        Assert.Equal(1, ShellOf(again).Creations);
        Assert.Equal(2, ShellOf(again).Enablings);
    }

    [Fact]
    public void Past_its_capacity_the_pool_reuses_the_copy_handed_out_longest_ago()
    {
        Engine engine = TestEngine.Create();
        var pool = new TemplatePool(engine, ShellTemplate, capacity: 3);
        SceneObject a = pool.Take(), b = pool.Take(), c = pool.Take();

        // All three are out, so a, the oldest, is taken back and handed out again. That makes it
        // the newest, which is why the following Take gets b and not a.
        SceneObject d = pool.Take();
        SceneObject e = pool.Take();

        Assert.Same(a, d);
        Assert.Same(b, e);
        Assert.Equal(3, pool.ActiveCount);
        Assert.Equal(1, ShellOf(c).Enablings);
        Assert.Equal(2, ShellOf(a).Enablings);   // switched off and on again for its second use
    }

    [Fact]
    public void A_copy_released_after_seconds_stays_until_then()
    {
        Engine engine = TestEngine.Create();
        var pool = new TemplatePool(engine, ShellTemplate);
        SceneObject shell = pool.Take();

        pool.Release(shell, 0.5f);
        // 0.4 s is short of the 0.5 s delay. The next 0.15 s brings the sum to 0.55 s, just past
        // it.
        engine.RunFor(0.4f);
        Assert.True(shell.ActiveInHierarchy);
        engine.RunFor(0.15f);

        Assert.False(shell.ActiveInHierarchy);
        Assert.Equal(1, pool.IdleCount);
    }

    [Fact]
    public void Return_gives_a_pooled_copy_back_and_destroys_any_other()
    {
        Engine engine = TestEngine.Create();
        TemplatePool pool = TemplatePool.Of(engine, ShellTemplate);
        // Of keeps one pool for an engine and template, so separate callers share the same idle
        // copies.
        Assert.Same(pool, TemplatePool.Of(engine, ShellTemplate));
        SceneObject pooled = pool.Take();
        SceneObject plain = engine.Instantiate(ShellTemplate);

        // Return is given no pool, so it must work out from the object itself whether it came from
        // one.
        TemplatePool.Return(pooled);
        TemplatePool.Return(plain);

        Assert.False(pooled.IsDestroyed);
        Assert.Equal(1, pool.IdleCount);
        Assert.True(plain.IsDestroyed);
    }

    [Fact]
    public void Copies_removed_by_other_means_are_forgotten_and_new_ones_built()
    {
        Engine engine = TestEngine.Create();
        var pool = new TemplatePool(engine, ShellTemplate, capacity: 2);
        SceneObject a = pool.Take();
        SceneObject b = pool.Take();
        pool.Release(b);

        // One copy is destroyed while handed out and the other while idle. The pool must drop both
        // from its counts, or the next Take could return a dead object.
        engine.Destroy(a);
        engine.Destroy(b);
        SceneObject c = pool.Take();

        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.False(c.IsDestroyed);
        Assert.Equal((1, 0), (pool.ActiveCount, pool.IdleCount));
    }
}
