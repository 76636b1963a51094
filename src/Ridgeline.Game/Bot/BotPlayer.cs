using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Navigation;
using Ridgeline.Game.Player;
using Ridgeline.Game.Weapons;
using Ridgeline.Game.World;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Joystick;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Bot;

/// <summary>
/// A testing aid that plays a mission as a thumb player would, through the touch controls only: it pushes the
/// movement stick, drags the look, holds FIRE and taps RELOAD (<see cref="BotHands"/>); it never writes the
/// player's fields. It walks the scene's nav grid (<see cref="NavGrid"/>: up stairs, ramps and lifts) towards
/// the nearest living enemy a walk reaches, stops and fires in bursts at the most dangerous enemy it can see
/// (down the sights at range), reloads between fights, and when hurt under fire runs to the nearest spot no
/// enemy near can see and fights from there. Call <see cref="Act"/> before every frame
/// (or <see cref="Install"/> it on an engine); it follows scene loads by itself and logs how each mission ended.
/// Nothing in the game refers to it.
/// </summary>
public sealed class BotPlayer
{
    /// <summary>Below these hit points, hurt within the last seconds, the bot takes cover.</summary>
    public const float CoverBelowHitPoints = 50f;

    /// <summary>
    /// Seconds of fire in one burst (three rounds of the rifle), and of the pause after it: longer than the 0.75 s
    /// after which sustained fire stops growing the spread and the view's climb, which nothing brings back.
    /// </summary>
    public const float BurstSeconds = 0.28f, BurstPauseSeconds = 0.8f;

    /// <summary>Distance from every post of the pack the bot keeps when the next kill brings a wave, units.</summary>
    public const float ClearOfPosts = 22f;

    private const float ClearSearchRadius = 45f;

    /// <summary>At or below these hit points the bot fetches a health pack between fights.</summary>
    public const float HealBelowHitPoints = 75f;

    /// <summary>Below these rifle rounds the bot fetches a dead soldier's rifle between fights.</summary>
    public const int LowOnRounds = 90;

    /// <summary>Farthest a health pack or a rifle is fetched from, units.</summary>
    public const float SupplyRange = 45f;

    private const float SupplyLookSeconds = 1f;

    /// <summary>Within this distance the pause between bursts is short: the spread matters less than the time to the kill, units.</summary>
    public const float CloseRange = 20f, CloseBurstPauseSeconds = 0.35f;

    /// <summary>An enemy in view nearer than this is fought rather than run from, units.</summary>
    public const float StandAndFightWithin = 12f;

    /// <summary>Beyond this distance the bot aims down the sights, units.</summary>
    public const float SightsBeyond = 14f;

    /// <summary>Beyond this distance the bot walks closer to an enemy that is not yet fighting instead of firing, units.</summary>
    public const float FireWithin = 45f;

    /// <summary>Share of the aiming error the look closes per frame, and the longest drag of a frame in pixels.</summary>
    private const float AimGain = 0.55f, AimMaxPixels = 300f, SteerGain = 0.3f, SteerMaxPixels = 160f;

    private const float SwitchWaitSeconds = 2f, ZoomWaitSeconds = 0.8f;
    private const float StuckCheckSeconds = 1.5f, StuckDistance = 0.6f, ReplanSeconds = 1.25f;
    private const float ArriveDistance = 0.6f, CoverSearchRadius = 24f, CoverThreatRange = 60f, CoverSeconds = 8f;
    private const int LookAheadNodes = 5, GoalRings = 24;

    /// <summary>Another enemy takes over as the one walked to only when this much nearer than it.</summary>
    private const float QuarrySwitchShare = 0.7f;

    private readonly Engine _engine;
    private readonly BotHands _hands;
    private readonly BotSight _sight;
    private readonly int[] _path = new int[16384];
    private readonly int[] _planned = new int[16384];
    private NavPathSearch? _planner;

    /// <summary>
    /// Floors the bot's searches take in one frame, all of them together: the cover and clear-of-posts searches
    /// first, the route planning what they leave. A long search goes on over the next frames (a route of
    /// a thousand floors in a few), and the bot acts on what it finds once it is over.
    /// </summary>
    public const int FrameSearchFloors = 250;

    /// <summary>Lines of sight the cover search tests in one frame.</summary>
    public const int SearchSliceSightTests = 12;

    private const int CoverSearch = 1, ClearSearch = 2;

    /// <summary>A new goal within this of the one being searched for lets that search finish first, units.</summary>
    private const float ReplanKeepDistance = 4f;
    private readonly List<MovingElevatorRef> _decks = new();
    private NavFloorSearch? _floorSearch;
    // A clear-of-posts search that found nothing is not begun again before this.
    private float _clearRetryAt;
    private const float ClearRetrySeconds = 1f;
    private int _searchFrame = -1, _floorsSpent, _searchSteppedFrame = -2;
    // The floor searches' tests, made once; the cover search's own state between its calls of the test.
    private readonly Func<int, bool> _isCover, _isClearOfPosts;
    private int _coverStart, _halfCover;
    private float _coverKeepAway;

    private int _sceneLoads = -1;
    private FPSRigidBodyWalker? _walker;
    private FPSPlayer? _vitals;
    private PlayerWeapons? _weapons;
    private Camera_Rotation? _look;
    private VirtualJoystick? _stick;
    private MapNavigation? _nav;
    private Ridgeline.Game.Controls.LaidOutControls? _layout;
    private NavGrid? _grid;
    private float _missionStart;
    private bool _reported;

