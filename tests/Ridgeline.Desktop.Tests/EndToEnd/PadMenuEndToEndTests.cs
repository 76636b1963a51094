namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The real executable with a scripted pad: the ring walks a fresh player from the log-in (the name and pass
/// typed, as a pad cannot type) through the soldier mode and the campaigns to level 1; a second run on the same
/// settings opens the settings, gives FIRE the X button in the pad's list and leaves with B.
/// </summary>
public sealed class PadMenuEndToEndTests : IDisposable
{
    // A after a log-in field: the first press shows the ring (on LOG IN, the screen's largest button), the next presses it.
    private const string FirstRun = """
        at 0.6 type "Sam"
        at 0.8 tap 640,457
        at 1.0 type "pw"
        at 1.2 pad button A
        at 1.4 pad button A           # LOG IN
        at 1.8 pad button A           # the first soldier mode
        at 2.2 pad button A           # PLAY
        at 2.6 pad button DpadDown    # from the campaign 1 card to level 1
        at 2.8 screenshot ring.png
        at 2.9 pad button A
        at 4.5 quit
        """;

    private const string SecondRun = """
        at 0.5 pad button A
        at 0.7 pad button A           # PLAY
        at 1.1 pad button DpadUp      # the campaigns tab
        at 1.3 pad button DpadRight   # the settings tab
        at 1.5 pad button A
        at 2.1 pad button DpadRight   # GAMEPAD
        at 2.3 pad button A
        at 2.5 pad button DpadDown    # the FIRE row
        at 2.7 pad button A
        at 2.9 pad button X
        at 3.1 screenshot remap.png
        at 3.2 pad button B
        at 3.5 quit
        """;

    private static readonly (byte R, byte G, byte B) Ring = (115, 230, 255);

    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void The_pad_walks_from_the_log_in_to_level_1_and_remaps_fire_in_the_settings()
    {
        File.WriteAllText(_host.PathOf("settings.json"), """{ "ints": {}, "strings": { "menu.countryUrl": "http://127.0.0.1:1/country" } }""");
        (int exit, string firstLog) = Run("first.txt", FirstRun);
        Assert.True(exit == 0, $"exit code {exit}: {firstLog}");
        Assert.Contains("Login Successfull", firstLog);
        Assert.Contains("Starting level 1 in GamePlay1.", firstLog);
        string settings = File.ReadAllText(_host.PathOf("settings.json"));
        Assert.Contains("\"CharacterMode\": \"A\"", settings);
        Assert.Contains("\"currentLevel\": 1", settings);

        // The ring round level 1's button (163..309 × 282..355 at 1280 × 720): its colour just above and just left
        // of it, none inside it nor round level 2 beside it.
        PngImage ring = PngImage.Read(_host.PathOf("ring.png"));
        Assert.True(RingIn(ring, 236, 236, 262, 281), "ring above level 1");
        Assert.True(RingIn(ring, 145, 162, 318, 318), "ring left of level 1");
        Assert.False(RingIn(ring, 175, 295, 295, 345), "ring inside level 1");
        Assert.False(RingIn(ring, 402, 402, 262, 281), "ring above level 2");

        (int again, string secondLog) = Run("second.txt", SecondRun);
        Assert.True(again == 0, $"exit code {again}: {secondLog}");
        Assert.Contains("Pad button X now does Fire.", secondLog);
        settings = File.ReadAllText(_host.PathOf("settings.json"));
        // X did nothing before: fire takes it, the right trigger is left free, nothing else moves.
        Assert.Contains("\"PadButtons\": \"Fire=X,Aim=LeftTrigger,Jump=A,Reload=RightBumper,Switch=LeftBumper,Pause=Start,Sprint=LeftStick\"", settings);
        PngImage remap = PngImage.Read(_host.PathOf("remap.png"));
        // The FIRE row's button sits at about 779..948 × 300..334.
        Assert.True(RingIn(remap, 863, 863, 284, 299), "ring above the FIRE row's button");
        Assert.True(RingIn(remap, 762, 778, 317, 317), "ring left of the FIRE row's button");
        Assert.False(RingIn(remap, 762, 778, 363, 363), "ring left of the AIM row's button");
    }

    private (int Exit, string Log) Run(string name, string script)
    {
        string path = _host.WriteFile(name, script);
        (int exit, _, string errors) = _host.RunInWindow("--fixed-step", "--frames", "600", "--script", path);
        return (exit, errors);
    }

    // Whether any pixel of the rectangle (inclusive) has the ring's colour.
    private static bool RingIn(PngImage image, int x0, int x1, int y0, int y1)
    {
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                (byte r, byte g, byte b) = image[x, y];
                if (Math.Abs(r - Ring.R) < 40 && Math.Abs(g - Ring.G) < 40 && Math.Abs(b - Ring.B) < 40) return true;
            }
        return false;
    }
}
