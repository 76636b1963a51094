using System.Collections;
using System.Numerics;
using Ridgeline.Game.Access;
using Ridgeline.Game.Damage;
using Ridgeline.Game.Player;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Routines;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// An enemy soldier's own behaviour: stands guard or walks its waypoint route, looks for the player at
/// intervals, notices the player by sight and by unsilenced shots, chases, keeps its distance, turns and
/// fires ("Fire" to its gun) when the player is near and straight ahead, runs to where it last saw the player
/// and stays there watching, and pushes loose bodies out of its way. It never does damage itself.
/// </summary>
public sealed class AI : Component
{
    /// <summary>The route object: the parent of <see cref="firstWayPoint"/>'s object.</summary>
    public SceneObject? waypointgroup;
    public SceneObject? playerObj;
    /// <summary>Source of the player's stance and lean.</summary>
    public FPSRigidBodyWalker? FPSWalker;
    public PlayerWeapons? PlayerWeaponsComponent;
    /// <summary>The player's weapon in hand, refreshed at each hearing check.</summary>
    public WeaponBehavior? WeaponBehaviorComponent;
    public CharacterMover? controller;
    /// <summary>The object whose clip player has "idle", "walk", "run" and "shoot"; the enemy's own when none.</summary>
    public Placement? objectWithAnims;
    /// <summary>Probability, 0 to 1, that the enemy stays in the scene when it is enabled.</summary>
    public float randomSpawnChance = 1f;
    /// <summary>Speed attacking or searching, and on patrol without <see cref="walkOnPatrol"/>, units per second.</summary>
    public float runSpeed = 6f;
    /// <summary>Speed on patrol with <see cref="walkOnPatrol"/>, units per second; above it the "run" clip plays.</summary>
    public float walkSpeed = 1f;
    public float walkAnimSpeed = 1f;
    public float runAnimSpeed = 1f;
    /// <summary>Wanted speed now, units per second.</summary>
    public float speedAmt = 1f;
    /// <summary>Speed given to a loose body the enemy walks into, units per second.</summary>
    public float pushPower = 5f;
    /// <summary>Turning rate factor (fraction of the way per second).</summary>
    public float rotationSpeed = 5f;
    public bool targetPlayer = true;
    /// <summary>The enemy fires only at a target nearer than this, units.</summary>
    public float shootRange = 15f;
    /// <summary>Base sight range, units: times 6 once the player is heard, times 3 per hit taken.</summary>
    public float attackRange = 30f;
    /// <summary>Unsilenced shots within this distance are heard, units.</summary>
    public float listenRange = 30f;
    /// <summary>Base of the random pause after a shot, seconds.</summary>
    public float shotDuration;
    public float shootAnimSpeed = 1f;
    /// <summary>Sight range after the stance of the player, units; recomputed by every sight check.</summary>
    public float attackRangeAmt = 30f;
    /// <summary>Sight range factor while the player crouches (and, times 0.75, lies prone).</summary>
    public float sneakRangeMod = 0.4f;
    /// <summary>Half-angle of the cone ahead inside which the enemy fires, degrees.</summary>
    public float shootAngle = 3f;
    /// <summary>At or within this distance of the target the enemy only turns, units.</summary>
    public float dontComeCloserRange = 5f;
    /// <summary>Seconds from the start of the "shoot" clip to the shot.</summary>
    public float delayShootTime = 0.35f;
    /// <summary>Seconds added to that wait for the first shot of each fight (the difficulty's reaction; the wait stays at least 0).</summary>
    public float firstShotDelay;
    /// <summary>The eye is this plus 1 unit above the enemy's origin.</summary>
    public float eyeHeight = 0.4f;
    /// <summary>Distance from the current waypoint at which the next is chosen, units.</summary>
    public float pickNextWaypointDistance = 2f;
    /// <summary>What the enemy looks for and attacks; the player when <see cref="targetPlayer"/>.</summary>
    public Placement? target;
    public float lastSearchTime;
    public float targetDistance;
    /// <summary>True when the last sight check saw the player's lean point rather than the player.</summary>
    public bool pursueTarget;
    /// <summary>Where the enemy last saw the player, lowered by 0.25: the aim of its gun.</summary>
    public Vector3 lastVisiblePlayerPosition;
    /// <summary>Search time left, seconds.</summary>
    public float timeout = 3f;
    /// <summary>Set for good once the enemy has heard the player shoot.</summary>
    public bool heardPlayer;
    public Placement? myTransform;
    public bool doPatrol = true;
    /// <summary>Walk the route once to its last point, then stand guard there.</summary>
    public bool patrolOnce;
    public bool walkOnPatrol = true;
    public AutoWayPoint? curWayPoint;
    public AutoWayPoint? firstWayPoint;
    /// <summary>Layers that block the enemy's sight: always 10 and 19.</summary>
    public int searchMask;
    /// <summary>Direction along the route: false toward higher numbers.</summary>
    public bool countBackwards;