    private int _pathLength, _pathIndex, _goalNode = -1;
    private float _replanAt, _stuckAt;
    private Vector3 _stuckFrom;
    private float _lastHitPoints, _hurtAt = float.NegativeInfinity;
    private float _burstUntil, _pauseUntil, _reloadAskedAt = float.NegativeInfinity, _zoomAskedAt = float.NegativeInfinity;
    private int _coverNode = -1;
    private float _coverSince;
    private AI? _target;
    private AI? _quarry;
    private readonly List<Vector3> _posts = new(128);
    private int _clearNode = -1;
    private float _waveSince = float.NaN;
    private const float WavePrepSeconds = 25f;
    private int _supplyGoal = -1;
    private float _reloadStandSince = float.NaN;
    private const float ReloadStandSeconds = 3f;
    private float _supplyLookAt;
    private int _attackers;
    private bool _onDeck;

    public BotPlayer(Engine engine)
    {
        _engine = engine;
        _hands = new BotHands(engine);
        _sight = new BotSight(engine);
        _isCover = IsCover;
        _isClearOfPosts = IsClearOfPosts;
        CompileAhead();
    }

    // The bot's code compiled when it is made, not in the frame that first takes each of its ways (a cover
    // search, the first route): compiling a search's loop there cost a frame one to three milliseconds.
    private static void CompileAhead()
    {
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        Type[] types = [typeof(BotPlayer), typeof(BotSight), typeof(BotHands), typeof(BotAim), typeof(NavPathSearch), typeof(NavFloorSearch), typeof(FloorHeap), typeof(NavGrid)];
        foreach (Type type in types)
        {
            foreach (Type t in type.GetNestedTypes(all).Prepend(type))
            {
                if (t.ContainsGenericParameters) continue;
                foreach (MethodBase m in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
                    if (!m.IsAbstract && !m.ContainsGenericParameters) RuntimeHelpers.PrepareMethod(m.MethodHandle);
            }
        }
        MethodInfo nearest = typeof(BotPlayer).GetMethod(nameof(NearestReached), all)!;
        RuntimeHelpers.PrepareMethod(nearest.MethodHandle, [typeof(HealthPack).TypeHandle]);
        RuntimeHelpers.PrepareMethod(nearest.MethodHandle, [typeof(AmmoPickup).TypeHandle]);
    }

    /// <summary>A bot that acts at the end of every frame of <paramref name="engine"/>, for the frame that follows.</summary>
    public static BotPlayer Install(Engine engine)
    {
        var bot = new BotPlayer(engine);
        engine.FrameEnded.Add(Stage.Input, bot.Act);
        return bot;
    }

    public BotMode Mode { get; private set; }

    /// <summary>How the last mission ended; <see cref="BotOutcome.None"/> while one is running.</summary>
    public BotOutcome Outcome { get; private set; }

    /// <summary>Kills counted when the last mission ended.</summary>
    public int KillsAtEnd { get; private set; }

    /// <summary>Seconds of game time from the mission's start to its end (the won or lost state).</summary>
    public float MissionSeconds { get; private set; }

    /// <summary>True in a frame in which FIRE is held with an enemy in view: the fight as a picture shows it.</summary>
    public bool FiringAtEnemy { get; private set; }

    /// <summary>The enemy in view the bot fights, or null.</summary>
    public AI? Target => _target;

    /// <summary>Distance from the view to <see cref="Target"/>'s chest at the bot's last turn, units.</summary>
    public float TargetDistance { get; private set; }

    /// <summary>Seconds of game time since the mission started.</summary>
    public float SecondsPlayed => _engine.Clock.Time - _missionStart;

    /// <summary>The enemies alive at the bot's last turn.</summary>
    public IReadOnlyList<AI> Living => _sight.Living;

    /// <summary>Floors left on the path the bot follows.</summary>
    public int PathLength => Math.Max(0, _pathLength - _pathIndex);

    /// <summary>The floor the bot walks to next, in the world, or null without a path.</summary>
    public Vector3? NextFloor => _pathLength > _pathIndex && _grid != null ? World(_path[_pathIndex]) : null;

    /// <summary>The nav grid the bot walks, once the scene has built it.</summary>
    public NavGrid? Grid => _grid;

    /// <summary>Turned once a frame: sets the fingers for the next frame.</summary>
    public void Act()
    {
        FiringAtEnemy = false;
        if (_engine.Scenes.LoadCount != _sceneLoads) Rebind();
        if (_walker == null || _walker.IsDestroyed || _vitals == null)
        {
            Idle();
            return;
        }
        if (MissionOver()) return;
        if (_engine.Clock.TimeScale <= 0f)
        {
            Idle();
            return;
        }

        float now = _engine.Clock.Time;
        // The grid is built at the scene's first frame; the bot waits for it rather than build it itself.
        if (_grid == null && _nav?.BuiltGrid is { } built) BindGrid(built);
        if (_vitals.hitPoints < _lastHitPoints) _hurtAt = now;
        _lastHitPoints = _vitals.hitPoints;

        _hands.StepTap();
        Camera? camera = _engine.MainCamera;
        WeaponBehavior? weapon = _weapons?.CurrentWeaponBehaviorComponent;
        if (_grid == null || camera == null || weapon == null || _look == null || _engine.Ui.FindButton(BotHands.FireButton) == null)
        {
            // The touch controls show once a finger that is not the mouse touches the screen.
            _hands.Look(Vector2.Zero);
            return;
        }

        // The searches' fresh arrays written through a few pages a frame before they are needed.
        if (!_planner!.Prepared) _planner.Prepare(PreparePages);
        else if (!_floorSearch!.Prepared) _floorSearch.Prepare(PreparePages);
        _sight.Refresh();
        if (_posts.Count == 0)
            for (int i = 0; i < _sight.Living.Count; i++) _posts.Add(_sight.Living[i].Placement.Position);
        Vector3 eye = camera.Placement.Position;
        _target = _sight.MostDangerousVisible(eye, weapon.bulletMask);
        TargetDistance = _target != null ? Vector3.Distance(BotSight.ChestOf(_target), eye) : 0f;
        _attackers = _sight.AttackersSeeing(eye, CoverThreatRange);
        bool fightNow = _target != null && (TargetDistance <= FireWithin || _target.IsAttacking || now < _hurtAt + 3f);

        if (ShouldTakeCover(now)) TakeCover(now, camera, weapon);
        else if (WaveComing(now) && !(now < _hurtAt + 2f) && (AwayFromPosts(now, camera) || WaveShot(now, camera, weapon))) { }
        else if (fightNow) Fight(now, camera, weapon, _target!);
        else if (!Supply(now, camera)) Seek(now, camera, weapon);
        Sights(now, weapon);
        // The route search under way takes what the frame's searches left.
        ContinuePlan();
    }

    private Vector3 Feet => _walker!.Placement.Position - new Vector3(0f, FPSRigidBodyWalker.CentreHeight, 0f);

    // The grid's frame: the map's root may have moved under the grid since it was built.
    private Vector3 GridFeet => Feet - _nav!.Shift;

    private Vector3 World(int node) => _grid!.PositionOf(node) + _nav!.Shift;

    private void Rebind()
    {
        _sceneLoads = _engine.Scenes.LoadCount;
        _hands.LiftAll();
        FindParts();
        // The bot's thumbs know the default places: a player's own layout (a floating stick where the look
        // thumb goes down, FIRE in the look patch) is put aside while it plays.
        _layout?.UseDefaultLayout();
        _grid = null;
        _planner?.Begin(-1, -1);
        _floorSearch?.Stop();
        _missionStart = _engine.Clock.Time;
        _reported = false;
        Outcome = BotOutcome.None;
        _lastHitPoints = _vitals?.hitPoints ?? 0f;
        _hurtAt = float.NegativeInfinity;
        _pathLength = 0;
        _goalNode = -1;
        _coverNode = -1;
        _replanAt = 0f;
        _onDeck = false;
        _supplyGoal = -1;
        _supplyLookAt = 0f;
        _posts.Clear();
        _clearNode = -1;
        _clearRetryAt = 0f;
        _quarry = null;
        Array.Clear(_goals);
        _stuckAt = _missionStart + StuckCheckSeconds;
        Mode = BotMode.Idle;
    }

    // What the bot plays with, found in one look over the scene's objects (the first active one of each kind,
    // the movement stick even while hidden, every lift's deck).
    private void FindParts()
    {
        _walker = null;
        _vitals = null;
        _weapons = null;
        _look = null;
        _nav = null;
        _layout = null;
        _stick = null;
        _decks.Clear();
        IReadOnlyList<SceneObject> all = _engine.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            SceneObject o = all[i];
            if (o.IsDestroyed) continue;
            bool active = o.ActiveInHierarchy;
            IReadOnlyList<Component> components = o.Components;
            for (int c = 0; c < components.Count; c++)
            {
                Component part = components[c];
                if (part is VirtualJoystick stick && stick.Name == JoystickEvent.MovementStickName) _stick = stick;
                if (!active) continue;
                switch (part)
                {
                    case FPSRigidBodyWalker walker: _walker ??= walker; break;
                    case FPSPlayer vitals: _vitals ??= vitals; break;
                    case PlayerWeapons weapons: _weapons ??= weapons; break;
                    case Camera_Rotation look: _look ??= look; break;
                    case MapNavigation nav: _nav ??= nav; break;
                    case Ridgeline.Game.Controls.LaidOutControls layout: _layout ??= layout; break;
                    case Ridgeline.Game.World.MovingElevator deck: _decks.Add(new MovingElevatorRef(deck)); break;
                }
            }
        }
    }

