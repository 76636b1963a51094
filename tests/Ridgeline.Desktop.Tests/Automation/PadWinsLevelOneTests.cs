using System.Globalization;
using System.Text;
using Ridgeline.Game;
using Xunit.Abstractions;

namespace Ridgeline.Desktop.Tests.Automation;

/// <summary>
/// Level 1 of the first campaign won with the pad alone, headless, fixed 1/60 s frames (<see cref="PadRun"/>): the
/// pilot steers through the engine's pad, its feed is written down as pad lines, and those lines alone win the
/// same mission again.
/// </summary>
[Collection(EngineState.Name)]
public sealed class PadWinsLevelOneTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(ControlSettings.TouchValue, 4321)]
    [InlineData(ControlSettings.DesktopValue, 4321)]
    [InlineData(ControlSettings.TouchValue, 1)]
    [InlineData(ControlSettings.DesktopValue, 3)]
    public void The_pad_wins_level_1_of_the_first_campaign(int scheme, int seed)
    {
        var recorded = new StringBuilder(PadRun.Opening).AppendLine();
        PadRun.Outcome steered = PadRun.Play(scheme, seed, PadRun.Opening, steer: true, recorded);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scheme {scheme}, seed {seed}: {(steered.Won ? "won" : "not won")} with {steered.Kills} kills after {steered.Seconds:0.0} s of game time; {steered.Lines} pad lines"));
        Assert.True(steered.Won, $"the completed panel never showed; {steered.Kills} kills");
        Assert.True(steered.Kills >= 6);
        Assert.True(steered.ControlsHidden, "the touch controls stayed hidden: the pad played it, not a finger");

        // The pad's feed written down as script lines plays the same mission again on its own, to the same win.
        PadRun.Outcome replayed = PadRun.Play(scheme, seed, recorded.ToString(), steer: false, record: null);
        Assert.Equal((true, steered.Kills, steered.Seconds), (replayed.Won, replayed.Kills, replayed.Seconds));
    }
}
