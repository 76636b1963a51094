using System.Collections;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Routines;

namespace Ridgeline.Bench;

/// <summary>Benchmark load: timed routines that wait a frame or a reused wait of game time.</summary>
public sealed class CoreRoutineWorker : Component
{
    private readonly WaitSeconds _wait = new(0.1f);
    public int Resumes;

    public IEnumerator EveryFrame()
    {
        while (true)
        {
            Resumes++;
            yield return null;
        }
    }

    public IEnumerator EveryTenthSecond()
    {
        while (true)
        {
            Resumes++;
            yield return _wait;
        }
    }
}
