namespace Ridgeline.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Scene to start in, by name or build index as typed; null starts in scene 0.</summary>
    public string? Scene { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>PNG written from the last frame drawn.</summary>
    public string? ScreenshotPath { get; init; }
    public int? Seed { get; init; }
    /// <summary>Every frame advances exactly 1/60 s, whatever the real time.</summary>
    public bool FixedStep { get; init; }
    public string? ScriptPath { get; init; }
    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;
    /// <summary>True when --windowed-size set the size: it then wins over the size and fullscreen remembered from the last run.</summary>
    public bool WindowedSizeGiven { get; init; }
    /// <summary>Log file instead of the default one in the state folder.</summary>
    public string? LogPath { get; init; }
    /// <summary>Prints frame-time figures when the run ends.</summary>
    public bool Bench { get; init; }
    /// <summary>Starts with the frame-time overlay shown (F3 toggles it).</summary>
    public bool Overlay { get; init; }
    /// <summary>The game plays itself (the bot through the levels in a loop) until a key, click or touch.</summary>
    public bool Attract { get; init; }
    /// <summary>The log also writes the game's debug chatter (advertising stand-ins, fades, counters).</summary>
    public bool Verbose { get; init; }
    /// <summary>Testing aid: kills counted once the first mission has started; null leaves the kills alone.</summary>
    public int? SetKills { get; init; }
    /// <summary>Testing aid: the world recenters when the player is farther than this from the origin; null keeps 700 units.</summary>
    public int? RecenterBeyond { get; init; }
    /// <summary>Testing aid: where each mission puts the player's feet, and its yaw and pitch if given; null keeps the level's start point.</summary>
    public (System.Numerics.Vector3 Feet, float? Yaw, float? Pitch)? PlacePlayer { get; init; }
    /// <summary>Testing aid: seconds into a mission when the explosive nearest the player goes off; null sets none off.</summary>
    public float? DetonateNearest { get; init; }
    /// <summary>Testing aid: the bot plays the missions through the touch controls; the run ends after the first one.</summary>
    public bool Bot { get; init; }
    /// <summary>With <see cref="Bot"/>: the prefix of the fight's and the end's screenshots; null writes none.</summary>
    public string? BotScreenshots { get; init; }
    /// <summary>WAV file the mix handed to the sound device is recorded to (stereo, 16-bit, 48 kHz); null records nothing.</summary>
    public string? RecordAudio { get; init; }
    public bool Help { get; init; }
}
