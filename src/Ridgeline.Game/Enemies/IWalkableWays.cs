using System.Numerics;

namespace Ridgeline.Game.Enemies;

/// <summary>The ways a body can walk in the scene, as the enemies ask for them; the scene's nav grid answers. Both allocate nothing.</summary>
public interface IWalkableWays
{
    /// <summary>
    /// The shortest walk from <paramref name="fromFeet"/> to <paramref name="goal"/> (or to the nearest floor a
    /// walk reaches near it), written into <paramref name="points"/> as floor points from the first step on;
    /// the number written, 0 when there is none or it would not fit.
    /// </summary>
    int FindWay(Vector3 fromFeet, Vector3 goal, Span<Vector3> points);

    /// <summary>The floor at <paramref name="spot"/> that a walk from <paramref name="fromFeet"/> reaches, within a climb of the spot's height; false when none.</summary>
    bool Reachable(Vector3 fromFeet, Vector3 spot, out Vector3 floor);
}
