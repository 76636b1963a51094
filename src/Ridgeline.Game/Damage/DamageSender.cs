namespace Ridgeline.Game.Damage;

/// <summary>Who sends damage; the routing table has one column per sender.</summary>
public enum DamageSender
{
    /// <summary>A ray of the player's weapon.</summary>
    PlayerShot,
    /// <summary>A ray of an enemy's gun.</summary>
    EnemyShot,
    /// <summary>The blast of an explosive object or a mine.</summary>
    Blast,
}