    /// <summary>Seconds between two sight checks while guarding or patrolling.</summary>
    public const float SearchInterval = 0.75f;

    /// <summary>The layers that block sight.</summary>
    public static readonly int SightMask = GameLayers.Bit(GameLayers.SightBlock) | GameLayers.Bit(GameLayers.Breakable);

    /// <summary>Take cover under fire or hurt, and go round the player when another holds (where to stand only).</summary>
    public bool useCover = true;

    /// <summary>Seconds an enemy counts as under fire after a hit.</summary>
    public const float UnderFireSeconds = 4f;

    /// <summary>Seconds hidden between two leans out; seconds leaning out firing.</summary>
    public const float HideSeconds = 1.2f, LeanSeconds = 2f;

    /// <summary>How near a cover spot or lean point the enemy goes before it counts as there, units.</summary>
    public const float SpotArrive = 0.2f;

    /// <summary>The enemy's choice of where to stand.</summary>
    public CoverChoice Cover { get; } = new();

    /// <summary>True when the last sight check of the attack saw the target.</summary>
    public bool SeesTarget { get; private set; }

    /// <summary>What the enemy is doing about where it stands.</summary>
    public TacticPhase Tactic { get; private set; }

    /// <summary>Where the enemy's cover or flank is (valid while <see cref="Tactic"/> is not None).</summary>
    public Vector3 TacticSpot => _spot;

    /// <summary>What the current or last choice was for.</summary>
    public CoverKind TacticKind => _kind;

    private CharacterDamage? _damage;
    private float _fullHitPoints, _lastHitPoints, _underFireUntil = float.NegativeInfinity;
    private CoverKind _kind;
    private Vector3 _spot, _lean;
    private float _tacticUntil, _recheckAt, _noChoiceUntil = float.NegativeInfinity;
    private Vector3 _movedFrom;
    private float _movedCheckAt;

    private ClipAnimation? _anims;
    private readonly WaitSeconds _shotWait = new(0f);
    // Where the attack stands between two of its steps.
    private AttackPhase _attackPhase;

    /// <summary>The routine running at the top (standing guard or patrolling); its name is the routine's.</summary>
    public AIState State { get; private set; }

    /// <summary>True while the attack runs (chasing, fighting or searching).</summary>
    public bool IsAttacking { get; private set; }

    protected override void OnEnabled()
    {
        if (firstWayPoint != null) waypointgroup = firstWayPoint.SceneObject.Parent;
        myTransform = Placement;
        timeout = 3f;
        if (Random.Value > randomSpawnChance)
        {
            Engine.Destroy(SceneObject);
            return;
        }
        searchMask = SightMask;
        SetUpClips();
        FindPlayer();
        controller = GetComponent<CharacterMover>();
        _damage = GetComponent<CharacterDamage>();
        _fullHitPoints = _lastHitPoints = _damage?.hitPoints ?? 0f;
        attackRangeAmt = attackRange;
        _anims?.CrossFade("idle", 0.3f);
        if (target == null && playerObj != null && targetPlayer) target = playerObj.Placement;
        if (doPatrol)
        {
            curWayPoint = firstWayPoint;
            StartRoutine(Patrol());
        }
        else StartRoutine(StandWatch());
        if (!targetPlayer) MoveToPassiveLayer();
    }

