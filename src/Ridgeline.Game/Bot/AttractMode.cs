using System.Runtime.CompilerServices;
using Ridgeline.Game.Mission;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;

namespace Ridgeline.Game.Bot;

/// <summary>
/// The game playing itself while nobody does: the bot plays the campaigns' levels in a loop (GamePlay1's 1
/// to 20, then GamePlay2's), started by the host's --attract or by a minute without input on the main menu
/// ("attractMode" 2 turns that off). The first key, click or touch of a real player hands the game back at
/// the main menu. What the missions would save (cash, progress, the level, the kill count) is put back as
/// it was after every mission and at the end, so the player's record stays the player's.
/// </summary>
public sealed class AttractMode
{
    /// <summary>Settings key: 2 keeps the menu from starting the attract mode when idle.</summary>
    public const string SettingKey = "attractMode";
    /// <summary>Real seconds an ended mission's panel shows before the next level loads.</summary>
    public const float BetweenMissionsSeconds = 3f;

    private static readonly ConditionalWeakTable<Engine, AttractMode> PerEngine = new();
    private static readonly string[] KeptKeys =
    [
        SavedKeys.TotalCashEarned, SavedKeys.Campaign1Completed, SavedKeys.Campaign2Completed,
        SavedKeys.CurrentLevel, SavedKeys.TotalDieEnemies,
    ];

    private readonly Engine _engine;
    private readonly int[] _kept = new int[KeptKeys.Length];
    private readonly Action _watch;
    private BotPlayer? _bot;
    private float _endedAt = -1f;
    private int _step;

    private AttractMode(Engine engine)
    {
        _engine = engine;
        _watch = Watch;
    }

    /// <summary>The attract mode of <paramref name="engine"/>.</summary>
    public static AttractMode For(Engine engine) => PerEngine.GetValue(engine, static e => new AttractMode(e));

    public bool IsRunning { get; private set; }

    /// <summary>The level now playing (1 to 20) and its scene.</summary>
    public int Level => _step % LevelsPerCampaign + 1;
    public string Scene => _step / LevelsPerCampaign % 2 == 0 ? SceneNames.GamePlay1 : SceneNames.GamePlay2;

    private const int LevelsPerCampaign = 20;

    /// <summary>Starts the attract mode once the first frame has run (the host's --attract).</summary>
    public static void StartOnFirstFrame(Engine engine)
    {
        Action? once = null;
        once = () =>
        {
            engine.FrameEnded.Remove(once!);
            For(engine).Start();
        };
        engine.FrameEnded.Add(Stage.Input, once);
    }

    /// <summary>Keeps what the save holds and starts the loop at GamePlay1's level 1.</summary>
    public void Start()
    {
        if (IsRunning) return;
        for (int i = 0; i < KeptKeys.Length; i++) _kept[i] = _engine.Settings.GetInt(KeptKeys[i]);
        IsRunning = true;
        _step = 0;
        _bot = BotPlayer.Install(_engine);
        _engine.FrameEnded.Add(Stage.Input, _watch);
        _engine.Log.Info("Attract mode: the bot plays; any key, click or touch returns to the menu.");
        LoadLevel();
    }

    /// <summary>Hands the game back: the bot lets go, the save is as it was, the main menu loads.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        if (_bot is not null) _engine.FrameEnded.Remove(_bot.Act);
        _engine.FrameEnded.Remove(_watch);
        _bot = null;
        for (int finger = BotHands.StickFinger; finger <= BotHands.TapFinger; finger++) _engine.Input.ReleaseContact(finger);
        RestoreSave();
        _engine.Clock.TimeScale = 1f;
        _engine.Scenes.Load(SceneNames.MenuIndex);
    }

    /// <summary>Puts back what the save held when the attract mode started (also when the window closes).</summary>
    public void RestoreSave()
    {
        for (int i = 0; i < KeptKeys.Length; i++)
            if (_engine.Settings.GetInt(KeptKeys[i]) != _kept[i]) _engine.Settings.SetInt(KeptKeys[i], _kept[i]);
    }

    private void LoadLevel()
    {
        _endedAt = -1f;
        _engine.Settings.SetInt(SavedKeys.CurrentLevel, Level);
        _engine.Scenes.Load(Scene);
    }

    private void Watch()
    {
        if (!IsRunning) return;
        if (RealInput(_engine.Input))
        {
            Stop();
            return;
        }
        if (_bot is null || _bot.Outcome == BotOutcome.None) return;
        float now = _engine.Clock.UnscaledTime;
        if (_endedAt < 0f) _endedAt = now;
        if (now < _endedAt + BetweenMissionsSeconds) return;
        RestoreSave();
        _step++;
        LoadLevel();
    }

    /// <summary>True when a player, not the bot, touched, clicked, moved the captured mouse or pressed a key this frame.</summary>
    public static bool RealInput(InputState input)
    {
        foreach (Touch touch in input.Touches)
            if (touch.FingerId < BotHands.StickFinger || touch.FingerId > BotHands.TapFinger) return true;
        if (input.MouseDelta != System.Numerics.Vector2.Zero || input.TypedText.Length > 0) return true;
        for (Key key = Key.None + 1; key < Key.Count; key++)
            if (input.GetKeyDown(key)) return true;
        return false;
    }
}
