namespace Ridgeline.Game.Bot;

/// <summary>What the bot is doing.</summary>
public enum BotMode
{
    /// <summary>Not in a running mission: every finger is up.</summary>
    Idle,
    /// <summary>No enemy in view: walking towards the nearest one over open ground.</summary>
    Seek,
    /// <summary>An enemy in view: standing, aiming and firing in bursts.</summary>
    Fight,
    /// <summary>Hurt under fire: running to the nearest spot no fighting enemy can see.</summary>
    TakeCover,
    /// <summary>No enemy in view: walking to a health pack or to a dead soldier's rifle for its rounds.</summary>
    Supply,
}
