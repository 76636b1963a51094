/*
 * Starts the executable without a display, feeds it a faulty script or option, and checks for exit
 * code 2 and an error text that names the mistake.
 */
namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>Mistakes on the command line and in scripts stop the executable before any window opens.</summary>
public sealed class CommandLineProcessTests : IDisposable
{
    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_script_mistake_names_file_and_line_and_exits_with_2()
    {
        string script = _host.WriteFile("bad.txt", "# warm up\nat 0.5 press Shoot\nat 1 jump\n");

        (int exit, _, string errors) = _host.RunWithoutDisplay("--script", script, "--frames", "1");

        Assert.Equal(2, exit);
        Assert.Contains($"{script}:3: unknown command 'jump'", errors);
    }

    /// <summary>
    /// Arguments are split at spaces, so no single argument here can contain one. The scene message
    /// lists the scenes in order, and changing that list means changing this case.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames needs a whole number above 0, got 'abc'")]
    [InlineData("--scene NoSuchScene", "no scene named 'NoSuchScene'; the build has MainMenu, GamePlay1, GamePlay2, HostTest")]
    [InlineData("--jump", "unknown option '--jump'")]
    public void A_command_line_mistake_is_explained_and_exits_with_2(string arguments, string message)
    {
        (int exit, _, string errors) = _host.RunWithoutDisplay(arguments.Split(' '));

        Assert.Equal(2, exit);
        Assert.Contains(message, errors);
    }
}