    private void SetUpClips()
    {
        Placement owner = objectWithAnims ?? Placement;
        _anims = owner.Owner.GetComponent<ClipAnimation>();
        if (_anims == null) return;
        foreach (AnimationState state in _anims.States)
        {
            // The hit reactions play once over everything, like the shot.
            state.WrapMode = state.Name == "shoot" || SoldierClips.IsReaction(state.Name) ? WrapMode.Once : WrapMode.Loop;
            if (state.Name is "idle" or "walk" or "run") state.Layer = -1;
            if (state.Name == "walk") state.Speed = walkAnimSpeed;
            else if (state.Name == "run") state.Speed = runAnimSpeed;
            else if (state.Name == "shoot") state.Speed = shootAnimSpeed;
        }
        _anims.Stop();
        _anims.BindAll();
    }

    private void FindPlayer()
    {
        CameraKick? kick = Engine.MainCamera?.SceneObject.GetComponent<CameraKick>();
        if (kick == null) return;
        playerObj = kick.playerObj;
        PlayerWeaponsComponent = kick.weaponObj?.GetComponentInChildren<PlayerWeapons>(includeInactive: true);
        FPSWalker = playerObj?.GetComponent<FPSRigidBodyWalker>();
    }

    // The enemy and its hit colliders leave the hit layer, so no shot or blast reaches its hit points.
    private void MoveToPassiveLayer()
    {
        SceneObject.Layer = GameLayers.Passive;
        MovePassive(Placement);
    }

    private static void MovePassive(Placement p)
    {
        for (int i = 0; i < p.ChildCount; i++)
        {
            Placement child = p.GetChild(i);
            if (child.Owner.Layer == GameLayers.EnemyHit) child.Owner.Layer = GameLayers.Passive;
            MovePassive(child);
        }
    }

    // ---- Senses --------------------------------------------------------------------------------------

    /// <summary>
    /// The sight and hearing check: the range by the player's stance, the hearing of a shot within
    /// <see cref="listenRange"/> (which multiplies the base range by 6, once), then a clear line to the lean
    /// point (when the player leans) or to the target. There is no view cone.
    /// </summary>
    public bool CanSeeTarget()
    {
        if (target == null) return false;
        bool crouched = FPSWalker != null && FPSWalker.crouched;
        bool prone = FPSWalker != null && FPSWalker.prone;
        attackRangeAmt = AIMath.SightRange(attackRange, sneakRangeMod, crouched, prone);
        Vector3 position = Placement.Position;
        Vector3 targetPosition = target.Position;
        targetDistance = Vector3.Distance(position, targetPosition);
        if (!heardPlayer && targetDistance < listenRange)
        {
            WeaponBehaviorComponent = PlayerWeaponsComponent?.CurrentWeaponBehaviorComponent;
            if (WeaponBehaviorComponent != null && WeaponBehaviorComponent.shooting && !WeaponBehaviorComponent.silentShots)
            {
                heardPlayer = true;
                attackRange *= 6f;
            }
        }
        if (targetDistance > attackRangeAmt) return false;
        Vector3 eye = EyePoint;
        SceneObject? lean = FPSWalker?.leanObj;
        if (FPSWalker != null && MathF.Abs(FPSWalker.leanAmt) > 0.1f && lean != null
            && !Engine.Physics.Linecast(eye, lean.Placement.Position, searchMask))
        {
            pursueTarget = true;
            return true;
        }
        if (Engine.Physics.Linecast(eye, targetPosition, searchMask)) return false;
        pursueTarget = false;
        return true;
    }

    /// <summary>The enemy's eye: <see cref="eyeHeight"/> + 1 units above its origin along its up direction.</summary>
    public Vector3 EyePoint => Placement.Position + Vector3.Transform(Mathx.Up, Placement.Rotation) * (eyeHeight + 1f);

    // ---- Movement ------------------------------------------------------------------------------------

    /// <summary>The way the enemy's moves take: straight, or round what blocks it on the nav grid.</summary>
    public ChasePath Chase { get; } = new();

    /// <summary>One step toward <paramref name="position"/> on the ground plane (round what blocks the straight way); true when within 0.5 units already.</summary>
    public bool MoveTowards(Vector3 position) => MoveTowards(position, 0.5f);

