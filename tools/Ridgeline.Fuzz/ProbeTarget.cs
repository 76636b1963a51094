namespace Ridgeline.Fuzz;

/// <summary>
/// The driver's self-check, not a game file: each case hangs, crashes its process, eats memory or throws,
/// so a run of it shows that the supervisor catches and names every kind of failure.
/// </summary>
public sealed class ProbeTarget : IFuzzTarget
{
    public string Name => "probe";

    public bool IsJson => false;

    /// <summary>Cases are taken as they are: a mutation would hide which misbehaviour was asked for.</summary>
    public bool Mutates => false;

    public IReadOnlyList<byte[]> ValidFiles { get; } = [[0], [1], [2], [3]];

    public CaseResult Run(byte[] content, string folder)
    {
        switch (content[0])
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
        }

        throw new InvalidOperationException("probe: an exception on purpose");
    }
}
