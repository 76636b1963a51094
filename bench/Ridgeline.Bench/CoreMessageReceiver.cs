using Ridgeline.Platform.Core;

namespace Ridgeline.Bench;

/// <summary>Benchmark load: the receiver of named messages.</summary>
public sealed class CoreMessageReceiver : Component
{
    public int Pings;
    public float Damage;

    public void Ping() => Pings++;
    public void Hit(float amount) => Damage += amount;
}
