using System.Runtime;

namespace Ridgeline.Desktop.Hosting;

/// <summary>
/// A full, compacting collection once a scene has loaded. A running mission allocates nothing, so
/// nothing else asks the collector to look at the old generation: without this, what every load leaves
/// behind (the last scene's objects, its nav grid's large arrays) stays resident and the window's memory
/// climbs with each scene change. The load already shows the busy indicator, so the pause is not seen.
/// </summary>
internal static class SceneChangeMemory
{
    public static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
