namespace Ridgeline.Game.Tests.Player;

/// <summary>Tests that touch the process-wide joystick events and the player's static fields run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class PlayerCollection
{
    public const string Name = "Player statics";
}