    // As above, arriving within `arrive` units (a cover spot wants the body right on it).
    private bool MoveTowards(Vector3 position, float arrive)
    {
        Vector3 direction = position - Placement.Position;
        direction.Y = 0f;
        if (direction.Length() < arrive)
        {
            SetSpeed(0f);
            return true;
        }
        // Round whatever low stands in the way, along the nav grid; straight on when nothing does.
        Vector3 heading = Chase.Steer(Engine, Placement.Position, position, Time.Time) - Placement.Position;
        heading.Y = 0f;
        if (heading.LengthSquared() > 1e-4f) direction = heading;
        TurnTowards(direction, rotationSpeed * Time.DeltaTime);
        Vector3 forward = Forward;
        float speedFactor = Mathx.Clamp01(Vector3.Dot(forward, Vector3.Normalize(direction)));
        controller?.SimpleMove(forward * speedAmt * speedFactor);
        SetSpeed(speedFactor * speedAmt);
        Stride();
        return false;
    }

    /// <summary>Ground a soldier covers in one step, units.</summary>
    public const float StepLength = 0.8f;
    private float _sinceStep;
    private Vector3 _strideFrom = new(float.NaN);

    // Each step the soldier really takes (not one into a wall) is a footfall for the sound cues. A jump of
    // more than a step between two moves (a respawn, the world shifted round the player) is no walk.
    private void Stride()
    {
        Vector3 at = Placement.Position;
        float dx = at.X - _strideFrom.X, dz = at.Z - _strideFrom.Z;
        _strideFrom = at;
        float covered = MathF.Sqrt(dx * dx + dz * dz);
        if (!(covered <= StepLength)) return;
        _sinceStep += covered;
        if (_sinceStep < StepLength) return;
        _sinceStep -= StepLength;
        SoundCues.Report(Engine, CueKind.Step, at);
    }

    /// <summary>One turning step toward <paramref name="position"/> without moving.</summary>
    public void RotateTowards(Vector3 position)
    {
        SetSpeed(0f);
        Vector3 direction = position - Placement.Position;
        direction.Y = 0f;
        if (direction.Length() < 0.1f) return;
        TurnTowards(direction, rotationSpeed * Time.DeltaTime * 10f);
    }

    // Turns a fraction of the way to face along a level direction, keeping only the heading.
    private void TurnTowards(Vector3 direction, float fraction)
    {
        Quaternion turned = Mathx.Slerp(Placement.Rotation, Mathx.LookRotation(direction), fraction);
        Placement.Rotation = Mathx.Euler(0f, Mathx.ToEuler(turned).Y, 0f);
    }

    private Vector3 Forward => Vector3.Transform(Mathx.Forward, Placement.Rotation);

    /// <summary>Cross-fades to the looping clip of <paramref name="speed"/>: "run" above the walk speed, "walk" above 0, else "idle".</summary>
    public void SetSpeed(float speed)
    {
        if (_anims == null) return;
        if (speed > walkSpeed) _anims.CrossFade("run", 0.3f);
        else if (speed > 0f) _anims.CrossFade("walk", 0.3f);
        else _anims.CrossFade("idle", 0.3f);
    }

    private void Fall() => controller?.SimpleMove(-Vector3.Transform(Mathx.Up, Placement.Rotation));

    private bool Grounded => controller != null && controller.IsGrounded;

    // ---- Routines ------------------------------------------------------------------------------------

    /// <summary>Stands guard for ever, checking for the target every 0.75 s.</summary>
    public IEnumerator StandWatch()
    {
        State = AIState.StandWatch;
        while (true)
        {
            _anims?.CrossFade("idle", 0.3f);
            if (Grounded)
            {
                if (PeriodicCheck())
                {
                    BeginAttack();
                    for (object? wait = AttackStep(); !ReferenceEquals(wait, AttackOver); wait = AttackStep()) yield return wait;
                }
            }
            else Fall();
            yield return Wait.PhysicsStep;
        }
    }