    // One step a frame: the route search's arrays, the first look over the scene, the floor search's arrays,
    // then the grid is the bot's. The arrays are kept from scene to scene while they are large enough (the
    // attract mode's loop).
    private void BindGrid(NavGrid grid)
    {
        if (_planner?.Grid != grid)
        {
            if (_planner == null) _planner = new NavPathSearch(grid);
            else _planner.Use(grid);
            return;
        }
        if (!_sight.FirstLook(FirstLookShares)) return;
        if (_floorSearch?.Grid != grid)
        {
            if (_floorSearch == null) _floorSearch = new NavFloorSearch(grid);
            else _floorSearch.Use(grid);
            return;
        }
        _grid = grid;
        Array.Clear(_goals);
    }

    private bool MissionOver()
    {
        bool won = GUI_Controller.missionSuccess, lost = GUI_Controller.missionfailed || _vitals!.hitPoints <= 0f;
        if (!won && !lost) return false;
        if (!_reported)
        {
            _reported = true;
            Outcome = won ? BotOutcome.Won : BotOutcome.Lost;
            KillsAtEnd = GUI_Controller.KilledEnemies;
            MissionSeconds = _engine.Clock.Time - _missionStart;
            _engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Bot: mission {(won ? "won" : "lost")} in '{_engine.Scenes.ActiveName}', {KillsAtEnd} of {GameController.enemiesShouldDie} kills, {MissionSeconds:0.0} s of game time."));
        }
        Idle();
        return true;
    }

    private void Idle()
    {
        Mode = BotMode.Idle;
        _hands.LiftAll();
    }

    // ---- Fighting ------------------------------------------------------------------------------------

