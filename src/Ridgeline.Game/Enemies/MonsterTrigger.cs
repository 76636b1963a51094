using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// An ambush: the listed enemies are hidden from the start and come out, once, when the player steps into
/// this object's trigger volume; the trigger then removes itself. When <see cref="springAfter"/> is above 0
/// the ambush also springs by itself after that many seconds of game time, so soldiers a level needs killed
/// never wait unseen for good behind a volume the player did not cross.
/// </summary>
public sealed class MonsterTrigger : Component
{
    /// <summary>Tag of the collider that springs the ambush.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The hidden enemies.</summary>
    public SceneObject?[] npcsToTrigger = [];

    /// <summary>Seconds after which the ambush springs without the player; 0 waits for the player alone.</summary>
    public float springAfter;

    /// <summary>True once the ambush has sprung.</summary>
    public bool Sprung { get; private set; }

    private float _startedAt;

    protected override void OnStart()
    {
        _startedAt = Time.Time;
        foreach (SceneObject? npc in npcsToTrigger)
            if (npc is { IsDestroyed: false }) npc.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == PlayerTag) Spring();
    }

    protected override void OnFrame()
    {
        if (springAfter > 0f && Time.Time >= _startedAt + springAfter) Spring();
    }

    /// <summary>Brings out every listed enemy still there and removes the trigger.</summary>
    public void Spring()
    {
        if (Sprung) return;
        Sprung = true;
        foreach (SceneObject? npc in npcsToTrigger)
            if (npc is { IsDestroyed: false }) npc.SetActive(true);
        Engine.Destroy(SceneObject);
    }
}