    /// <summary>Walks the route from <see cref="curWayPoint"/> for ever (or once), checking for the target every 0.75 s.</summary>
    public IEnumerator Patrol()
    {
        State = AIState.Patrol;
        if (curWayPoint == null)
        {
            StartRoutine(StandWatch());
            yield break;
        }
        while (true)
        {
            if (curWayPoint == null)
            {
                StartRoutine(StandWatch());
                yield break;
            }
            Vector3 goal = curWayPoint.Position;
            float distance = Vector3.Distance(goal, Placement.Position);
            if (patrolOnce && curWayPoint.waypointNumber == curWayPoint.connected.Count)
            {
                if (distance < pickNextWaypointDistance)
                {
                    StartRoutine(StandWatch());
                    yield break;
                }
            }
            else if (distance < pickNextWaypointDistance) curWayPoint = PickNextWaypoint(curWayPoint);

            if (!Grounded) Fall();
            else if (PeriodicCheck())
            {
                BeginAttack();
                for (object? wait = AttackStep(); !ReferenceEquals(wait, AttackOver); wait = AttackStep()) yield return wait;
            }
            speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
            MoveTowards(goal);
            yield return Wait.PhysicsStep;
        }
    }

    // The sight check of guarding and patrolling, at most once every 0.75 s.
    private bool PeriodicCheck()
    {
        if (target == null || Time.Time <= lastSearchTime + SearchInterval) return false;
        lastSearchTime = Time.Time;
        return CanSeeTarget();
    }

    /// <summary>
    /// Chases and fights once a frame until the target is gone, or until the search time ran out before the
    /// enemy reached the last seen point and a last check fails; then the routine that started it goes on.
    /// </summary>
    public IEnumerator AttackPlayer()
    {
        BeginAttack();
        while (true)
        {
            object? wait = AttackStep();
            if (ReferenceEquals(wait, AttackOver)) yield break;
            yield return wait;
        }
    }

    // Marks the end of the attack among the waits that AttackStep hands back.
    private static readonly object AttackOver = new();

    private enum AttackPhase { Chasing, Aiming, Firing }

    private void BeginAttack()
    {
        IsAttacking = true;
        Tactic = TacticPhase.None;
        if (useCover) CoverMap.For(Engine).Join(this);
        _attackPhase = AttackPhase.Chasing;
        _firstShotOfFight = true;
    }

    // Until the first shot of a fight has been aimed.
    private bool _firstShotOfFight;

    /// <summary>
    /// One step of the attack, stepped by the routine that noticed the player (no routine object is made per
    /// attack): returns what to wait for before the next step, or <see cref="AttackOver"/> when it ended.
    /// </summary>
    private object? AttackStep()
    {
        switch (_attackPhase)
        {
            case AttackPhase.Aiming:
                // The shot of the "shoot" clip, after its delay; then the rest of the clip and a pause.
                FireShot();
                _attackPhase = AttackPhase.Firing;
                _shotWait.Seconds = ShotPause();
                return _shotWait;
            case AttackPhase.Firing:
                _attackPhase = AttackPhase.Chasing;
                return null;
        }
        if (target == null || !target.Owner)
        {
            EndAttack();
            return AttackOver;
        }
        bool sees = CanSeeTarget();
        SeesTarget = sees;
        if (sees)
        {
            Vector3 aim = pursueTarget && FPSWalker?.leanObj != null ? FPSWalker.leanObj.Placement.Position : target.Position;
            lastVisiblePlayerPosition = aim - new Vector3(0f, 0.25f, 0f);
            timeout = 3f;
        }
        if (useCover && TacticStep(sees, out object? tacticWait)) return tacticWait;
        if (sees)
        {
            float distance = Vector3.Distance(Placement.Position, target.Position);
            speedAmt = runSpeed;
            if (distance > dontComeCloserRange) MoveTowards(lastVisiblePlayerPosition);
            else RotateTowards(lastVisiblePlayerPosition);
            object? shot = TryShot(distance);
            if (shot != null) return shot;
        }
        else if (timeout > 0f)
        {
            speedAmt = runSpeed;
            SearchPlayer(lastVisiblePlayerPosition);
        }
        else if (!CanSeeTarget())
        {
            EndAttack();
            return AttackOver;
        }
        return null;
    }

    // The plain shot when the player is in range and straight ahead: the "shoot" clip and the wait before "Fire".
    private object? TryShot(float distance)
    {
        float angle = AIMath.HeadingError(Forward, lastVisiblePlayerPosition - Placement.Position);
        if (!AIMath.InFireCone(distance, angle, shootRange, shootAngle)) return null;
        BeginShot();
        _attackPhase = AttackPhase.Aiming;
        _shotWait.Seconds = _firstShotOfFight ? MathF.Max(0f, delayShootTime + firstShotDelay) : delayShootTime;
        _firstShotOfFight = false;
        return _shotWait;
    }

