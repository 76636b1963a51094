using System.Globalization;
using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Joystick;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Bot;

/// <summary>
/// A testing aid that plays a mission as a thumb player would, through the touch controls only: it pushes the
/// movement stick, drags the look, holds FIRE and taps RELOAD (<see cref="BotHands"/>); it never writes the
/// player's fields. It walks over the open ground towards the nearest enemy (<see cref="OpenGround"/>), stops
/// and fires in bursts at the nearest enemy it can see, reloads between fights, and when hurt under fire runs to
/// the nearest spot no fighting enemy can see and fights from there. Call <see cref="Act"/> before every frame
/// (or <see cref="Install"/> it on an engine); it follows scene loads by itself and logs how each mission ended.
/// Nothing in the game refers to it.
/// </summary>
public sealed class BotPlayer
{
    /// <summary>Below these hit points, hurt within the last seconds, the bot takes cover.</summary>
    public const float CoverBelowHitPoints = 50f;

    /// <summary>Half the side of the surveyed square of ground around the start, units.</summary>
    public const float SurveyHalfExtent = 95f;

    /// <summary>
    /// Seconds of fire in one burst (three rounds of the rifle), and of the pause after it: longer than the 0.75 s
    /// after which sustained fire stops growing the spread and the view's climb, which nothing brings back.
    /// </summary>
    public const float BurstSeconds = 0.28f, BurstPauseSeconds = 0.8f;

    /// <summary>Share of the aiming error the look closes per frame, and the longest drag of a frame in pixels.</summary>
    private const float AimGain = 0.55f, AimMaxPixels = 300f, SteerGain = 0.3f, SteerMaxPixels = 160f;

    private const float SwitchWaitSeconds = 2f;
    private const float StuckCheckSeconds = 1.5f, StuckDistance = 0.6f, ReplanSeconds = 1.25f;
    private const float ArriveDistance = 0.9f, LookAheadCells = 3f, CoverSearchRadius = 18f, CoverThreatRange = 45f;

    private readonly Engine _engine;
    private readonly BotHands _hands;
    private readonly BotSight _sight;
    private readonly int[] _path = new int[2048];
    private readonly Queue<int> _frontier = new();
    private readonly HashSet<int> _seen = new();

    private int _sceneLoads = -1;
    private FPSRigidBodyWalker? _walker;
    private FPSPlayer? _vitals;
    private PlayerWeapons? _weapons;
    private Camera_Rotation? _look;
    private VirtualJoystick? _stick;
    private OpenGround? _ground;
    private float _missionStart;
    private bool _reported;

    private int _pathLength, _pathIndex, _goalCell = -1;
    private float _replanAt, _stuckAt;
    private Vector3 _stuckFrom;
    private float _lastHitPoints, _hurtAt = float.NegativeInfinity;
    private float _burstUntil, _pauseUntil, _reloadAskedAt = float.NegativeInfinity;
    private int _coverCell = -1;
    private float _coverSince;
    private AI? _target;

    public BotPlayer(Engine engine)
    {
        _engine = engine;
        _hands = new BotHands(engine);
        _sight = new BotSight(engine);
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

    /// <summary>The open ground of the current scene, once surveyed.</summary>
    public OpenGround? Ground => _ground;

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
        _ground ??= OpenGround.Survey(_engine.Physics, Feet, SurveyHalfExtent, Feet.Y, _engine.Objects.Find(MapBuilder.RootName)?.Placement);
        if (_vitals.hitPoints < _lastHitPoints) _hurtAt = now;
        _lastHitPoints = _vitals.hitPoints;

        _hands.StepTap();
        Camera? camera = _engine.MainCamera;
        WeaponBehavior? weapon = _weapons?.CurrentWeaponBehaviorComponent;
        if (camera == null || weapon == null || _look == null || _engine.Ui.FindButton(BotHands.FireButton) == null)
        {
            // The touch controls show once a finger that is not the mouse touches the screen.
            _hands.Look(Vector2.Zero);
            return;
        }

        _sight.Refresh();
        Vector3 eye = camera.Placement.Position;
        _target = _sight.MostDangerousVisible(eye, weapon.bulletMask);

        if (ShouldTakeCover(now)) TakeCover(now, camera, weapon);
        else if (_target != null) Fight(now, camera, weapon, _target);
        else Seek(now, camera, weapon);
    }

    private Vector3 Feet => _walker!.Placement.Position - new Vector3(0f, FPSRigidBodyWalker.CentreHeight, 0f);