    // Down the sights for a fight at range, up again to walk (the sights slow the walk).
    private void Sights(float now, WeaponBehavior weapon)
    {
        bool want = Mode == BotMode.Fight && TargetDistance > SightsBeyond && weapon.canZoom && !weapon.reloading;
        if (_vitals!.zoomed == want || _hands.Tapping || now < _zoomAskedAt + ZoomWaitSeconds) return;
        _zoomAskedAt = now;
        _hands.Tap(OnScreenControlNames.Zoom);
    }

    private void Fight(float now, Camera camera, WeaponBehavior weapon, AI target)
    {
        Mode = BotMode.Fight;
        // Standing still: the stick's sprint lowers the gun, and a still gun spreads least.
        _hands.Stick(_stick, Vector2.Zero);
        Vector3 eye = camera.Placement.Position;
        Vector3 to = BotSight.ChestOf(target) - eye;
        (float yawError, float pitchError) = BotAim.Error(camera.Placement.Forward, to);
        _hands.Look(BotAim.Drag(yawError, pitchError, DegreesPerPixel, _look!.invertPitch, AimGain, AimMaxPixels));

        float tolerance = BotAim.FireTolerance(TargetDistance);
        bool onTarget = MathF.Abs(yawError) < tolerance && MathF.Abs(pitchError) < tolerance;
        if (weapon.bulletsLeft <= 0)
        {
            _hands.Hold(BotHands.FireButton, false);
            AskReload(now, weapon);
            return;
        }
        bool fire = false;
        if (now < _burstUntil) fire = true;
        else if (now >= _pauseUntil && onTarget)
        {
            _burstUntil = now + BurstSeconds;
            _pauseUntil = _burstUntil + (TargetDistance < CloseRange ? CloseBurstPauseSeconds : BurstPauseSeconds);
            fire = true;
        }
        _hands.Hold(BotHands.FireButton, fire);
        FiringAtEnemy = fire;
    }

    private void AskReload(float now, WeaponBehavior weapon)
    {
        if (weapon.ammo <= 0 && weapon.bulletsLeft <= 0)
        {
            // Nothing left to load: the other gun (the pistol every player carries).
            if (_hands.Tapping || now < _reloadAskedAt + SwitchWaitSeconds) return;
            _reloadAskedAt = now;
            _hands.Tap(OnScreenControlNames.SwitchGun);
            return;
        }
        if (weapon.reloading || weapon.ammo <= 0 || _hands.Tapping || now < _reloadAskedAt + 1f) return;
        _reloadAskedAt = now;
        _hands.Tap(OnScreenControlNames.Reload);
    }

    // ---- Cover ---------------------------------------------------------------------------------------

    // Cover when hurt low, or when hurt while two or more fighting enemies see the bot: a fight with one at a
    // time, round a corner, is the one a thumb player wins. It stays there a while, fighting whoever comes round.
    private bool ShouldTakeCover(float now)
    {
        bool hurtNow = now < _hurtAt + 1.5f;
        // An enemy in view close by is fought: a back turned to it on the way to cover takes every shot.
        if (_target != null && TargetDistance < StandAndFightWithin) return false;
        if (_coverNode >= 0) return now < _coverSince + CoverSeconds || now < _hurtAt + 4f;
        if (!hurtNow) return false;
        if (_vitals!.hitPoints < CoverBelowHitPoints) return true;
        return _attackers >= 2;
    }

    private void TakeCover(float now, Camera camera, WeaponBehavior weapon)
    {
        if (_coverNode < 0)
        {
            // While the search goes on, and when it finds nowhere to hide: fight it out where we stand.
            if (!FindCover(out int cover) || cover < 0)
            {
                if (_target != null) Fight(now, camera, weapon, _target);
                else Seek(now, camera, weapon);
                return;
            }
            _coverNode = cover;
            _coverSince = now;
            _pathLength = 0;
            PlanTo(_coverNode, now);
        }
        if (ArrivedAt(_coverNode))
        {
            // In cover: whoever comes round the corner is fought from here.
            _hands.Stick(_stick, Vector2.Zero);
            if (_target != null) Fight(now, camera, weapon, _target);
            else
            {
                Mode = BotMode.TakeCover;
                _hands.Hold(BotHands.FireButton, false);
                if (weapon.bulletsLeft < weapon.bulletsPerClip) AskReload(now, weapon);
                _hands.Look(LevelView(camera));
            }
            return;
        }
        Mode = BotMode.TakeCover;
        _hands.Hold(BotHands.FireButton, false);
        FollowPath(now, camera);
    }

    /// <summary>
    /// The nearest floor, by the walk there, where no enemy near can see a standing head, and no nearer to them
    /// than the bot is (−1 when there is none); false while the search goes on over the frames.
    /// </summary>
    private bool FindCover(out int cover)
    {
        cover = -1;
        NavFloorSearch search = _floorSearch!;
        if (!SearchGoesOn(CoverSearch))
        {
            _coverStart = _grid!.NodeAt(GridFeet);
            if (_coverStart < 0) return true;
            _coverKeepAway = _sight.NearestEnemyDistance(World(_coverStart)) - 0.5f;
            _halfCover = -1;
            search.Begin(_coverStart, CoverSearchRadius, CoverSearch);
        }
        if (!StepSearch(_isCover)) return false;
        cover = search.Found >= 0 ? search.Found : _halfCover;
        return true;
    }

    // A floor search of this kind is under way and was taken a slice further last frame: one left off for a
    // while (the bot did something else) was begun where it stood then, among the enemies as they stood.
    private bool SearchGoesOn(int kind) =>
        _floorSearch is { Searching: true } search && search.Kind == kind && _searchSteppedFrame == _engine.Clock.FrameCount - 1;

