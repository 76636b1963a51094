namespace Ridgeline.Game.Bot;

/// <summary>How the bot's mission ended.</summary>
public enum BotOutcome
{
    /// <summary>Still playing, or not in a mission.</summary>
    None,
    Won,
    Lost,
}
