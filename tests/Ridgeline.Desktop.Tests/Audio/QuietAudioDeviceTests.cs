using Ridgeline.Desktop.Tests.EndToEnd;

namespace Ridgeline.Desktop.Tests.Audio;

/// <summary>The real executable opening (or failing to open) the sound device: one line of its own, no library chatter.</summary>
public sealed class QuietAudioDeviceTests : IDisposable
{
    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void Opening_the_sound_device_prints_nothing_from_the_sound_libraries()
    {
        (int exit, string output, string errors) = _host.RunInWindow("--frames", "3");

        Assert.True(exit == 0, errors);
        Assert.DoesNotContain("ALSA lib", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO:", output + errors, StringComparison.Ordinal);
        // Without a device the game says so once, in its own words; with one it says nothing.
        int said = CountOf(errors, "Audio device unavailable; running silently.");
        Assert.InRange(said, 0, 1);
        foreach (string line in errors.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Assert.StartsWith("[", line, StringComparison.Ordinal); // every stderr line is one of the game's log lines
    }

    private static int CountOf(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
