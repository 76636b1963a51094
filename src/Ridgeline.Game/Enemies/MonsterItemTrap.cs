using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// A trap behind an object the player uses: the listed enemies are hidden from the start and come out on
/// the named message "ActivateObject", as often as it comes. No control of this game sends that message,
/// so the enemies of such a trap stay hidden in play; no map uses one for enemies a level needs killed.
/// </summary>
public sealed class MonsterItemTrap : Component
{
    /// <summary>The message that brings the enemies out.</summary>
    public const string ActivateMessage = "ActivateObject";

    /// <summary>The hidden enemies.</summary>
    public SceneObject?[] npcsToTrigger = [];

    protected override void OnStart()
    {
        foreach (SceneObject? npc in npcsToTrigger)
            if (npc is { IsDestroyed: false }) npc.SetActive(false);
    }

    /// <summary>Reached as "ActivateObject": brings out every listed enemy still there; the trap stays.</summary>
    public void ActivateObject()
    {
        foreach (SceneObject? npc in npcsToTrigger)
            if (npc is { IsDestroyed: false }) npc.SetActive(true);
    }
}