    private void EndAttack()
    {
        speedAmt = walkSpeed;
        IsAttacking = false;
        SeesTarget = false;
        Tactic = TacticPhase.None;
        Engine.Objects.FindComponent<CoverMap>()?.Leave(this);
    }

    // ---- Where to stand ------------------------------------------------------------------------------

    /// <summary>Under fire (hit in the last few seconds) or below half its hit points.</summary>
    public bool WantsCover
    {
        get
        {
            float hp = _damage?.hitPoints ?? 0f;
            if (hp < _lastHitPoints) _underFireUntil = Time.Time + UnderFireSeconds;
            _lastHitPoints = hp;
            return Time.Time < _underFireUntil || (_fullHitPoints > 0f && hp < _fullHitPoints * 0.5f);
        }
    }

    /// <summary>Marks the enemy hit now, as a shot landing does (the cover rule's "under fire").</summary>
    public void NoteUnderFire() => _underFireUntil = Time.Time + UnderFireSeconds;

    // One step of taking cover or going round; false when the plain chase and fire should run this frame.
    private bool TacticStep(bool sees, out object? wait)
    {
        wait = null;
        if (target == null) return false;
        float now = Time.Time;
        Vector3 feet = Placement.Position, player = target.Position;
        bool wantsCover = WantsCover;
        switch (Tactic)
        {
            case TacticPhase.None:
            {
                if (now < _noChoiceUntil) return false;
                AI? holder = null;
                if (wantsCover) _kind = CoverKind.Cover;
                else if (sees && (holder = CoverMap.For(Engine).Holder(this)) != null) _kind = CoverKind.Flank;
                else return false;
                Cover.Begin(Engine, _kind, feet, player, holder?.Placement.Position ?? feet, shootRange, this);
                Tactic = TacticPhase.Choosing;
                return false;
            }
            case TacticPhase.Choosing:
                if (!Cover.Step(Engine)) return false;
                if (Cover.Best >= 0 && CoverMap.For(Engine).Taken(Cover.BestSpot, this, CoverChoice.PlaceRoom))
                {
                    // Another took that place while this one was choosing: choose again.
                    Tactic = TacticPhase.None;
                    return false;
                }
                if (Cover.Best < 0)
                {
                    Tactic = TacticPhase.None;
                    _noChoiceUntil = now + 2f;
                    return false;
                }
                _spot = Cover.BestSpot;
                _lean = Cover.BestLean;
                _tacticUntil = now + 10f;
                _movedFrom = feet;
                _movedCheckAt = now + 1.5f;
                Tactic = TacticPhase.Moving;
                return true;
            case TacticPhase.Moving:
                speedAmt = runSpeed;
                if (now >= _movedCheckAt)
                {
                    // Caught on something on the way (a cluster of crates): give the place up.
                    bool stuck = Vector3.DistanceSquared(feet, _movedFrom) < 0.25f && _movedCheckAt > 0f;
                    _movedFrom = feet;
                    _movedCheckAt = now + 1.5f;
                    if (stuck)
                    {
                        GiveUp(now);
                        return false;
                    }
                }
                if (MoveTowards(_spot, SpotArrive))
                {
                    Tactic = _kind == CoverKind.Cover ? TacticPhase.Hiding : TacticPhase.Holding;
                    _tacticUntil = now + HideSeconds;
                    _recheckAt = now;
                }
                else if (now > _tacticUntil) GiveUp(now);
                return true;
            case TacticPhase.Hiding:
                RotateTowards(lastVisiblePlayerPosition);
                if (Flanked(now, feet, player)) return true;
                if (now >= _tacticUntil)
                {
                    Tactic = TacticPhase.Leaning;
                    _tacticUntil = now + LeanSeconds;
                }
                return true;
            case TacticPhase.Leaning:
            {
                speedAmt = walkSpeed;
                bool there = MoveTowards(_lean, SpotArrive);
                if (now >= _tacticUntil)
                {
                    // Back behind the piece; or out of it for good once no longer hurt or shot at.
                    if (wantsCover)
                    {
                        Tactic = TacticPhase.Moving;
                        _tacticUntil = now + 10f;
                        _movedFrom = feet;
                        _movedCheckAt = now + 1.5f;
                    }
                    else GiveUp(now);
                    return true;
                }
                if (there || sees)
                {
                    if (!there) RotateTowards(lastVisiblePlayerPosition);
                    if (sees) wait = TryShot(Vector3.Distance(feet, player));
                    if (there && wait == null) RotateTowards(lastVisiblePlayerPosition);
                }
                return true;
            }
            case TacticPhase.Holding:
                // The flank is only worth holding while the player is in sight and in range from it.
                if (!sees || Vector3.Distance(feet, player) > shootRange)
                {
                    GiveUp(now);
                    return false;
                }
                if (wantsCover)
                {
                    Tactic = TacticPhase.None;
                    return false;
                }
                RotateTowards(lastVisiblePlayerPosition);
                wait = TryShot(Vector3.Distance(feet, player));
                return true;
        }
        return false;
    }