    private void Rebind()
    {
        _sceneLoads = _engine.Scenes.LoadCount;
        _hands.LiftAll();
        _walker = _engine.Objects.FindComponent<FPSRigidBodyWalker>();
        _vitals = _engine.Objects.FindComponent<FPSPlayer>();
        _weapons = _engine.Objects.FindComponent<PlayerWeapons>();
        _look = _engine.Objects.FindComponent<Camera_Rotation>();
        _stick = null;
        var sticks = new List<VirtualJoystick>();
        _engine.Objects.FindComponents(sticks, includeInactive: true);
        foreach (VirtualJoystick s in sticks)
            if (s.Name == JoystickEvent.MovementStickName) _stick = s;
        _ground = null;
        _missionStart = _engine.Clock.Time;
        _reported = false;
        Outcome = BotOutcome.None;
        _lastHitPoints = _vitals?.hitPoints ?? 0f;
        _hurtAt = float.NegativeInfinity;
        _pathLength = 0;
        _goalCell = -1;
        _coverCell = -1;
        _replanAt = 0f;
        _stuckAt = _missionStart + StuckCheckSeconds;
        Mode = BotMode.Idle;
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

    private void Fight(float now, Camera camera, WeaponBehavior weapon, AI target)
    {
        Mode = BotMode.Fight;
        // Standing still: the stick's sprint lowers the gun, and a still gun spreads least.
        _hands.Stick(_stick, Vector2.Zero);
        Vector3 eye = camera.Placement.Position;
        Vector3 to = BotSight.ChestOf(target) - eye;
        (float yawError, float pitchError) = BotAim.Error(camera.Placement.Forward, to);
        _hands.Look(BotAim.Drag(yawError, pitchError, DegreesPerPixel, _look!.invertPitch, AimGain, AimMaxPixels));

        TargetDistance = to.Length();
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
            _pauseUntil = _burstUntil + BurstPauseSeconds;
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

    private bool ShouldTakeCover(float now)
    {
        if (_vitals!.hitPoints >= CoverBelowHitPoints) return false;
        if (_coverCell >= 0) return now < _coverSince + 12f || now < _hurtAt + 4f;
        return now < _hurtAt + 2f;
    }

    private void TakeCover(float now, Camera camera, WeaponBehavior weapon)
    {
        if (_coverCell < 0)
        {
            _coverCell = FindCover();
            _coverSince = now;
            _pathLength = 0;
            if (_coverCell < 0)
            {
                // Nowhere to hide: fight it out where we stand.
                if (_target != null) Fight(now, camera, weapon, _target);
                else Seek(now, camera, weapon);
                return;
            }
            PlanTo(_coverCell, now);
        }
        if (ArrivedAt(_coverCell))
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
        FollowPath(now, camera, 1f);
    }

    /// <summary>The nearest open cell, by the walk there, where no enemy near can see a standing head, and no nearer to them than the bot is.</summary>
    private int FindCover()
    {
        OpenGround ground = _ground!;
        int start = ground.NearestOpen(ground.CellAt(Feet), 3);
        if (start < 0) return -1;
        _frontier.Clear();
        _seen.Clear();
        _frontier.Enqueue(start);
        _seen.Add(start);
        Vector3 origin = Feet;
        float keepAway = _sight.NearestEnemyDistance(origin) - 0.5f;
        while (_frontier.Count > 0)
        {
            int cell = _frontier.Dequeue();
            Vector3 head = ground.CentreOf(cell, origin.Y + 1.6f);
            if (Vector2.Distance(new Vector2(head.X, head.Z), new Vector2(origin.X, origin.Z)) > CoverSearchRadius) continue;
            if (cell != start && _sight.NearestEnemyDistance(head) >= keepAway && !_sight.ExposedAt(head, CoverThreatRange)) return cell;
            int side = ground.Side;
            int x = cell % side, z = cell / side;
            TryQueue(ground, x + 1, z);
            TryQueue(ground, x - 1, z);
            TryQueue(ground, x, z + 1);
            TryQueue(ground, x, z - 1);
        }
        return -1;
    }

    private void TryQueue(OpenGround ground, int x, int z)
    {
        if (x < 0 || z < 0 || x >= ground.Side || z >= ground.Side) return;
        int cell = z * ground.Side + x;
        if (!ground.IsOpen(cell) || !_seen.Add(cell)) return;
        _frontier.Enqueue(cell);
    }

    // ---- Walking -------------------------------------------------------------------------------------

    private void Seek(float now, Camera camera, WeaponBehavior weapon)
    {
        Mode = BotMode.Seek;
        _coverCell = -1;
        _hands.Hold(BotHands.FireButton, false);
        if (weapon.bulletsLeft < weapon.bulletsPerClip / 2 && weapon.ammo > 0 && !weapon.reloading)
        {
            // Between fights: reload standing.
            _hands.Stick(_stick, Vector2.Zero);
            AskReload(now, weapon);
            _hands.Look(LevelView(camera));
            return;
        }
        AI? quarry = NearestReachable();
        if (quarry == null)
        {
            _hands.Stick(_stick, Vector2.Zero);
            _hands.Look(new Vector2(12f, 0f)); // nobody left in reach: look around
            return;
        }
        int goal = _ground!.NearestOpen(_ground.CellAt(quarry.Placement.Position), 6);
        if (goal != _goalCell || now >= _replanAt) PlanTo(goal, now);
        FollowPath(now, camera, 1f);
    }

    /// <summary>
    /// The nearest living enemy standing on the ground the bot walks; when every one stands higher (a ridge, a
    /// roof), the nearest of those, so the walk ends below it where it may come into view.
    /// </summary>
    private AI? NearestReachable()
    {
        AI? best = null, bestHigh = null;
        float bestDistance = float.MaxValue, bestHighDistance = float.MaxValue;
        Vector3 feet = Feet;
        IReadOnlyList<AI> living = _sight.Living;
        for (int i = 0; i < living.Count; i++)
        {
            Vector3 at = living[i].Placement.Position;
            float d = Vector3.DistanceSquared(at, feet);
            if (MathF.Abs(at.Y - feet.Y) > 2f)
            {
                if (d < bestHighDistance)
                {
                    bestHigh = living[i];
                    bestHighDistance = d;
                }
            }
            else if (d < bestDistance)
            {
                best = living[i];
                bestDistance = d;
            }
        }
        return best ?? bestHigh;
    }

    private void PlanTo(int goal, float now)
    {
        _goalCell = goal;
        _replanAt = now + ReplanSeconds;
        int start = _ground!.NearestOpen(_ground.CellAt(Feet), 3);
        _pathLength = goal < 0 || start < 0 ? 0 : _ground.FindPath(start, goal, _path);
        _pathIndex = 0;
    }

    private bool ArrivedAt(int cell)
    {
        Vector3 at = _ground!.CentreOf(cell, Feet.Y);
        return Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(Feet.X, Feet.Z)) < ArriveDistance;
    }

    /// <summary>Turns towards a point a few cells along the path and pushes the stick while facing it.</summary>
    private void FollowPath(float now, Camera camera, float push)
    {
        if (_pathLength == 0)
        {
            _hands.Stick(_stick, Vector2.Zero);
            _hands.Look(new Vector2(20f, 0f));
            return;
        }
        Vector3 feet = Feet;
        while (_pathIndex < _pathLength - 1 && ArrivedAt(_path[_pathIndex])) _pathIndex++;
        int ahead = Math.Min(_pathLength - 1, _pathIndex + (int)LookAheadCells);
        Vector3 towards = _ground!.CentreOf(_path[ahead], feet.Y) - feet;
        towards.Y = 0f;
        Vector3 forward = camera.Placement.Forward;
        (float yawError, _) = BotAim.Error(forward, towards == Vector3.Zero ? forward : towards);
        (_, float level) = BotAim.Error(forward, new Vector3(forward.X, 0f, forward.Z));
        _hands.Look(BotAim.Drag(yawError, level, DegreesPerPixel, _look!.invertPitch, SteerGain, SteerMaxPixels));
        bool facing = MathF.Abs(yawError) < 30f;
        _hands.Stick(_stick, facing ? new Vector2(0f, push) : Vector2.Zero);

        if (now >= _stuckAt)
        {
            if (facing && Vector3.Distance(feet, _stuckFrom) < StuckDistance && _pathIndex < _pathLength)
            {
                // Pushing and going nowhere: the cell ahead is not walkable after all.
                _ground.Close(_path[Math.Min(_pathLength - 1, _pathIndex)]);
                _hands.Tap(OnScreenControlNames.Jump);
                _replanAt = now;
            }
            _stuckFrom = feet;
            _stuckAt = now + StuckCheckSeconds;
        }
    }

    private Vector2 LevelView(Camera camera)
    {
        Vector3 forward = camera.Placement.Forward;
        (_, float level) = BotAim.Error(forward, new Vector3(forward.X, 0f, forward.Z));
        return BotAim.Drag(0f, level, DegreesPerPixel, _look!.invertPitch, SteerGain, SteerMaxPixels);
    }

    private float DegreesPerPixel => TouchLookMath.DegreesPerPixel(_look!.rotateSpeed, _look.lookSensitivity);
}
