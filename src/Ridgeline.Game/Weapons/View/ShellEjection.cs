using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// Throws a brass shell out of the ejection port, to the gun's right and up, for every <see cref="Eject"/>.
/// The shells come from a <see cref="ShellPool"/> of <see cref="maxShells"/> made when the gun is first
/// drawn; past that the oldest shell is thrown again, so a shot allocates nothing.
/// </summary>
public sealed class ShellEjection : Component
{
    public override Stage Stage => Stage.Presentation;

    /// <summary>Most shells alive at once; the oldest is reused past this.</summary>
    public int maxShells = 24;
    /// <summary>Speed of a shell leaving the port, metres per second.</summary>
    public float shellSpeed = 2.4f;
    /// <summary>Share of the throw to the gun's right, up and forward (each varied a little per shell).</summary>
    public float shellSide = 1f;
    public float shellUp = 0.7f;
    public float shellForward = 0.15f;
    /// <summary>Length and diameter of a shell, metres.</summary>
    public float shellLength = 0.04f;
    public float shellDiameter = 0.011f;

    /// <summary>The shells of this gun; null until the gun is first drawn (or first ejects).</summary>
    public ShellPool? Pool { get; private set; }

    protected override void OnStart() => WarmUp();

    /// <summary>Makes the pool now, if not made yet: the engine's effect system of this gun's shells.</summary>
    public ShellPool WarmUp()
    {
        if (Pool != null && !Pool.IsDestroyed) return Pool;
        return Pool = SceneEffects.Of(Engine, Name + "Shells", (engine, name) => ShellPool.Create(engine, name, maxShells, shellLength, shellDiameter));
    }

    /// <summary>Throws one shell from the port.</summary>
    public void Eject()
    {
        ShellPool pool = Pool != null && !Pool.IsDestroyed ? Pool : WarmUp();
        Placement port = Placement;
        var local = new Vector3(
            shellSide * Random.Range(0.7f, 1.1f),
            shellUp * Random.Range(0.6f, 1.1f),
            shellForward * Random.Range(0.4f, 0.6f));
        Vector3 velocity = port.TransformDirection(local) * shellSpeed;
        // The shell leaves lying across the gun, spinning end over end.
        Quaternion rotation = port.Rotation * Mathx.Euler(0f, 0f, 90f);
        Vector3 spin = port.TransformDirection(new Vector3(0f, Random.Range(-4f, 4f), Random.Range(14f, 22f)));
        pool.Launch(port.Position, rotation, velocity, spin);
    }

    protected override void OnDestroyed()
    {
        if (Pool != null && !Pool.IsDestroyed) Engine.Destroy(Pool.SceneObject);
    }
}