    // The player came round: the spot no longer hides the enemy; choose again.
    private bool Flanked(float now, Vector3 feet, Vector3 player)
    {
        if (now < _recheckAt) return false;
        _recheckAt = now + 0.5f;
        if (!CoverChoice.Exposed(Engine, feet, player)) return false;
        Tactic = TacticPhase.None;
        NoteUnderFire();
        return true;
    }

    private void GiveUp(float now)
    {
        Tactic = TacticPhase.None;
        _noChoiceUntil = now + 3f;
    }

    /// <summary>One shot: the "shoot" clip, "Fire" after <see cref="delayShootTime"/>, then the rest of the clip and a random pause.</summary>
    public IEnumerator Shoot()
    {
        BeginShot();
        yield return Wait.Seconds(delayShootTime);
        FireShot();
        yield return Wait.Seconds(ShotPause());
    }

    private void BeginShot()
    {
        if (_anims != null)
        {
            if (!_anims.IsPlaying("shoot")) _anims.Rewind("shoot");
            _anims.CrossFade("shoot", 0.3f);
        }
        speedAmt = 0f;
        SetSpeed(0f);
    }

    private void FireShot() => SceneObject.BroadcastMessage(DamageMessages.Fire);

    private float ShotPause()
    {
        float clip = _anims != null && _anims.TryGetState("shoot", out AnimationState? shoot) ? shoot.Length : 0f;
        return AIMath.ShotPause(clip, delayShootTime, shotDuration, Random.Value);
    }

    /// <summary>One search step: while time is left and the target unseen, runs toward <paramref name="position"/>; the clock runs down only on the way.</summary>
    public void SearchPlayer(Vector3 position)
    {
        if (timeout > 0f && !CanSeeTarget() && !MoveTowards(position)) timeout -= Time.DeltaTime;
    }

    /// <summary>The next waypoint along the route from <paramref name="current"/>, turning round at the ends; itself when none fits.</summary>
    public AutoWayPoint PickNextWaypoint(AutoWayPoint current)
    {
        int n = current.waypointNumber;
        List<AutoWayPoint> list = current.connected;
        bool backwards = countBackwards;
        int wanted = AIMath.NextWaypointNumber(n, list.Count, ref backwards);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            AutoWayPoint c = list[i];
            if (c.IsDestroyed || c.waypointNumber != wanted) continue;
            countBackwards = backwards;
            return c;
        }
        return current;
    }

    /// <summary>Removes the enemy's route object with its waypoints (when the enemy dies).</summary>
    public void DestroyWaypoint()
    {
        if (firstWayPoint is not null) Engine.Destroy(waypointgroup);
    }

    // ---- Pushing -------------------------------------------------------------------------------------

    protected override void OnMoverHit(MoverHit hit)
    {
        PhysicsBody? body = hit.Body;
        if (body == null || body.IsKinematic || body.SceneObject.Layer == GameLayers.Player) return;
        if (hit.MoveDirection.Y < -0.3f) return;
        body.Velocity = new Vector3(hit.MoveDirection.X, 0f, hit.MoveDirection.Z) * pushPower;
    }
}