    // The floor search a slice further, within the frame's budget of floors and of lines of sight; true once over.
    private bool StepSearch(Func<int, bool> test)
    {
        NavFloorSearch search = _floorSearch!;
        _searchSteppedFrame = _engine.Clock.FrameCount;
        int taken = search.Taken, lines = _sight.LinesTested, left = FloorsLeft();
        while (search.Searching && search.Taken - taken < left && _sight.LinesTested - lines < SearchSliceSightTests)
            search.Step(Math.Min(SearchChunk, left - (search.Taken - taken)), test);
        _floorsSpent += search.Taken - taken;
        return !search.Searching;
    }

    // What is left of this frame's search floors.
    private int FloorsLeft()
    {
        if (_searchFrame != _engine.Clock.FrameCount)
        {
            _searchFrame = _engine.Clock.FrameCount;
            _floorsSpent = 0;
        }
        return FrameSearchFloors - _floorsSpent;
    }

    private const int SearchChunk = 4, PreparePages = 8, FirstLookShares = 3;

    // Seen by none is cover; seen by one, the best there is when enemies stand all round (kept as half cover).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool IsCover(int node)
    {
        if (node == _coverStart) return false;
        Vector3 eyes = World(node) + new Vector3(0f, 1.6f, 0f);
        if (_sight.NearestEnemyDistance(eyes) < _coverKeepAway) return false;
        int seen = _sight.SeenBy(eyes, CoverThreatRange, 2);
        if (seen == 1 && _halfCover < 0) _halfCover = node;
        return seen == 0;
    }

    private bool IsClearOfPosts(int node) => ClearOf(World(node), ClearOfPosts);

    // ---- Waves ---------------------------------------------------------------------------------------

    // The last soldier of a wave is in the scene and more kills are needed: its death brings the pack back
    // at its posts, all at once.
    // Only for a while: a last soldier that never shows from afar is hunted as any other.
    private bool WaveComing(float now)
    {
        int kills = GUI_Controller.KilledEnemies, needed = GameController.enemiesShouldDie;
        bool coming = _sight.Living.Count == 1 && (kills + 1) % LevelRules.WaveSize == 0 && kills + 1 < needed && _posts.Count > 0;
        if (!coming)
        {
            _waveSince = float.NaN;
            return false;
        }
        if (float.IsNaN(_waveSince)) _waveSince = now;
        return now < _waveSince + WavePrepSeconds;
    }

    // Clear of the posts with the last soldier in view: shot from here, however far.
    private bool WaveShot(float now, Camera camera, WeaponBehavior weapon)
    {
        if (_target == null) return false;
        Fight(now, camera, weapon, _target);
        return true;
    }

    // Every post at least `distance` away on the ground, stopping at the first that is not.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool ClearOf(Vector3 at, float distance)
    {
        var here = new Vector2(at.X, at.Z);
        foreach (Vector3 p in _posts)
            if (!(Vector2.Distance(new Vector2(p.X, p.Z), here) >= distance)) return false;
        return true;
    }

    /// <summary>
    /// Before the kill that brings a wave: walks off to the nearest floor <see cref="ClearOfPosts"/> from every
    /// post of the pack, so the wave does not come up round the bot. Returns false once there (the fight goes on).
    /// </summary>
    private bool AwayFromPosts(float now, Camera camera)
    {
        if (ClearOf(Feet, ClearOfPosts - 1f))
        {
            _clearNode = -1;
            return false;
        }
        if (_clearNode < 0 || !IsClearOfPosts(_clearNode))
        {
            _clearNode = -1;
            if (now < _clearRetryAt) return false;
            NavFloorSearch search = _floorSearch!;
            if (!SearchGoesOn(ClearSearch))
            {
                int start = _grid!.NodeAt(GridFeet);
                if (start < 0) return false;
                search.Begin(start, ClearSearchRadius, ClearSearch);
            }
            if (!StepSearch(_isClearOfPosts))
            {
                // Not yet known where to go: stand, and hold fire, rather than kill the last one now.
                Mode = BotMode.Seek;
                _hands.Hold(BotHands.FireButton, false);
                _hands.Stick(_stick, Vector2.Zero);
                _hands.Look(LevelView(camera));
                return true;
            }
            _clearNode = search.Found;
            if (_clearNode < 0)
            {
                _clearRetryAt = now + ClearRetrySeconds;
                return false;
            }
            PlanTo(_clearNode, now);
        }
        Mode = BotMode.Seek;
        _hands.Hold(BotHands.FireButton, false);
        if (_goalNode != _clearNode || now >= _replanAt) PlanTo(_clearNode, now);
        FollowPath(now, camera);
        return true;
    }

    // ---- Rounds and health ---------------------------------------------------------------------------

    /// <summary>
    /// Between fights: to the nearest health pack when hurt, to the nearest dead soldier's rifle when short of
    /// rounds, if a walk reaches it within <see cref="SupplyRange"/>. Returns false when there is nothing to fetch.
    /// </summary>
    private bool Supply(float now, Camera camera)
    {
        if (now >= _supplyLookAt)
        {
            _supplyLookAt = now + SupplyLookSeconds;
            _supplyGoal = FindSupply();
            if (_supplyGoal >= 0) PlanTo(_supplyGoal, now);
        }
        if (_supplyGoal < 0 || _onDeck) return false;
        if (ArrivedAt(_supplyGoal))
        {
            // Taken (or not there after all): look again.
            _supplyGoal = -1;
            _supplyLookAt = now;
            return false;
        }
        Mode = BotMode.Supply;
        _coverNode = -1;
        _hands.Hold(BotHands.FireButton, false);
        if (_goalNode != _supplyGoal || now >= _replanAt) PlanTo(_supplyGoal, now);
        FollowPath(now, camera);
        return true;
    }

