/*
 * Checks how the scene asked for on the command line is turned into a build index by
 * Program.ResolveScene, and that the host's scenes can run without a window. The constructor
 * registers the scenes before each test, since both resolving and loading look them up in the
 * engine's list. The expected indices follow the order of registration.
 */
using Ridgeline.Desktop.Hosting;
using Ridgeline.Desktop.Scenes;
using Ridgeline.Platform.Core;

namespace Ridgeline.Desktop.Tests.Hosting;

[Collection(EngineState.Name)]
public sealed class SceneResolutionTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets a newly created
    /// engine.
    /// </summary>
    private readonly Engine _engine = TestEngine.Create();

    public SceneResolutionTests() => SceneCatalog.RegisterAll(_engine);

    /// <summary>
    /// No request at all means the first scene; digits are taken as an index and other text as a
    /// name, so "2" gives 2 and "HostTest" gives 3.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("0", 0)]
    [InlineData("MainMenu", 0)]
    [InlineData("GamePlay1", 1)]
    [InlineData("2", 2)]
    [InlineData("HostTest", 3)]
    public void A_scene_is_found_by_name_or_build_index(string? requested, int index) =>
        Assert.Equal(index, Program.ResolveScene(_engine.Scenes, requested));

    /// <summary>
    /// The first message is matched only up to the highest index, so it holds when scenes are
    /// added; in the second, more names may follow HostTest.
    /// </summary>
    [Theory]
    [InlineData("99", "the build has scenes 0 to")]
    [InlineData("Nowhere", "no scene named 'Nowhere'; the build has MainMenu, GamePlay1, GamePlay2, HostTest")]
    public void An_unknown_scene_is_a_usage_mistake(string requested, string message)
    {
        var error = Assert.Throws<UsageException>(() => Program.ResolveScene(_engine.Scenes, requested));

        Assert.Contains(message, error.Message);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("GamePlay1")]
    [InlineData("GamePlay2")]
    [InlineData("HostTest")]
    [InlineData("HostBoxField")]
    [InlineData("HostBoxFieldDynamic")]
    public void Every_host_scene_builds_headless(string scene)
    {
        Assert.True(_engine.Scenes.Load(scene));
        _engine.RunFrames(10);

        // Checked after ten frames, so a scene that hands over to another in its first updates
        // fails.
        Assert.Equal(scene, _engine.Scenes.ActiveName);
        Assert.NotNull(_engine.MainCamera);
    }
}
