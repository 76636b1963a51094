using System.Numerics;
using System.Runtime.CompilerServices;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Weapons;
using Ridgeline.Game.World;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Bot;

/// <summary>
/// What the bot knows of the enemies: the living ones in the scene, and which of them it can see, tested as
/// its gun would hit them (a ray from the camera to the enemy's chest on the weapon's own mask that meets the
/// enemy's hit colliders first); and the supplies lying about (health packs, dropped rifles), found by the
/// same look over the scene.
/// </summary>
public sealed class BotSight
{
    /// <summary>Height of the chest above an enemy's feet, units.</summary>
    public const float ChestHeight = 1.3f;

    /// <summary>Farthest an enemy is looked for, units.</summary>
    public const float SightRange = 120f;

    private readonly Engine _engine;
    // Room made once for more than a level holds, so a wave or a dropped rifle does not grow a list mid-fight.
    private const int Room = 128;
    private readonly List<AI> _living = new(Room);

    public BotSight(Engine engine) => _engine = engine;

    /// <summary>The enemies alive at the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<AI> Living => _living;

    /// <summary>The health packs and the dropped rifles in the scene at the last full look; some may since be taken.</summary>
    public IReadOnlyList<HealthPack> Packs => _packs;

    public IReadOnlyList<AmmoPickup> Pickups => _pickups;

    /// <summary>Lines of sight tested since the bot was made: what a search's slice spends.</summary>
    public int LinesTested { get; private set; }

    // A look over every object of the scene is dear: it runs a slice of the objects each frame and the list
    // it builds replaces the living ones when it is through; in between the list only loses the enemies that
    // die. A new enemy is seen within a few frames.
    private const int ScanSlices = 8;
    private readonly List<AI> _scanned = new(Room);
    private readonly List<HealthPack> _packs = new(Room), _scannedPacks = new(Room);
    private readonly List<AmmoPickup> _pickups = new(Room), _scannedPickups = new(Room);
    private int _scanAt;
    private bool _scannedOnce;
    private int _sceneLoads = -1;

    /// <summary>Collects the living enemies.</summary>
    public void Refresh()
    {
        for (int i = _living.Count - 1; i >= 0; i--)
            if (!Alive(_living[i])) _living.RemoveAt(i);
        NewScene();
        IReadOnlyList<SceneObject> all = _engine.Objects.All;
        if (!_scannedOnce)
        {
            // The first look of a scene takes in everything at once (or what is left of it, see FirstLook).
            Scan(all, all.Count);
            _scannedOnce = true;
            return;
        }
        Scan(all, Math.Min(all.Count, _scanAt + all.Count / ScanSlices + 1));
    }

    /// <summary>
    /// Takes a new scene's first look a share of the objects at a time (one in <paramref name="shares"/>),
    /// before the first <see cref="Refresh"/>; true once it is through.
    /// </summary>
    public bool FirstLook(int shares)
    {
        NewScene();
        if (_scannedOnce) return true;
        IReadOnlyList<SceneObject> all = _engine.Objects.All;
        int end = Math.Min(all.Count, _scanAt + all.Count / shares + 1);
        bool through = end >= all.Count;
        Scan(all, end);
        _scannedOnce = through;
        return through;
    }

    private void NewScene()
    {
        if (_engine.Scenes.LoadCount == _sceneLoads) return;
        _sceneLoads = _engine.Scenes.LoadCount;
        _scannedOnce = false;
        _scanAt = 0;
        _scanned.Clear();
        _scannedPacks.Clear();
        _scannedPickups.Clear();
    }

