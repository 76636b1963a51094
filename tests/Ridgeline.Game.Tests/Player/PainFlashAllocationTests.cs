namespace Ridgeline.Game.Tests.Player;

/// <summary>A burst of hits flashes the screen for each without building anything.</summary>
[Collection(Alone.Name)]
public sealed class PainFlashAllocationTests
{
    [Theory]
    [InlineData(1)]     // a hit every frame
    [InlineData(3)]
    public void A_burst_of_hits_allocates_nothing_after_the_first(int framesApart)
    {
        using var s = new PlayerScene();
        s.Frame();
        s.Rig.Vitals.ApplyDamage(1f);   // the first hit's sound and kick settle in
        s.Seconds(1.5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 24; i++)
        {
            s.Rig.Vitals.ApplyDamage(1f);
            s.Frames(framesApart);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(s.Engine.Ui.Pictures.Count(p => p.SceneObject.Name == "PainFade") >= 8, "the hits flash at once, each its own flash");
        Assert.Equal(75f, s.Rig.Vitals.hitPoints);
    }
}
