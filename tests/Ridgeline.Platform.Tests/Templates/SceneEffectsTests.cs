/*
 * Checks how SceneEffects.Of finds or makes a component by name within an engine. Asking again
 * with the same engine and name must give the same instance, while another engine or another name
 * gives a separate one. Once its object is destroyed, the next call builds a replacement, and an
 * object already in the scene under that name is used as found.
 */
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Platform.Tests.Templates;

public sealed class SceneEffectsTests
{
    private sealed class Sparks : Component
    {
    }

    [Fact]
    public void Each_engine_has_its_own_system_of_a_name_made_once_on_a_root_object_of_that_name()
    {
        Engine one = TestEngine.Create(), two = TestEngine.Create();

        Sparks a = SceneEffects.Of<Sparks>(one, "Sparks");
        Sparks b = SceneEffects.Of<Sparks>(two, "Sparks");

        Assert.Same(a, SceneEffects.Of<Sparks>(one, "Sparks"));
        Assert.NotSame(a, b);
        Assert.Same(two, b.Engine);
        Assert.Equal("Sparks", a.SceneObject.Name);
        Assert.Null(a.SceneObject.Parent);
        Assert.NotSame(a, SceneEffects.Of<Sparks>(one, "Other sparks"));
    }

    [Fact]
    public void A_system_gone_with_its_scene_is_made_anew_and_one_built_with_the_scene_is_taken_as_it_is()
    {
        Engine engine = TestEngine.Create();
        Sparks first = SceneEffects.Of<Sparks>(engine, "Sparks");
        engine.Destroy(first.SceneObject);

        Sparks second = SceneEffects.Of<Sparks>(engine, "Sparks");
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);

        engine.Destroy(second.SceneObject);
        Sparks built = engine.CreateObject("Sparks").AddComponent<Sparks>();
        int made = 0;
        // The factory counts its own calls: the object built by hand already answers to the name,
        // so the count must stay at zero.
        Assert.Same(built, SceneEffects.Of(engine, "Sparks", (e, n) => { made++; return e.CreateObject(n).AddComponent<Sparks>(); }));
        Assert.Equal(0, made);
    }
}