    private void Scan(IReadOnlyList<SceneObject> all, int end)
    {
        for (int i = _scanAt; i < end; i++)
        {
            SceneObject o = all[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            IReadOnlyList<Component> components = o.Components;
            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case AI ai when Alive(ai):
                        _scanned.Add(ai);
                        break;
                    case HealthPack pack:
                        _scannedPacks.Add(pack);
                        break;
                    case AmmoPickup pickup:
                        _scannedPickups.Add(pickup);
                        break;
                }
            }
        }
        _scanAt = end;
        if (_scanAt < all.Count) return;
        _living.Clear();
        for (int i = 0; i < _scanned.Count; i++)
            if (Alive(_scanned[i])) _living.Add(_scanned[i]);
        _scanned.Clear();
        KeepScanned(_packs, _scannedPacks);
        KeepScanned(_pickups, _scannedPickups);
        _scanAt = 0;
    }

    // The finished scan becomes what is kept (copied: the kept lists are the ones handed out).
    private static void KeepScanned<T>(List<T> kept, List<T> scanned)
    {
        kept.Clear();
        kept.AddRange(scanned);
        scanned.Clear();
    }

    private static bool Alive(AI ai) =>
        !ai.IsDestroyed && ai.IsActiveAndEnabled && ai.GetComponent<CharacterDamage>() is { IsDead: false };

    /// <summary>The point the bot aims at on <paramref name="enemy"/>.</summary>
    public static Vector3 ChestOf(AI enemy) => enemy.Placement.Position + new Vector3(0f, ChestHeight, 0f);

    /// <summary>True when a shot from <paramref name="eye"/> along the line to the enemy's chest would meet the enemy first.</summary>
    public bool CanSee(Vector3 eye, AI enemy, int shotMask)
    {
        Vector3 to = ChestOf(enemy) - eye;
        float distance = to.Length();
        if (distance < 0.01f || distance > SightRange) return false;
        if (!_engine.Physics.Raycast(eye, to / distance, out RaycastHit hit, distance + 1f, shotMask)) return false;
        Ridgeline.Game.Enemies.HitZone? part = hit.SceneObject.GetComponent<Ridgeline.Game.Enemies.HitZone>();
        return part != null && ReferenceEquals(part.Enemy, enemy.SceneObject);
    }

    /// <summary>
    /// The enemy in view to fight first, or null: the nearest, where one that is already fighting counts as
    /// half as far (it shoots back; one on patrol may not have noticed yet).
    /// </summary>
    public AI? MostDangerousVisible(Vector3 eye, int shotMask)
    {
        AI? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _living.Count; i++)
        {
            AI ai = _living[i];
            float score = Vector3.Distance(ai.Placement.Position, eye) * (ai.IsAttacking ? 0.5f : 1f);
            if (score >= bestScore || !CanSee(eye, ai, shotMask)) continue;
            best = ai;
            bestScore = score;
        }
        return best;
    }

    /// <summary>Distance on the ground from <paramref name="point"/> to the nearest living enemy, units; infinite when none is left.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float NearestEnemyDistance(Vector3 point)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < _living.Count; i++)
        {
            Vector3 at = _living[i].Placement.Position;
            best = MathF.Min(best, Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(point.X, point.Z)));
        }
        return best;
    }

    /// <summary>Living enemies fighting within <paramref name="range"/> units with a clear line to <paramref name="point"/> (a head there).</summary>
    public int AttackersSeeing(Vector3 point, float range)
    {
        int n = 0;
        for (int i = 0; i < _living.Count; i++)
        {
            AI ai = _living[i];
            if (!ai.IsAttacking || Vector3.Distance(ai.Placement.Position, point) > range) continue;
            if (!_engine.Physics.Linecast(ai.EyePoint, point, AI.SightMask)) n++;
        }
        return n;
    }

    /// <summary>Living enemies within <paramref name="range"/> units with a clear line to <paramref name="point"/>, counted up to <paramref name="enough"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int SeenBy(Vector3 point, float range, int enough)
    {
        int n = 0;
        for (int i = 0; i < _living.Count && n < enough; i++)
        {
            AI ai = _living[i];
            if (Vector3.Distance(ai.Placement.Position, point) > range) continue;
            LinesTested++;
            if (!_engine.Physics.Linecast(ai.EyePoint, point, AI.SightMask)) n++;
        }
        return n;
    }
}
