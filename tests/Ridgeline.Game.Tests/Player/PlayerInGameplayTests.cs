/*
 * Loads whole gameplay scenes through Gameplay and looks the results up by object, button and
 * panel name. One test checks how the rig stands right after loading, the other follows a death
 * from the damage to the halted clock.
 */
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Player;

public class PlayerInGameplayTests
{
    [Theory]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void TheRigStandsAtStartPointZeroWithTheMainCameraAndControls(string scene)
    {
        var play = new Gameplay(scene);
        SceneObject player = play.Engine.Objects.Find("Player")!;
        SceneObject start = play.Engine.Objects.Find("StartPoint00")!;

        Assert.NotNull(player.GetComponent<FPSRigidBodyWalker>());
        Assert.Same(play.Engine.MainCamera!.SceneObject.GetComponent<CameraKick>()!.playerObj, player);
        // The player's position is the middle of its capsule, so one unit comes off its height to
        // compare feet with the start point.
        Assert.True(System.Numerics.Vector3.Distance(start.Placement.Position, player.Placement.Position - new System.Numerics.Vector3(0, 1, 0)) < 0.3f);
        Assert.True(play.Visible(OnScreenControlNames.Joystick));
        Assert.NotNull(play.Engine.Ui.FindButton(OnScreenControlNames.Shoot));
    }

    [Fact]
    public void DyingFadesOutAndTheFailedPanelShows()
    {
        var play = new Gameplay();
        play.Seconds(2.2f);
        FPSPlayer vitals = play.Engine.Objects.Find("Player")!.GetComponent<FPSPlayer>()!;
        vitals.ApplyDamage(150f);

        // Together the two waits bracket the panel's delay: still hidden 2.9 s after the damage,
        // shown by 3.1 s.
        play.Seconds(2.9f);
        Assert.False(play.Visible(MissionHud.FailedPanelName));
        play.Seconds(0.2f);
        Assert.True(play.Visible(MissionHud.FailedPanelName));
        Assert.True(GUI_Controller.missionfailed);
        Assert.False(play.Visible(OnScreenControlNames.Joystick));
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
    }
}
