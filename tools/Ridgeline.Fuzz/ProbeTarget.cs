namespace Ridgeline.Fuzz;

/// <summary>
/// The driver's self-check, not a game file: each case hangs, crashes its process, eats memory, keeps memory past its end or throws,
/// so a run of it shows that the supervisor catches and names every kind of failure.
/// </summary>
public sealed class ProbeTarget : IFuzzTarget
{
    private static readonly List<byte[]> Kept = [];

    public string Name => "probe";

    public string FileName => "probe.bin";

    public bool IsJson => false;

    /// <summary>Cases are taken as they are: a mutation would hide which misbehaviour was asked for.</summary>
    public bool Mutates => false;

    public IReadOnlyList<byte[]> ValidFiles { get; } = [[0], [1], [2], [3], [4]];

    public CaseResult Run(string path, byte[] original, bool specialFile)
    {
        switch (File.ReadAllBytes(path)[0])
        {
            case 0:
                Thread.Sleep(Timeout.Infinite);
                break;
            case 1:
                Environment.FailFast("probe: a crash on purpose");
                break;
            case 2:
                var hoard = new List<byte[]>();
                while (true)
                {
                    byte[] block = new byte[16 * 1024 * 1024];
                    Array.Fill(block, (byte)1); // touched, so the memory is really in use
                    hoard.Add(block);
                }
            case 4:
                // Memory kept past the case: the worker's check after it names this case.
                Kept.Add(new byte[(Worker.LeakMegabytes + 16) * 1024 * 1024]);
                Array.Fill(Kept[^1], (byte)1);
                return CaseResult.Loaded();
        }

        throw new InvalidOperationException("probe: an exception on purpose");
    }
}
