using System.Globalization;
using System.Numerics;
using Ridgeline.Game.Damage;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Mission;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// An enemy's hit points and death, the only place a kill is counted. At 0 the enemy raises the lifetime
/// total, swaps in its dead body in the same pose (pooled), pushes it away from the attacker, removes itself
/// and its route, and raises the mission's kill counter and the wave counter.
/// </summary>
public sealed class CharacterDamage : Component, ICharacterReceiver, IMortal
{
    /// <summary>Lifetime enemy deaths, mirrored in "QT-RX-TotalDieEnemies".</summary>
    public static int counter { get => s_counter.Value; set => s_counter.Value = value; }
    private static readonly EngineLocal<int> s_counter = new(0);

    /// <summary>Impulse of the death push, kilogram units per second.</summary>
    public const float DeathPush = 10f;

    /// <summary>Length of the death push's sphere cast, units; its radius.</summary>
    public const float PushCastLength = 750f, PushCastRadius = 0.2f;

    /// <summary>Name of the dead body's bones that take the push away from the attacker.</summary>
    public const string ChestName = "Chest";

    public AI? AIComponent;
    /// <summary>The removal timer of the dead body, set at death.</summary>
    public RemoveBody? RemoveBodyComponent;
    /// <summary>Remaining health; never below 0.</summary>
    public float hitPoints = 100f;
    /// <summary>Template of the dead body: the same bones, on physics bodies.</summary>
    public Template? deadReplacement;
    public AudioClip? dieSound;
    /// <summary>Death removes the parent object instead of this one.</summary>
    public bool notParent;
    /// <summary>Whether the dead body is removed after <see cref="bodyStayTime"/>.</summary>
    public bool removeBody;
    /// <summary>Seconds the dead body stays when <see cref="removeBody"/> is set.</summary>
    public float bodyStayTime = 15f;
    public Vector3 attackerPos2;
    public Vector3 attackDir2;
    public Placement? myTransform;
    /// <summary>Layers the death push's sphere cast tests.</summary>
    public int raymask = GameLayers.Bit(GameLayers.Passive);

    /// <summary>Where the living pose is copied from; the enemy's own placement when none (the figure's root otherwise).</summary>
    public Placement? poseSource;

    private readonly List<PhysicsBody> _bodies = new();
    // The pool holding this enemy's body ahead of its death.
    private TemplatePool? _reservedIn;

    public bool IsDead => hitPoints <= 0f;

    /// <summary>What the killed count is logged after: a number never stands alone in the log.</summary>
    public const string KilledLabel = "Enemies killed in all: ";

    protected override void OnStart()
    {
        int stored = Settings.GetInt(SavedKeys.TotalDieEnemies);
        Settings.SetInt(SavedKeys.TotalDieEnemies, stored);
        counter = Settings.GetInt(SavedKeys.TotalDieEnemies);
        // The running total of enemies killed, which the game logs as each one starts and dies.
        Log.Debug(KilledLabel + counter.ToString(CultureInfo.InvariantCulture));
        myTransform = Placement;
        AIComponent = GetComponent<AI>();
        if (deadReplacement != null && !IsDead)
        {
            _reservedIn = DeadBodyPool.Of(Engine, deadReplacement);
            _reservedIn.Reserve();
        }
    }

    protected override void OnDestroyed()
    {
        _reservedIn?.Unreserve();
        _reservedIn = null;
    }

    /// <summary>Takes <paramref name="damage"/>; each hit triples the sight range; at 0 the enemy dies, once.</summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos)
    {
        if (hitPoints <= 0f) return;
        attackDir2 = attackDir;
        attackerPos2 = attackerPos;
        hitPoints = hitPoints - damage > 0f ? hitPoints - damage : 0f;
        if (AIComponent != null) AIComponent.attackRange *= 3f;
        if (hitPoints <= 0f) SceneObject.SendMessage(DamageMessages.Die);
    }

