using System.Globalization;
using Ridgeline.Game.Mission;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Services;

namespace Ridgeline.Game.Aids;

/// <summary>
/// Developer screenshot tool for any scene. Keys act on release: F one screenshot, P pause or resume,
/// I starts a frame sequence, O stops it. In a sequence the game runs until 1 / <see cref="VideoRecordingFPS"/>
/// seconds of game time have gathered, halts while one frame is written, and runs again. The tool puts
/// back the time scale it found, never un-pauses a mission, and in a mission its pause is the mission's
/// pause, under the pause panel. Files are
/// "&lt;prefix&gt;&lt;n&gt;.png", numbered by "ImageName", in a "Screenshots" folder under the pictures folder.
/// </summary>
public sealed class ScreenShotScript : Component
{
    public override Stage Stage => Stage.Presentation;
    public const string ObjectName = "ScreenShots";
    public const string FolderName = "Screenshots";

    /// <summary>Start of every file name.</summary>
    public string ImagePrefix = "Image ";
    /// <summary>Number of the last file written.</summary>
    public int imageName;
    /// <summary>Size multiplier of the capture: 2 is twice the screen resolution in each direction.</summary>
    public int resolutionX = 2;
    /// <summary>Game time gathered since the last sequence frame, in seconds.</summary>
    public float CurrentTime;
    public bool TakingScreenShots;
    /// <summary>Sequence frames per second of game time.</summary>
    public float VideoRecordingFPS = 12f;
    public bool StartRecording;
    public bool inScreenShot;
    public bool paused;
    /// <summary>Folder the files go to; empty for the pictures folder's "Ridgeline/Screenshots".</summary>
    public string folder = "";

    private bool _folderProblemReported;
    private GUI_Controller? _mission;
    private float _scaleFound = 1f;
    private bool _pauseHold;
    private bool _frameHold;

    /// <summary>Adds the tool to the scene being built (scene builders call it).</summary>
    public static ScreenShotScript AddTo(Engine engine) => engine.CreateObject(ObjectName).AddComponent<ScreenShotScript>();

    /// <summary>Where the files go when <see cref="folder"/> is empty.</summary>
    public static string DefaultFolder() => Path.Combine(ScreenshotService.DefaultFolder(), FolderName);

    /// <summary>The file name for number <paramref name="number"/>: the prefix (made safe as a file name), the number, ".png".</summary>
    public string FileNameFor(int number)
    {
        Span<char> prefix = ImagePrefix.Length <= 128 ? stackalloc char[ImagePrefix.Length] : new char[ImagePrefix.Length];
        ImagePrefix.AsSpan().CopyTo(prefix);
        char[] invalid = Path.GetInvalidFileNameChars();
        for (int i = 0; i < prefix.Length; i++)
            if (Array.IndexOf(invalid, prefix[i]) >= 0 || prefix[i] == '/' || prefix[i] == '\\') prefix[i] = '_';
        string safe = prefix.ToString();
        if (safe is "." or "..") safe = "_";
        return safe + number.ToString(CultureInfo.InvariantCulture) + ".png";
    }

    protected override void OnStart()
    {
        imageName = Settings.GetInt(SavedKeys.ImageName);
        _mission = Engine.Objects.FindComponent<GUI_Controller>();
    }

    /// <summary>
    /// One capture: the counter rises to the next number whose file does not exist yet and is stored, then
    /// the screen is asked for at <see cref="resolutionX"/> times its size.
    /// </summary>
    public void TakeScreenShot()
    {
        inScreenShot = true;
        Log.Debug("Taking Screen Shot");
        string? target = TargetFolder();
        imageName++;
        // A picture already there (from another install, or a counter that was reset) is never written over.
        while (target is not null && imageName < int.MaxValue && File.Exists(Path.Combine(target, FileNameFor(imageName)))) imageName++;
        Settings.SetInt(SavedKeys.ImageName, imageName);
        Log.Debug("Capturing Screen Shot");
        if (target is not null) ScreenshotService.For(Engine).RequestScreenshot(Path.Combine(target, FileNameFor(imageName)), resolutionX);
        Log.Debug("Done Screen Shot Capture");
    }

    protected override void OnPhysicsStep()
    {
        if (Input.GetKeyUp(Key.F)) TakeScreenShot();
        if (Input.GetKeyUp(Key.I)) StartRecording = true;
        if (Input.GetKeyUp(Key.O))
        {
            StartRecording = false;
            CancelDelay(nameof(TakeScreenShot));
            Release(ref _frameHold);
        }
        TakingScreenShots = StartRecording;
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyUp(Key.F)) TakeScreenShot();
        if (Input.GetKeyUp(Key.P)) TogglePause();
        if (TakingScreenShots)
        {
            CurrentTime += Time.DeltaTime;
            Log.Debug("Current time " + CurrentTime.ToString(CultureInfo.InvariantCulture));
            if (1f / VideoRecordingFPS < CurrentTime)
            {
                CurrentTime = 0f;
                Hold(ref _frameHold);
                Delay(nameof(TakeScreenShot), 0f);
            }
        }
        if (inScreenShot)
        {
            Log.Debug("Out of Screen Shot");
            inScreenShot = false;
            Release(ref _frameHold);
        }
    }

    // In a mission the pause is the mission's own, under its pause panel; elsewhere the tool halts play itself.
    private void TogglePause()
    {
        if (_mission is not null)
        {
            if (GUI_Controller.resume)
            {
                if (!_mission.PauseMission()) return;
                Log.Debug("Pause");
                paused = true;
            }
            else if (_mission.pause)
            {
                _mission.OnResumeBtnClick();
                paused = false;
                Log.Debug("Resume");
            }
            return;
        }
        if (!paused)
        {
            Log.Debug("Pause");
            paused = true;
            Hold(ref _pauseHold);
        }
        else
        {
            paused = false;
            Release(ref _pauseHold);
            Log.Debug("Resume");
        }
    }

    // The tool halts play for a pause or for a sequence frame; the first hold notes the time scale it found.
    private void Hold(ref bool reason)
    {
        if (!_pauseHold && !_frameHold) _scaleFound = Time.TimeScale;
        reason = true;
        Time.TimeScale = 0f;
    }

    // The last hold to end puts back the scale it found; a mission halted meanwhile (paused, won, lost) stays halted.
    private void Release(ref bool reason)
    {
        if (!reason) return;
        reason = false;
        if (_pauseHold || _frameHold) return;
        Time.TimeScale = _mission is not null && !GUI_Controller.resume ? 0f : _scaleFound;
    }

    // The folder, made when missing; a folder that cannot be made is reported once and no file is asked for.
    private string? TargetFolder()
    {
        string target = folder.Length > 0 ? folder : DefaultFolder();
        try
        {
            Directory.CreateDirectory(target);
            _folderProblemReported = false;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (!_folderProblemReported) Log.Warning($"Screenshots cannot be written to {target} ({e.Message}).");
            _folderProblemReported = true;
            return null;
        }
    }
}
