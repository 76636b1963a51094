using System.Numerics;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Services;
using Ridgeline.Platform.Storage;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Menus;

/// <summary>
/// The real menu scene, headless: scenes registered in build order (the menu at 0 and two stand-in
/// gameplay scenes that only mark that they loaded), addresses opened into a list instead of a browser,
/// and the country lookup pointed at a closed local port unless a test says otherwise.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public const string GameplayMarker = "GameplayLoaded";
    /// <summary>A local address nothing listens on: the lookup fails at once.</summary>
    public const string ClosedAddress = "http://127.0.0.1:1/country";

    public MenuFixture(Action<SettingsStore>? settings = null, bool registerGameplay = true, bool load = true, SettingsStore? store = null)
    {
        Game = new TestGame(settings: settings);
        if (store is not null)
        {
            Engine = new Engine(new EngineOptions { Log = Game.Log, Settings = store, Seed = 1 });
            if (store.GetString(MenuSettings.CountryUrlKey).Length == 0) store.SetString(MenuSettings.CountryUrlKey, ClosedAddress);
            settings?.Invoke(store);
        }
        else
        {
            Engine = Game.Engine;
        }
        GameServices.UrlOpener = new UrlOpener(Game.Log, (program, arguments) =>
        {
            Opened.Add(arguments[^1]);
            return true;
        });
        GameServices.BusyIndicator = new BusyIndicator();
        Audio = new SilentAudioOutput();
        AudioSystem.Of(Engine).Output = Audio;

        Engine.Scenes.Register(SceneNames.Menu, MenuSceneBuilder.Build);
        if (registerGameplay)
        {
            Engine.Scenes.Register(SceneNames.GamePlay1, StandInGameplay);
            Engine.Scenes.Register(SceneNames.GamePlay2, StandInGameplay);
        }
        if (load) LoadMenu();
    }

    public TestGame Game { get; }
    public Engine Engine { get; }
    public SettingsStore Settings => Engine.Settings;
    public MemoryLogSink Sink => Game.Sink;
    public SilentAudioOutput Audio { get; }
    public List<string> Opened { get; } = new();

    /// <summary>Tears down the engines (the one given a store of the test's, and the test game's).</summary>
    public void Dispose()
    {
        if (Engine != Game.Engine) Engine.Dispose();
        Game.Dispose();
    }

    public void LoadMenu()
    {
        Engine.Scenes.Load(SceneNames.Menu);
        Frames(2);
    }

    public void Frames(int count) => Engine.RunFrames(count, TestGame.FrameSeconds);

    public bool InGameplay => Engine.Objects.Find(GameplayMarker) is not null;

    /// <summary>Presses the named button as a script does, then lets a frame run.</summary>
    public void Press(string button)
    {
        Assert.True(Engine.Ui.PressButton(button), $"no pressable button '{button}'");
        Frames(1);
    }

    /// <summary>Taps the named button with a finger at its centre, as a player does.</summary>
    public void Tap(string button) => Taps.Button(Engine, button, () => Frames(1));

    /// <summary>Taps a text field and types into it.</summary>
    public void TypeInto(string field, string text)
    {
        UiTextField target = Find(field).GetComponent<UiTextField>()!;
        target.Focus();
        Engine.Input.TypeText(text);
        Frames(1);
    }

    public SceneObject Find(string name) => Engine.Objects.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public bool IsShown(string name) => Find(name).ActiveInHierarchy;

    /// <summary>The text of a text element, wherever it is in the scene.</summary>
    public string TextOf(string name) => Find(name).GetComponent<UiText>()!.Text;

    /// <summary>Clicks played with the menu's click sound so far.</summary>
    public int Clicks => Audio.PlayCount(Synth.UiClick().Name);

    /// <summary>Logs in and picks a mode through the first-run screens.</summary>
    public void FirstRun(string name = "Sam", string pass = "secret", string modeButton = ModeScreen.AlphaButtonName)
    {
        TypeInto(LoginScreen.NameFieldName, name);
        TypeInto(LoginScreen.PassFieldName, pass);
        Press(LoginScreen.LoginButtonName);
        Press(modeButton);
        Frames(1);
    }

    private static void StandInGameplay(Engine engine) => engine.CreateObject(GameplayMarker);
}
