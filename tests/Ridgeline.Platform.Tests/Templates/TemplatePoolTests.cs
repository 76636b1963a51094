/*
 * Exercises TemplatePool against a real engine: copies of a small template are taken, released and
 * taken again, and the tests compare object identity, the active and idle counts and the number of
 * times a copy was enabled. Identity tells reuse from a new build, and the enable count tells
 * whether a reused copy was really switched off and on in between. The cases cover delayed
 * release, reuse at capacity, pools that never steal, copies destroyed outside the pool, the Made
 * and Reset hooks, and reservations.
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
        /// <summary>
        /// A reused copy keeps Creations at 1 while Enablings goes up by one with each new use, so
        /// the pair tells a second use from a second build.
        /// </summary>
        public int Creations, Enablings;
        protected internal override void OnCreated() => Creations++;
        protected internal override void OnEnabled() => Enablings++;
    }

    private static readonly Template ShellTemplate = new("shell", e =>
    {
        SceneObject o = e.CreateObject("shell");
        // The component sits on a child, so its counts also show that switching the root on and
        // off reaches the objects below it.
        o.CreateChild("casing").AddComponent<Shell>();
        return o;
    });

    /// <summary>
    /// Used here on copies that are switched on; the reset hook sees its copy switched off and
    /// therefore searches with includeInactive: true.
    /// </summary>
    private static Shell ShellOf(SceneObject copy) => copy.GetComponentInChildren<Shell>()!;

    [Fact]
    public void A_released_copy_is_handed_out_again_placed_anew_and_enabled_again()
    {
        Engine engine = TestEngine.Create();
        var pool = new TemplatePool(engine, ShellTemplate, capacity: 4);

        SceneObject first = pool.Take(new Vector3(1f, 2f, 3f), Quaternion.Identity);
        pool.Release(first);
        Assert.False(first.ActiveSelf);
        // A released copy is switched off but not destroyed, and a search by name must no longer
        // find it.
        Assert.Null(engine.Objects.Find("shell"));
        Assert.Equal((0, 1), (pool.ActiveCount, pool.IdleCount));

        SceneObject again = pool.Take(new Vector3(-4f, 0f, 0f), Quaternion.Identity);

        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(-4f, 0f, 0f), again.Placement.Position);
        Assert.Equal(1, ShellOf(again).Creations);
        // One enabling for the first Take and one for the second, although the object was created
        // once.
        Assert.Equal(2, ShellOf(again).Enablings);
    }

    [Fact]
    public void Past_its_capacity_the_pool_reuses_the_copy_handed_out_longest_ago()
    {
        Engine engine = TestEngine.Create();
        var pool = new TemplatePool(engine, ShellTemplate, capacity: 3);
        SceneObject a = pool.Take(), b = pool.Take(), c = pool.Take();

        SceneObject d = pool.Take();
        SceneObject e = pool.Take();

        // With three copies out and room for three, the fourth Take gets a, the oldest, and the
        // fifth gets b, since a became the newest when it went out as d. c is left alone, so it
        // has been enabled once.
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
        engine.RunFor(0.4f);
        Assert.True(shell.ActiveInHierarchy);
        // 0.4 s falls short of the 0.5 s delay; another 0.15 s brings the total to 0.55 s and
        // passes it.
        engine.RunFor(0.15f);

        Assert.False(shell.ActiveInHierarchy);
        Assert.Equal(1, pool.IdleCount);
    }

    [Fact]
    public void Return_gives_a_pooled_copy_back_and_destroys_any_other()
    {
        Engine engine = TestEngine.Create();
        TemplatePool pool = TemplatePool.Of(engine, ShellTemplate);
        Assert.Same(pool, TemplatePool.Of(engine, ShellTemplate));
        SceneObject pooled = pool.Take();
        SceneObject plain = engine.Instantiate(ShellTemplate);

        // Return is static and is given no pool, so it has to tell from the copy itself whether a
        // pool owns it: the pooled one goes idle, the instantiated one is destroyed.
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

        // One copy is destroyed while in use and the other while idle, so both of the pool's
        // records hold a dead object. Take must skip them, and the counts of 1 and 0 show that
        // neither is still counted.
        engine.Destroy(a);
        engine.Destroy(b);
        SceneObject c = pool.Take();

        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.False(c.IsDestroyed);
        Assert.Equal((1, 0), (pool.ActiveCount, pool.IdleCount));
    }

    [Fact]
    public void A_pool_that_never_steals_builds_past_its_capacity_and_leaves_every_copy_in_use_where_it_is()
    {
        Engine engine = TestEngine.Create();
        var pool = new TemplatePool(engine, ShellTemplate, capacity: 2, neverSteal: true);
        SceneObject a = pool.Take(new Vector3(1f, 0f, 0f), Quaternion.Identity);
        SceneObject b = pool.Take(new Vector3(2f, 0f, 0f), Quaternion.Identity);

        SceneObject c = pool.Take(new Vector3(3f, 0f, 0f), Quaternion.Identity);

        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.True(a.ActiveInHierarchy && b.ActiveInHierarchy && c.ActiveInHierarchy);
        Assert.Equal(new Vector3(1f, 0f, 0f), a.Placement.Position);
        Assert.Equal(1, ShellOf(a).Enablings);
        Assert.Equal((3, 0), (pool.ActiveCount, pool.IdleCount));
        // Released, a copy is handed out again as any pool's would.
        pool.Release(b);
        Assert.Same(b, pool.Take());
    }

    [Fact]
    public void Asked_once_never_to_steal_the_engines_pool_of_a_template_keeps_to_it()
    {
        Engine engine = TestEngine.Create();
        TemplatePool pool = TemplatePool.Of(engine, ShellTemplate, capacity: 1);
        Assert.False(pool.NeverSteal);
        // The second call finds the pool already made and turns NeverSteal on; the later call
        // without the argument must not turn it off again. With capacity 1 and the first copy
        // still in use, the next Take then has to build another.
        Assert.Same(pool, TemplatePool.Of(engine, ShellTemplate, capacity: 1, neverSteal: true));
        SceneObject first = pool.Take();

        Assert.NotSame(first, TemplatePool.Of(engine, ShellTemplate).Take());
        Assert.True(pool.NeverSteal);
    }

    [Theory]
    [InlineData(false)]   // a released copy
    [InlineData(true)]    // a copy taken back past the capacity
    public void The_reset_hook_runs_on_a_copy_handed_out_again_before_it_is_switched_on_and_never_on_a_new_one(bool stolen)
    {
        Engine engine = TestEngine.Create();
        var pool = new TemplatePool(engine, ShellTemplate, capacity: 1);
        var made = new List<SceneObject>();
        var reset = new List<(SceneObject Copy, bool Active, int Enablings)>();
        // Both hooks are set before the first Take, so that Made sees the one copy that is built.
        pool.Made = copy => made.Add(copy);
        pool.Reset = copy =>
        {
            Shell shell = copy.GetComponentInChildren<Shell>(includeInactive: true)!;
            reset.Add((copy, copy.ActiveSelf, shell.Enablings));
            // Undoes the offset of 3 the first use left on the child. Without this the last check
            // would find the shell at (5, 3, 0) rather than (5, 0, 0).
            shell.Placement.LocalPosition = Vector3.Zero;
        };

        SceneObject first = pool.Take();
        ShellOf(first).Placement.LocalPosition = new Vector3(0f, 3f, 0f);   // what its use changed
        if (!stolen) pool.Release(first);
        // Releasing does not run the hook; it waits until the copy is handed out again.
        Assert.Empty(reset);

        SceneObject again = pool.Take(new Vector3(5f, 0f, 0f), Quaternion.Identity);

        Assert.Same(first, again);
        Assert.Equal(new[] { first }, made);
        // The recorded tuple shows the moment of the call: the copy is still off and has been
        // enabled once. The second enabling comes after the hook.
        Assert.Equal(new[] { (first, false, 1) }, reset);
        Assert.Equal(2, ShellOf(again).Enablings);
        Assert.Equal(new Vector3(5f, 0f, 0f), ShellOf(again).Placement.Position);
    }

    [Fact]
    public void Idle_copies_go_out_oldest_released_first_and_reservations_build_them_ahead()
    {
        Engine engine = TestEngine.Create();
        var pool = new TemplatePool(engine, ShellTemplate, capacity: 8, neverSteal: true);
        pool.Reserve();
        pool.Reserve();
        Assert.Equal((0, 2, 2), (pool.ActiveCount, pool.IdleCount, pool.Reserved));
        // Giving up one reservation and making it again must leave two idle copies, not build a
        // third.
        pool.Unreserve();
        pool.Reserve();
        Assert.Equal(2, pool.IdleCount);             // one waits for each reservation, no more

        SceneObject a = pool.Take(), b = pool.Take();
        // Released in the opposite order to the one they were taken in, so b coming back first
        // shows a queue: a stack would give a.
        pool.Release(b);
        pool.Release(a);

        Assert.Same(b, pool.Take());
        Assert.Same(a, pool.Take());
    }
}
