using System.Numerics;

namespace Ridgeline.Game.Damage;

/// <summary>
/// A collider of a body that shows where a shot struck it (a soldier's hit zones): the shooter asks it
/// whether the hit was on the head, and has it show the hit.
/// </summary>
public interface IStruckPart
{
    /// <summary>True for the head.</summary>
    bool IsHead { get; }

    /// <summary>Shows the strike at <paramref name="point"/> on the surface facing <paramref name="normal"/>.</summary>
    void ShowStrike(Vector3 point, Vector3 normal);
}
