using System.Collections;
using System.Globalization;
using System.Numerics;
using Ridgeline.Game.Access;
using Ridgeline.Game.Ads;
using Ridgeline.Game.Help;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Menus;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Routines;
using Ridgeline.Platform.Services;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Mission;

/// <summary>
/// The mission controller: resets the mission state when its scene starts, refreshes the HUD in every GUI
/// pass, decides the mission is won once enough enemies have died, shows the pause, completed and failed
/// panels, halts and resumes play through the time scale, pays the reward, advances the level and asks
/// for advertisements. A lost mission reaches it only through <see cref="missionfailed"/>.
/// </summary>
public sealed class GUI_Controller : Component
{
    public override Stage Stage => Stage.Presentation;
    /// <summary>Cash Next pays for a won mission.</summary>
    public const int NextReward = 2500;

    /// <summary>"currentLevel" at or above which Next goes back to the campaign screen.</summary>
    public const int LastLevel = 20;

    /// <summary>Game seconds between the winning kill and the completed panel.</summary>
    public const float SuccessDelay = 2f;

    // ---- Shared mission state (one set per engine; survives scene loads) ---------------------------------

    /// <summary>True while a mission runs: the HUD refreshes and Pause works.</summary>
    public static bool resume { get => s_resume.Value; set => s_resume.Value = value; }
    private static readonly EngineLocal<bool> s_resume = new(false);
    public static bool missionfailed { get => s_missionfailed.Value; set => s_missionfailed.Value = value; }
    private static readonly EngineLocal<bool> s_missionfailed = new(false);
    public static bool missionSuccess { get => s_missionSuccess.Value; set => s_missionSuccess.Value = value; }
    private static readonly EngineLocal<bool> s_missionSuccess = new(false);
    /// <summary>Play is halted (paused, ended, or the clock ran out). Nothing reads it.</summary>
    public static bool gameover { get => s_gameover.Value; set => s_gameover.Value = value; }
    private static readonly EngineLocal<bool> s_gameover = new(true);
    /// <summary>A (re)start of a mission has been asked for. Nothing reads it.</summary>
    public static bool gamestart { get => s_gamestart.Value; set => s_gamestart.Value = value; }
    private static readonly EngineLocal<bool> s_gamestart = new(true);
    /// <summary>Rounds in the magazine of the weapon in hand.</summary>
    public static int magzenebullets { get => s_magzenebullets.Value; set => s_magzenebullets.Value = value; }
    private static readonly EngineLocal<int> s_magzenebullets = new(0);
    /// <summary>Reserve rounds of the weapon in hand.</summary>
    public static int totalbullets { get => s_totalbullets.Value; set => s_totalbullets.Value = value; }
    private static readonly EngineLocal<int> s_totalbullets = new(0);
    /// <summary>The player's hit points, a whole number (negative at death).</summary>
    public static float health { get => s_health.Value; set => s_health.Value = value; }
    private static readonly EngineLocal<float> s_health = new(0f);
    /// <summary>Enemies killed in this mission.</summary>
    public static int KilledEnemies { get => s_KilledEnemies.Value; set => s_KilledEnemies.Value = value; }
    private static readonly EngineLocal<int> s_KilledEnemies = new(0);
    /// <summary>The cash balance during a mission.</summary>
    public static int TotalCash { get => s_TotalCash.Value; set => s_TotalCash.Value = value; }
    private static readonly EngineLocal<int> s_TotalCash = new(0);

    // ---- Scene values -----------------------------------------------------------------------------