    private int FindSupply()
    {
        NavGrid grid = _grid!;
        int from = grid.NodeAt(GridFeet);
        if (from < 0) return -1;
        Vector3 feet = Feet;
        if (_vitals!.hitPoints <= HealBelowHitPoints)
        {
            int goal = NearestReached(from, feet, _sight.Packs, static p => p.Available);
            if (goal >= 0) return goal;
        }
        if (RoundsLeft() < LowOnRounds)
        {
            int goal = NearestReached(from, feet, _sight.Pickups, static p => !p.IsDestroyed);
            if (goal >= 0) return goal;
        }
        return -1;
    }

    private int NearestReached<T>(int from, Vector3 feet, IReadOnlyList<T> found, Func<T, bool> usable) where T : Component
    {
        int best = -1;
        float bestDistance = SupplyRange;
        for (int i = 0; i < found.Count; i++)
        {
            T thing = found[i];
            if (thing.IsDestroyed || !thing.IsActiveAndEnabled || !usable(thing)) continue;
            Vector3 at = thing.Placement.Position;
            float d = Vector3.Distance(at, feet);
            if (d >= bestDistance) continue;
            int node = _grid!.NearestConnected(from, at - _nav!.Shift, 3);
            if (node < 0 || Vector3.Distance(World(node), at) > 1f) continue;
            best = node;
            bestDistance = d;
        }
        return best;
    }

    // Rounds in and for the rifles carried (the pistol's are the last resort).
    private int RoundsLeft()
    {
        int rounds = 0;
        PlayerWeapons? weapons = _weapons;
        if (weapons == null) return 0;
        for (int slot = 0; slot < weapons.weaponOrder.Length; slot++)
        {
            WeaponBehavior? w = weapons.WeaponAt(slot);
            if (w != null && w.haveWeapon && AmmoPickup.IsRifle(w)) rounds += w.ammo + w.bulletsLeft;
        }
        return rounds;
    }

    // ---- Walking -------------------------------------------------------------------------------------

    private void Seek(float now, Camera camera, WeaponBehavior weapon)
    {
        Mode = BotMode.Seek;
        _coverNode = -1;
        _hands.Hold(BotHands.FireButton, false);
        bool wantsReload = weapon.bulletsLeft < weapon.bulletsPerClip / 2 && weapon.ammo > 0 && !weapon.reloading && !_onDeck;
        if (!wantsReload) _reloadStandSince = float.NaN;
        else if (float.IsNaN(_reloadStandSince)) _reloadStandSince = now;
        // A reload the gun refuses for long (the walker is not settled) is left for the next pause.
        if (wantsReload && now < _reloadStandSince + ReloadStandSeconds)
        {
            // Between fights: reload standing.
            _hands.Stick(_stick, Vector2.Zero);
            AskReload(now, weapon);
            _hands.Look(LevelView(camera));
            return;
        }
        int goal = NearestQuarryGoal();
        if (goal < 0)
        {
            _hands.Stick(_stick, Vector2.Zero);
            _hands.Look(new Vector2(12f, 0f)); // nobody left in reach: look around
            return;
        }
        if ((goal != _goalNode || now >= _replanAt) && !_onDeck) PlanTo(goal, now);
        FollowPath(now, camera);
    }

    /// <summary>
    /// The floor to walk to: beside the living enemy nearest the bot among those a walk reaches to within a few
    /// metres (kept while no other is much nearer, so the walk does not swing between two); when none is, the
    /// reachable floor nearest any of them (below a ridge or a roof, where it may come into view).
    /// </summary>
    private int NearestQuarryGoal()
    {
        NavGrid grid = _grid!;
        int from = grid.NodeAt(GridFeet);
        if (from < 0) return -1;
        Vector3 feet = Feet;
        IReadOnlyList<AI> living = _sight.Living;
        int best = -1, fallback = -1, kept = -1;
        AI? bestEnemy = null;
        float bestDistance = float.MaxValue, fallbackGap = float.MaxValue, keptDistance = float.MaxValue;
        for (int i = 0; i < living.Count; i++)
        {
            Vector3 at = living[i].Placement.Position;
            float d = Vector3.Distance(at, feet);
            bool isQuarry = ReferenceEquals(living[i], _quarry);
            if (!isQuarry && d >= bestDistance && fallback >= 0) continue;
            int node = GoalBeside(living[i], from, at - _nav!.Shift);
            if (node < 0) continue;
            float gap = Vector3.Distance(World(node), at);
            if (gap < 3f)
            {
                if (isQuarry)
                {
                    kept = node;
                    keptDistance = d;
                }
                if (d < bestDistance)
                {
                    best = node;
                    bestDistance = d;
                    bestEnemy = living[i];
                }
            }
            else if (gap < fallbackGap)
            {
                fallback = node;
                fallbackGap = gap;
            }
        }
        if (kept >= 0 && bestDistance > keptDistance * QuarrySwitchShare) return kept;
        if (best >= 0)
        {
            _quarry = bestEnemy;
            return best;
        }
        _quarry = null;
        return fallback;
    }

