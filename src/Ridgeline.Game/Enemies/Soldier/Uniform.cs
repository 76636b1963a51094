namespace Ridgeline.Game.Enemies;

/// <summary>What a soldier wears: the desert's tan and olive, or the ridge's white and grey.</summary>
public enum Uniform
{
    Desert,
    Snow,
}
