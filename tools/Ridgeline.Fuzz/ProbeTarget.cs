using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Fuzz;

/// <summary>
/// The driver's self-check, not a game file: each case hangs, crashes its process, eats memory, keeps memory past its end, throws, or hands the settings check a store that lost a value,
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

    public IReadOnlyList<byte[]> ValidFiles { get; } = [[0], [1], [2], [3], [4], [5]];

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
            case 5:
                // A store that wipes a player's progress as it opens: the settings target's check must see it.
                byte[] file = new SettingsTarget().ValidFiles[0];
                string settings = Path.Combine(Path.GetDirectoryName(path)!, "settings.json");
                File.WriteAllBytes(settings, file);
                var store = new SettingsStore(settings, new Log());
                store.SetInt("campaign1Completed", 0);
                return SettingsTarget.Lost(store, file) is { } lost
                    ? CaseResult.Failure($"the file opened cleanly but lost a value: {lost}")
                    : CaseResult.Loaded("the wiped value went unseen");
        }

        throw new InvalidOperationException("probe: an exception on purpose");
    }
}