    /// <summary>The mission is paused by the pause button.</summary>
    public bool pause;
    /// <summary>The mission-failed panel (hidden as built).</summary>
    public SceneObject? MissionFailed;
    /// <summary>The mission-completed panel (hidden as built).</summary>
    public SceneObject? MissionCompleted;
    /// <summary>The one-time set-up of the end-of-mission panel has not run yet.</summary>
    public bool adstatus = true;
    /// <summary>The success check is still armed.</summary>
    public bool calledOnce = true;
    public UiText? EnemyCounter;
    /// <summary>Seconds the kill counter flashes, larger and in <see cref="killFlashColor"/>, when a kill lands.</summary>
    public float killFlashSeconds = 0.6f;
    public Ridgeline.Platform.Mathematics.Color killFlashColor = HudPalette.Standard.KillFlash;
    /// <summary>The health bar's colours, full and low.</summary>
    public HudPalette palette = HudPalette.Standard;
    /// <summary>How much larger the counter is at the start of the flash.</summary>
    public float killFlashGrow = 0.45f;
    public UiText? EnemyTotal;
    public UiText? healthbg;
    public UiText? ammobg;
    public UiText? HintText;
    public UiText? CHintText;
    public UiText? FHintText;
    /// <summary>Scaled horizontally by health / 100.</summary>
    public UiImage? HealthBar;
    /// <summary>Scaled horizontally by kills / kills required.</summary>
    public UiImage? EnemiesLeftBar;
    /// <summary>The on-screen joystick and controls; hidden while play is halted.</summary>
    public SceneObject? joystick;
    public string hint1 = "";
    public string hint2 = "";
    public string hint3 = "";
    public string hint4 = "";
    public string hint5 = "";
    public string hint6 = "";
    /// <summary>Which hint (1 to 6) the panels show.</summary>
    public int hintno = 1;
    public AdManager? adManager;

    // Last values written to the HUD, so texts are built only when a value changes.
    private float _shownHealth = float.NaN;
    private int _shownKilled = int.MinValue;
    // When the kill count last went up, and the counter's own colour that the flash returns to.
    private float _killFlashAt = -1f;
    private Ridgeline.Platform.Mathematics.Color _counterColor;
    private int _shownRequired = int.MinValue;
    private int _shownMagazine = int.MinValue;
    private int _shownReserve = int.MinValue;
    private string? _upperSource;
    private string _upperHint = "";
    private readonly WaitSeconds _successWait = new(SuccessDelay);
    private bool _loadAsked;
    private AdServices? _ads;
    private HelpText? _help;
    private bool _pausedForHelp;

    protected override void OnCreated()
    {
        hintno = DrawHint();
        hint1 = MissionHints.Hint1;
        hint2 = MissionHints.Hint2;
        hint3 = MissionHints.Hint3;
        hint4 = MissionHints.Hint4;
        hint5 = MissionHints.Hint5;
        hint6 = MissionHints.Hint6;
        adstatus = true;
        calledOnce = true;
        gamestart = true;
        gameover = false;
        Time.TimeScale = 1f;
        pause = false;
        resume = true;
        missionfailed = false;
        missionSuccess = false;
    }

    protected override void OnStart()
    {
        _help = Engine.Objects.FindIncludingInactive(HelpOverlay.ObjectName)?.GetComponent<HelpText>();
        _ads = AdServices.For(Engine);
        _ads.PlayReleased += OnAdReleasedPlay;
        InterstitialAdWrapper.Instance?.RequestInterstitial();
        TotalCash = Settings.GetInt(SavedKeys.TotalCashEarned);
        KilledEnemies = 0;
        adstatus = true;
        gamestart = true;
        gameover = false;
        pause = false;
        resume = true;
        missionfailed = false;
        missionSuccess = false;
    }

    protected override void OnDestroyed()
    {
        if (_ads is not null) _ads.PlayReleased -= OnAdReleasedPlay;
    }

    // An interstitial held play: it runs again only while the mission runs (a pause meanwhile stays).
    private void OnAdReleasedPlay() => Time.TimeScale = resume ? 1f : 0f;

    protected override void OnFrame()
    {
        HoldForHelp();
        if (calledOnce && KilledEnemies >= GameController.enemiesShouldDie)
        {
            waitforSuccess();
            calledOnce = false;
        }
    }

    // The key help covers the view: the mission pauses under it and goes on when it closes, unless the
    // player resumed or left meanwhile.
    private void HoldForHelp()
    {
        bool shown = _help is { IsShown: true };
        if (shown && !_pausedForHelp) _pausedForHelp = PauseMission();
        else if (!shown && _pausedForHelp)
        {
            _pausedForHelp = false;
            OnResumeBtnClick();
        }
    }

    /// <summary>Starts the success routine: 2 s of game time later the mission is won.</summary>
    public void waitforSuccess() => StartRoutine(SuccessRoutine(), nameof(waitforSuccess));

    private IEnumerator SuccessRoutine()
    {
        yield return _successWait;
        resume = false;
        missionSuccess = true;
        missionfailed = false;
        adManager?.ShowAd();
    }

