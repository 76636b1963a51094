using Ridgeline.Game.Ads;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Scenes;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Storage;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Support;

/// <summary>A real gameplay scene, loaded headless through the game's scene list and run for one frame.</summary>
public sealed class Gameplay : IDisposable
{
    public Gameplay(string scene = SceneNames.GamePlay1, int killsRequired = 6, Action<SettingsStore>? settings = null, int seed = 1234)
    {
        Game = new TestGame(seed, settings);
        GameScenes.RegisterAll(Engine);
        Assert.True(Engine.Scenes.Load(scene));
        Game.Frames(1);
        // The level's own kill count is set before its first frame; these tests choose theirs.
        GameController.enemiesShouldDie = killsRequired;
    }

    public TestGame Game { get; }
    public Engine Engine => Game.Engine;

    public GUI_Controller Controller => Engine.Objects.Find(GameplaySceneBuilder.MissionControllerName)!.GetComponent<GUI_Controller>()!;
    public TimerClock Clock => Engine.Objects.Find(GameplaySceneBuilder.MissionClockName)!.GetComponent<TimerClock>()!;

    public void Dispose() => Game.Dispose();

    public void Frames(int n) => Game.Frames(n);
    public void Seconds(float s) => Game.Seconds(s);

    /// <summary>Taps the visible button of that name, as a finger would, and runs the frame that handles it.</summary>
    public void Tap(string button) => Taps.Button(Engine, button, () => Frames(1));

    /// <summary>Taps several visible buttons with one finger each, all released in the same frame.</summary>
    public void TapTogether(params string[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            UiButton? b = Engine.Ui.FindButton(buttons[i]);
            Assert.True(b != null, $"no visible button named {buttons[i]}");
            var centre = b!.ScreenRect(Engine.Input.ScreenSize).Center;
            Engine.Input.SetContact(i, new System.Numerics.Vector2(centre.X, Engine.Input.ScreenSize.Y - centre.Y));
        }
        Frames(1);
        for (int i = 0; i < buttons.Length; i++) Engine.Input.ReleaseContact(i);
        Frames(1);
    }

    /// <summary>Wins the mission: the kills are reached and the success delay runs out.</summary>
    public void Win()
    {
        GUI_Controller.KilledEnemies = GameController.enemiesShouldDie;
        Seconds(GUI_Controller.SuccessDelay + 0.1f);
        Assert.True(Visible(MissionHud.CompletedPanelName));
    }

    public bool Visible(string objectName) => Engine.Objects.FindIncludingInactive(objectName) is { ActiveInHierarchy: true };


    public int VideosAsked => AdServices.For(Engine).VideoShowCount;
}