    // The floor nearest an enemy a walk reaches, kept per enemy: it holds while the enemy stands where it stood
    // and the grid is as it was (an enemy on a roof no walk reaches costs a wide look each time).
    private int GoalBeside(AI enemy, int from, Vector3 target)
    {
        NavGrid grid = _grid!;
        int part = grid.PartOf(from), version = grid.BlockedVersion;
        // One place per enemy by its identity; two that share one take turns, each looked up again.
        ref QuarryGoal kept = ref _goals[(RuntimeHelpers.GetHashCode(enemy) & int.MaxValue) % _goals.Length];
        if (ReferenceEquals(kept.Enemy, enemy) && kept.Target == target && kept.Part == part && kept.Version == version)
            return kept.Node;
        int node = grid.NearestConnected(from, target, GoalRings);
        kept = new QuarryGoal { Enemy = enemy, Target = target, Part = part, Version = version, Node = node };
        return node;
    }

    private struct QuarryGoal
    {
        public AI? Enemy;
        public Vector3 Target;
        public int Part, Version, Node;
    }

    private readonly QuarryGoal[] _goals = new QuarryGoal[127];

    /// <summary>
    /// Starts the way to <paramref name="goal"/>; a long search goes on over the next frames (see
    /// <see cref="FrameSearchFloors"/>) while the bot keeps to the way it had.
    /// </summary>
    private void PlanTo(int goal, float now)
    {
        // A goal that moved a little (the quarry walks) waits for the search under way rather than restart it
        // each frame, which would never finish a long way.
        if (goal >= 0 && _planner is { Searching: true } running && running.Target >= 0
            && Vector3.Distance(World(running.Target), World(goal)) < ReplanKeepDistance)
        {
            _goalNode = goal;
            return;
        }
        _goalNode = goal;
        _replanAt = now + ReplanSeconds;
        int start = _grid!.NodeAt(GridFeet);
        if (goal < 0 || start < 0 || _planner == null)
        {
            _planner?.Begin(-1, -1);
            _pathLength = 0;
            _pathIndex = 0;
            return;
        }
        _planner.Begin(start, goal);
        if (!_planner.Searching)
        {
            _pathLength = 0;
            _pathIndex = 0;
            return;
        }
        ContinuePlan();
    }

    /// <summary>
    /// Takes the planner a slice further; the way found replaces the one being walked. A search begun in a frame
    /// the slice was spent in goes on in the next.
    /// </summary>
    private void ContinuePlan()
    {
        if (_planner is not { Searching: true } planner) return;
        int left = FloorsLeft();
        if (left <= 0) return;
        int taken = planner.Taken;
        bool over = planner.Step(left, _planned);
        _floorsSpent += planner.Taken - taken;
        if (!over) return;
        _pathLength = planner.Length;
        Array.Copy(_planned, _path, _pathLength);
        _pathIndex = JoinAt();
        // The next look for a better way counts from when this one is known, not from when it was asked for.
        _replanAt = MathF.Max(_replanAt, _engine.Clock.Time + ReplanSeconds);
    }