    protected override void OnGuiPass()
    {
        if (resume)
        {
            RefreshHud();
            return;
        }
        if (pause) HintText?.Text = HintUpper(hintno);
        if (missionSuccess)
        {
            MissionCompleted?.SetActive(true);
            gameover = true;
            Time.TimeScale = 0f;
            if (adstatus)
            {
                joystick?.SetActive(false);
                ProgressRule.Apply(Engine.Scenes.ActiveName, Settings);
                PayReward();
                hintno = DrawWinHint();
                adstatus = false;
            }
            CHintText?.Text = HintUpper(hintno);
        }
        if (missionfailed)
        {
            gameover = true;
            MissionFailed?.SetActive(true);
            Time.TimeScale = 0f;
            if (adstatus)
            {
                joystick?.SetActive(false);
                hintno = DrawHint();
                adstatus = false;
            }
            FHintText?.Text = HintUpper(hintno);
        }
    }

    /// <summary>True while the kill counter flashes.</summary>
    public bool KillFlashing => _killFlashAt >= 0f;

    private void StartKillFlash()
    {
        if (EnemyCounter == null) return;
        if (_killFlashAt < 0f) _counterColor = EnemyCounter.Color;
        _killFlashAt = Time.Time;
    }

    private void StepKillFlash()
    {
        if (_killFlashAt < 0f || EnemyCounter == null) return;
        float t = (Time.Time - _killFlashAt) / killFlashSeconds;
        if (t >= 1f)
        {
            EnemyCounter.Color = _counterColor;
            EnemyCounter.Scale = Vector2.One;
            _killFlashAt = -1f;
            return;
        }
        EnemyCounter.Color = Ridgeline.Platform.Mathematics.Color.Lerp(killFlashColor, _counterColor, t * t);
        EnemyCounter.Scale = new Vector2(1f + killFlashGrow * (1f - t));
    }

    private void RefreshHud()
    {
        joystick?.SetActive(true);
        if (!health.Equals(_shownHealth))
        {
            _shownHealth = health;
            healthbg?.Text = NumberText.Of(MathF.Max(health, 0f));
        }
        // Past death or an overheal the bar stays inside its panel.
        HealthBar?.Scale = new Vector2(Math.Clamp(health / 100f, 0f, 1f), 1f);
        HealthBar?.Color = palette.HealthAt(health);
        int required = GameController.enemiesShouldDie;
        if (KilledEnemies != _shownKilled)
        {
            // A kill, not the first showing of the count, flashes the counter.
            if (_shownKilled != int.MinValue && KilledEnemies > _shownKilled) StartKillFlash();
            _shownKilled = KilledEnemies;
            EnemyCounter?.Text = NumberText.Of(KilledEnemies);
        }
        StepKillFlash();
        if (required != _shownRequired)
        {
            _shownRequired = required;
            EnemyTotal?.Text = required.ToString(CultureInfo.InvariantCulture);
        }
        float progress = KilledEnemies / (float)required;
        // With no kills required (0 / 0) there is no progress to draw.
        // Kills past the count (a wave's last soldiers) fill the bar, no more.
        EnemiesLeftBar?.Scale = new Vector2(float.IsNaN(progress) ? 0f : Math.Clamp(progress, 0f, 1f), 1f);
        if (PlayerDown)
        {
            // The gun left the player's hands with the death: nothing to count.
            if (_shownMagazine != int.MinValue) ammobg?.Text = "";
            _shownMagazine = int.MinValue;
        }
        else if (magzenebullets != _shownMagazine || totalbullets != _shownReserve)
        {
            _shownMagazine = magzenebullets;
            _shownReserve = totalbullets;
            ammobg?.Text = AmmoLabel.Format(magzenebullets, totalbullets);
        }
    }

    /// <summary>The hint text for a number: 1 to 5 pick their own, any other number the sixth.</summary>
    public string HintFor(int number) => number switch
    {
        2 => hint2,
        3 => hint3,
        4 => hint4,
        5 => hint5,
        1 => hint1,
        _ => hint6,
    };

    private string HintUpper(int number)
    {
        string source = HintFor(number);
        if (!ReferenceEquals(source, _upperSource))
        {
            _upperSource = source;
            _upperHint = source.ToUpperInvariant();
        }
        return _upperHint;
    }

    private int DrawHint() => Random.Range(1, MissionHints.Count + 1);

    // The sixth hint speaks to a failed mission; a won one draws from the other five.
    private int DrawWinHint() => Random.Range(1, MissionHints.Count);

    /// <summary>True once the player's published health is gone: the death fade runs or has run.</summary>
    public static bool PlayerDown => health < 1f;

