using System.Diagnostics;
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Platform.Services;

/// <summary>
/// Opens an address in the system browser. Only absolute http and https addresses are opened; anything
/// else is refused with the warning "Refused to open address: &lt;url&gt;". The browser is started
/// without a shell, the address being one argument in its canonical, percent-escaped form
/// (<see cref="Uri.AbsoluteUri"/>, so "https://example.com" is passed as "https://example.com/"):
/// <c>xdg-open &lt;address&gt;</c> on Linux, <c>open &lt;address&gt;</c> on macOS,
/// <c>rundll32 url.dll,FileProtocolHandler &lt;address&gt;</c> on Windows.
/// </summary>
public sealed class UrlOpener
{
    private readonly Log log;
    private readonly Func<string, IReadOnlyList<string>, bool> launch;

    /// <summary>An opener that starts the system's browser launcher.</summary>
    public UrlOpener(Log log)
        : this(log, StartProgram)
    {
    }

    /// <summary>An opener that hands the program and its arguments to <paramref name="launch"/>, which returns whether it started.</summary>
    public UrlOpener(Log log, Func<string, IReadOnlyList<string>, bool> launch)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(launch);
        this.log = log;
        this.launch = launch;
    }

    /// <summary>Opens <paramref name="url"/>; false when it was refused or the launcher could not be started (a warning says which).</summary>
    public bool Open(string url)
    {
        if (!WebAddress.TryParse(url, out Uri? address))
        {
            log.Warning($"Refused to open address: {url}");
            return false;
        }

        (string program, string[] arguments) = BrowserCommand(address.AbsoluteUri);
        try
        {
            if (launch(program, arguments))
            {
                return true;
            }

            log.Warning($"Could not open address: {address.AbsoluteUri} ({program} did not start)");
        }
#pragma warning disable CA1031 // A launcher that fails in any way means only that the address was not opened.
        catch (Exception e)
#pragma warning restore CA1031
        {
            log.Warning($"Could not open address: {address.AbsoluteUri} ({program}: {e.Message})");
        }

        return false;
    }

    /// <summary>The program and arguments that open <paramref name="address"/> on this system.</summary>
    internal static (string Program, string[] Arguments) BrowserCommand(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            return ("rundll32", ["url.dll,FileProtocolHandler", address]);
        }

        return OperatingSystem.IsMacOS() ? ("open", [address]) : ("xdg-open", [address]);
    }

    /// <summary>Starts <paramref name="program"/> directly (no shell) and does not wait for it.</summary>
    internal static bool StartProgram(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using Process? process = Process.Start(start);
        return process is not null;
    }
}
