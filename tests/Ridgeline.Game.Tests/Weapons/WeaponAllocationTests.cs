using Ridgeline.Game.Weapons;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>Steady automatic fire into a wall allocates nothing per frame.</summary>
[Collection(Alone.Name)]
public sealed class WeaponAllocationTests
{
    [Fact]
    public void Full_automatic_fire_into_a_wall_allocates_nothing_once_warm()
    {
        using var w = new WeaponScene();
        w.Settle();
        WeaponBehavior ak = w.InHand;
        ak.Tune(ak.Data with { Magazine = 999 });
        ak.bulletsLeft = 999;
        w.Input.fireHold = true;
        // Warm up: the mark pool fills and every list reaches its size.
        w.Seconds(6f);

        long least = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            w.Frames(30);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        w.Input.fireHold = false;

        Assert.True(ak.bulletsLeft < 999 - 50, "the weapon did not keep firing");
        Assert.Equal(0, least);
    }
}