    /// <summary>
    /// Where the bot joins a way it has just found: the way starts where it stood when the search began, and
    /// it has walked on since (a long way takes some frames), so it goes on from the floor of the way nearest
    /// it now rather than turn back to the first.
    /// </summary>
    private int JoinAt()
    {
        Vector3 feet = Feet;
        int best = 0;
        float bestDistance = JoinWithin;
        for (int i = 0; i < Math.Min(_pathLength, JoinLookFloors); i++)
        {
            if (i > 0 && RideStartsAt(i - 1)) break;
            Vector3 at = World(_path[i]);
            if (MathF.Abs(at.Y - feet.Y) > 1.5f) continue;
            float d = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(feet.X, feet.Z));
            if (d >= bestDistance) continue;
            best = i;
            bestDistance = d;
        }
        return best;
    }

    private const int JoinLookFloors = 120;
    private const float JoinWithin = 3f;

    private bool ArrivedAt(int node)
    {
        Vector3 at = World(node), feet = Feet;
        return Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(feet.X, feet.Z)) < ArriveDistance && MathF.Abs(at.Y - feet.Y) < 1.5f;
    }

    /// <summary>Turns towards a floor a few steps along the path and pushes the stick while facing it; waits for and rides lifts.</summary>
    private void FollowPath(float now, Camera camera)
    {
        if (_pathLength == 0)
        {
            _hands.Stick(_stick, Vector2.Zero);
            _hands.Look(new Vector2(20f, 0f));
            return;
        }
        NavGrid grid = _grid!;
        Vector3 feet = Feet;
        while (_pathIndex < _pathLength - 1 && ArrivedAt(_path[_pathIndex]) && !RideStartsAt(_pathIndex)) _pathIndex++;
        // A body pushed past the next floor goes on from the farthest floor near it.
        for (int i = Math.Min(_pathLength - 1, _pathIndex + 6); i > _pathIndex; i--)
        {
            if (!ArrivedAt(_path[i]) || RideBetween(_pathIndex, i)) continue;
            _pathIndex = i;
            break;
        }

        if (RideStartsAt(_pathIndex) && Ride(now, camera)) return;
        _onDeck = false;

        int ahead = _pathIndex;
        while (ahead < _pathLength - 1 && ahead < _pathIndex + LookAheadNodes && grid.LiftAt(_path[ahead + 1]) < 0) ahead++;
        bool pushing = Steer(camera, World(_path[ahead]));

        if (now >= _stuckAt)
        {
            if (pushing && Vector3.Distance(feet, _stuckFrom) < StuckDistance && _pathIndex < _pathLength)
            {
                // Pushing and going nowhere: the floor ahead is not walkable after all.
                grid.Block(_path[Math.Min(_pathLength - 1, _pathIndex + 1)]);
                _hands.Tap(OnScreenControlNames.Jump);
                _replanAt = now;
            }
            _stuckFrom = feet;
            _stuckAt = now + StuckCheckSeconds;
        }
    }

    // Looks the way of a point and walks there once facing it; returns true while the stick is pushed.
    private bool Steer(Camera camera, Vector3 point)
    {
        Vector3 towards = point - Feet;
        towards.Y = 0f;
        Vector3 forward = camera.Placement.Forward;
        (float yawError, _) = BotAim.Error(forward, towards.LengthSquared() < 1e-4f ? forward : towards);
        (_, float level) = BotAim.Error(forward, new Vector3(forward.X, 0f, forward.Z));
        _hands.Look(BotAim.Drag(yawError, level, DegreesPerPixel, _look!.invertPitch, SteerGain, SteerMaxPixels));
        bool facing = MathF.Abs(yawError) < 30f;
        _hands.Stick(_stick, facing ? new Vector2(0f, 1f) : Vector2.Zero);
        return facing;
    }

    // ---- Lifts ---------------------------------------------------------------------------------------

    // True when the path rides a lift from its floor at index i to the next.
    private bool RideStartsAt(int i)
    {
        if (i < 0 || i + 1 >= _pathLength) return false;
        int lift = _grid!.LiftAt(_path[i]);
        return lift >= 0 && lift == _grid.LiftAt(_path[i + 1]) && MathF.Abs(_grid.PositionOf(_path[i]).Y - _grid.PositionOf(_path[i + 1]).Y) > 1f;
    }

    private bool RideBetween(int from, int to)
    {
        for (int i = from; i < to; i++)
            if (RideStartsAt(i)) return true;
        return false;
    }

    /// <summary>
    /// At a lift on the path: waits beside the landing until the deck is there, steps on, rides, and goes on once
    /// the deck reaches the far end. Returns false when the ride is over (the path goes on).
    /// </summary>
    private bool Ride(float now, Camera camera)
    {
        NavGrid grid = _grid!;
        int landing = _path[_pathIndex], far = _path[_pathIndex + 1];
        NavLift lift = grid.Lifts[grid.LiftAt(landing)];
        float? deck = DeckTop(lift.Name);
        if (deck == null) return false;
        Vector3 landingAt = World(landing), farAt = World(far);
        Vector3 feet = Feet;
        bool rising = farAt.Y > landingAt.Y;
        var centre = new Vector2(landingAt.X, landingAt.Z);
        float fromCentre = Vector2.Distance(new Vector2(feet.X, feet.Z), centre);
        bool onDeck = fromCentre < MathF.Min(lift.HalfSize.X, lift.HalfSize.Y) && MathF.Abs(feet.Y - deck.Value) < 0.6f;
        Mode = BotMode.Seek;
        if (MathF.Abs(feet.Y - farAt.Y) < 0.6f && onDeck)
        {
            // Carried to the far end: the path goes on from there.
            _pathIndex++;
            _onDeck = false;
            return false;
        }
        if (onDeck)
        {
            _onDeck = true;
            _hands.Stick(_stick, Vector2.Zero);
            if (fromCentre > 0.5f) Steer(camera, landingAt);
            else _hands.Look(LevelView(camera));
            _stuckAt = now + StuckCheckSeconds;
            return true;
        }
        _onDeck = false;
        // Off the deck: step on only while it stands at this landing (or is about to), else wait beside it.
        // Going up, the deck is met as it lands (a deck held over a body on its pad would never come down);
        // going down, as it stands at the top.
        bool here = rising ? deck.Value < landingAt.Y + 0.9f && deck.Value > landingAt.Y - 0.2f : deck.Value > landingAt.Y - 1.2f && deck.Value <= landingAt.Y + 0.2f;
        float edge = MathF.Max(lift.HalfSize.X, lift.HalfSize.Y);
        if (here || fromCentre > edge + 1.6f)
        {
            Steer(camera, landingAt);
            if (here && rising && fromCentre < edge + 0.6f && !_hands.Tapping) _hands.Tap(OnScreenControlNames.Jump);
        }
        else if (fromCentre < edge + 0.7f)
        {
            // Off the pad to wait: a body on it holds the deck up.
            Vector2 away = new Vector2(feet.X, feet.Z) - centre;
            away = away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : Vector2.UnitX;
            Vector2 spot = centre + away * (edge + 1.3f);
            Steer(camera, new Vector3(spot.X, feet.Y, spot.Y));
        }
        else
        {
            _hands.Stick(_stick, Vector2.Zero);
            _hands.Look(LevelView(camera));
        }
        _stuckAt = now + StuckCheckSeconds;
        return true;
    }

    private float? DeckTop(string name)
    {
        foreach (MovingElevatorRef d in _decks)
            if (d.Name == name && !d.Deck.IsDestroyed) return d.Deck.Placement.Position.Y + d.HalfThickness;
        return null;
    }

    private sealed class MovingElevatorRef(Ridgeline.Game.World.MovingElevator deck)
    {
        public Ridgeline.Game.World.MovingElevator Deck { get; } = deck;
        public string Name { get; } = deck.Name;
        public float HalfThickness { get; } = (deck.GetComponent<Ridgeline.Platform.Physics.BoxCollider>()?.Size.Y ?? 0.2f) / 2f;
    }

    private Vector2 LevelView(Camera camera)
    {
        Vector3 forward = camera.Placement.Forward;
        (_, float level) = BotAim.Error(forward, new Vector3(forward.X, 0f, forward.Z));
        return BotAim.Drag(0f, level, DegreesPerPixel, _look!.invertPitch, SteerGain, SteerMaxPixels);
    }

    private float DegreesPerPixel => TouchLookMath.DegreesPerPixel(_look!.rotateSpeed, _look.lookSensitivity);
}