    /// <summary>Reached as "Die": counts the death, leaves the dead body and removes the enemy with its route.</summary>
    public void Die()
    {
        counter++;
        Settings.SetInt(SavedKeys.TotalDieEnemies, counter);
        Log.Debug(KilledLabel + NumberText.Of(Settings.GetInt(SavedKeys.TotalDieEnemies)));
        if (dieSound != null && Settings.GetInt(SavedKeys.SoundFx) == SavedKeys.On)
            AudioSystem.Of(Engine).PlayClipAtPoint(dieSound, Placement.Position, 1f);
        if (deadReplacement == null) return;

        // This death takes the body set aside for it.
        _reservedIn?.Unreserve();
        _reservedIn = null;
        SceneObject dead = DeadBodyPool.Take(Engine, deadReplacement, this, out bool posed);
        RemoveBodyComponent = dead.GetComponent<RemoveBody>();
        if (!posed) CopyPose(dead.Placement);
        PushBody(dead);
        if (RemoveBodyComponent != null)
        {
            if (removeBody)
            {
                RemoveBodyComponent.Enabled = true;
                RemoveBodyComponent.bodyStayTime = bodyStayTime;
            }
            else RemoveBodyComponent.Enabled = false;
        }
        Engine.Destroy(notParent ? SceneObject.Parent : SceneObject);
        AIComponent?.DestroyWaypoint();
        GUI_Controller.KilledEnemies += 1;
        GameController.waveIndexCounter += 1;
    }

    // A shot along a real direction pushes the body part the sphere cast finds; otherwise (blasts and enemy
    // shots pass a zero direction) the chest is pushed away from the attacker.
    private void PushBody(SceneObject dead)
    {
        // The cast sees the body where the pose copy has just put it.
        if (attackDir2 != Vector3.Zero) Engine.Physics.SyncTransforms();
        if (attackDir2 != Vector3.Zero
            && Engine.Physics.SphereCast(attackerPos2, PushCastRadius, attackDir2, out RaycastHit hit, PushCastLength, raymask)
            && hit.Body != null && attackDir2.X != 0f)
        {
            hit.Body.AddImpulse(attackDir2 * DeathPush);
            return;
        }
        Vector3 away = Placement.Position - attackerPos2;
        away = away == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(away);
        _bodies.Clear();
        dead.GetComponentsInChildren(_bodies);
        foreach (PhysicsBody body in _bodies)
            if (body.SceneObject.Name == ChestName) body.AddImpulse(away * DeathPush);
        _bodies.Clear();
    }

    /// <summary>
    /// Puts the dead body <paramref name="dead"/> in this enemy's living pose. The figure's root, when it is
    /// the source, lands on the dead body's child of the same name; the body itself then stands where the
    /// enemy stands.
    /// </summary>
    internal void CopyPose(Placement dead)
    {
        Placement source = poseSource ?? Placement;
        if (ReferenceEquals(source, Placement) || FindDirectChild(dead, source.Owner.Name) is not { } figure)
        {
            CopyTransformsRecurse(source, dead);
            return;
        }
        dead.Position = Placement.Position;
        dead.Rotation = Placement.Rotation;
        CopyTransformsRecurse(source, figure);
    }

    /// <summary>Puts <paramref name="dst"/> where <paramref name="src"/> is, then each child of it where the same-named child of <paramref name="src"/> is.</summary>
    public static void CopyTransformsRecurse(Placement src, Placement dst)
    {
        dst.Position = src.Position;
        dst.Rotation = src.Rotation;
        for (int i = 0; i < dst.ChildCount; i++)
        {
            Placement child = dst.GetChild(i);
            Placement? match = FindDirectChild(src, child.Owner.Name);
            if (match != null) CopyTransformsRecurse(match, child);
        }
    }

    private static Placement? FindDirectChild(Placement parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).Owner.Name == name) return parent.GetChild(i);
        return null;
    }
}
