using System.Globalization;
using Ridgeline.Game.Bot;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Mission;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Services;

namespace Ridgeline.Desktop.Hosting;

/// <summary>
/// A testing aid: the bot (<see cref="BotPlayer"/>) plays every mission through the touch controls, and the run
/// ends <see cref="EndAfterSeconds"/> of real time after the first mission it plays has ended (won or lost, in
/// the log). With a screenshot prefix it also writes PREFIX-1.png and PREFIX-2.png of the fight (a frame in
/// which it fires at an enemy in view, once the level has faded in: an early fight, and one after its third kill) and PREFIX-end.png of
/// the ended mission's panel. Turned on with <c>--bot</c>; nothing in the game uses it.
/// </summary>
internal sealed class BotAid
{
    /// <summary>Real seconds the ended mission's panel shows before the run ends.</summary>
    public const float EndAfterSeconds = 2.5f;

    private readonly Engine _engine;
    private readonly BotPlayer _bot;
    private readonly string? _screenshots;
    private const float FadeInSeconds = 3f, NearEnoughUnits = 24f;
    private int _shotsTaken;
    private float _firstShotAt;
    private bool _firedLastFrame;
    private float _endedAt = -1f;
    private bool _endShotTaken;

    private BotAid(Engine engine, string? screenshots)
    {
        _engine = engine;
        _screenshots = screenshots;
        _bot = BotPlayer.Install(engine);
    }

    public static void Install(Engine engine, string? screenshotPrefix)
    {
        var aid = new BotAid(engine, screenshotPrefix);
        engine.FrameEnded.Add(Stage.Presentation, aid.OnFrameEnded);
        engine.Log.Info("Testing aid: the bot plays.");
    }

    // After the bot's own turn, which has set the fingers for the next frame.
    private void OnFrameEnded()
    {
        float now = _engine.Clock.UnscaledTime;
        if (_bot.Outcome != BotOutcome.None)
        {
            if (_endedAt < 0f) _endedAt = now;
            if (!_endShotTaken && now >= _endedAt + EndAfterSeconds - 0.5f)
            {
                _endShotTaken = true;
                Shoot("end");
            }
            if (now >= _endedAt + EndAfterSeconds) ApplicationExit.Request();
            return;
        }
        // The frame just drawn shows the fire held since the bot's last turn.
        bool firing = _bot.FiringAtEnemy;
        if (firing && _firedLastFrame && WantShot()) Shoot(string.Create(CultureInfo.InvariantCulture, $"{++_shotsTaken}"));
        _firedLastFrame = firing;
    }

    // Once the level has faded in, an enemy near enough to make out; late in the fight any will do.
    private bool WantShot()
    {
        if (_screenshots == null || _shotsTaken >= 2 || _bot.SecondsPlayed < FadeInSeconds) return false;
        int kills = Game.Mission.GUI_Controller.KilledEnemies;
        if (_shotsTaken == 1 && (kills < 3 || _bot.SecondsPlayed < _firstShotAt + 4f)) return false;
        if (_bot.TargetDistance > NearEnoughUnits && kills < 5) return false;
        if (_shotsTaken == 0) _firstShotAt = _bot.SecondsPlayed;
        return true;
    }

    private void Shoot(string suffix)
    {
        if (_screenshots == null) return;
        ScreenshotService.For(_engine).RequestScreenshot($"{_screenshots}-{suffix}.png");
    }
}