    /// <summary>The cash after a won mission's reward: it saturates at the largest amount the save holds instead of wrapping to a debt.</summary>
    public static int CashAfterReward(int cash) => (int)Math.Min((long)cash + NextReward, int.MaxValue);

    // The win's reward reaches the save the moment the mission is won, so closing the game on the
    // completed panel, restarting or going to the menu keeps it; it is paid once per won mission.
    private void PayReward()
    {
        TotalCash = CashAfterReward(TotalCash);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Total cash: {TotalCash}"));
        Settings.SetInt(SavedKeys.TotalCashEarned, TotalCash);
    }

    // ---- Buttons ----------------------------------------------------------------------------------

    /// <summary>
    /// True once a button of this controller has asked for a scene load (or any load is pending): every
    /// further press does nothing, so two presses in one frame cannot pay twice or skip a level.
    /// </summary>
    public bool SceneLoadAsked => _loadAsked || Engine.Scenes.LoadPending;

    /// <summary>True when Next leads back to the campaign screen instead of the next level ("currentLevel" 20 or more).</summary>
    public bool NextLeadsToCampaigns => Settings.GetInt(SavedKeys.CurrentLevel) >= LastLevel;

    /// <summary>The HUD's pause button.</summary>
    public void OnPauseBtnClick()
    {
        if (!resume || PlayerDown || SceneLoadAsked) return;
        adManager?.ShowAd();
        if (missionfailed) return;
        PauseMission();
    }

    /// <summary>
    /// The pause button's halt without its video request: a running mission stops under the pause panel.
    /// False when the mission is not running (paused, ended, dying, or a scene load was asked for).
    /// </summary>
    public bool PauseMission()
    {
        // A pause during the death fade would halt the fade on a black screen.
        if (!resume || missionfailed || PlayerDown || SceneLoadAsked) return false;
        joystick?.SetActive(false);
        gameover = true;
        Time.TimeScale = 0f;
        resume = false;
        pause = true;
        return true;
    }

    public void OnResumeBtnClick()
    {
        if (resume || !pause || SceneLoadAsked) return;
        gameover = false;
        Time.TimeScale = 1f;
        resume = true;
        pause = false;
    }

    public void OnRestartPauseGameBtnClick()
    {
        if (resume || !pause || SceneLoadAsked) return;
        Reload();
    }

    /// <summary>Loads the menu, from the pause, completed or failed panel.</summary>
    public void OnMainMenuBtnClick()
    {
        if (resume || !(pause || missionSuccess || missionfailed) || SceneLoadAsked) return;
        LoadMenu();
    }

    public void OnRestartCompletedLevelBtnClick()
    {
        if (resume || !missionSuccess || SceneLoadAsked) return;
        Reload();
    }

    public void OnRestartFromFailedLevelBtnClick()
    {
        if (resume || !missionfailed || SceneLoadAsked) return;
        gamestart = true;
        StartBusyIndicator();
        InterstitialAdWrapper? interstitials = InterstitialAdWrapper.Instance;
        if (interstitials != null && interstitials.IsLoaded()) interstitials.ShowInterstitial();
        Reload();
    }

    /// <summary>
    /// The completed panel's way on, once per won mission (the reward was paid at the win): plays the next level, or
    /// from the last level of a campaign goes back to the campaign screen, where the next campaign is open.
    /// </summary>
    public void OnNextBtnClick()
    {
        if (resume || !missionSuccess || SceneLoadAsked) return;
        int level = Settings.GetInt(SavedKeys.CurrentLevel);
        if (level >= LastLevel)
        {
            MenuLanding.campaigns = true;
            LoadMenu();
            return;
        }
        gamestart = true;
        Settings.SetInt(SavedKeys.CurrentLevel, level + 1);
        StartBusyIndicator();
        _loadAsked = true;
        Engine.Scenes.Load(Engine.Scenes.ActiveIndex);
    }

    private void Reload()
    {
        _loadAsked = true;
        gamestart = true;
        StartBusyIndicator();
        Engine.Scenes.Load(Engine.Scenes.ActiveIndex);
    }

    private void LoadMenu()
    {
        _loadAsked = true;
        gamestart = true;
        StartBusyIndicator();
        Engine.Scenes.Load(SceneNames.MenuIndex);
    }

    private static void StartBusyIndicator()
    {
        GameServices.BusyIndicator.SetStyle(BusyIndicatorStyle.Small);
        GameServices.BusyIndicator.Start();
    }
}
