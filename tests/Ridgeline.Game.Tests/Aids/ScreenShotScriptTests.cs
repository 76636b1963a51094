using Ridgeline.Game.Aids;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Services;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Game.Tests.Aids;

public sealed class ScreenShotScriptTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets a folder of its own and
    /// numbering cannot run over from another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"ridgeline-shots-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Some tests take no picture and so never create the folder; deleting a missing one would
        // throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private sealed class Tool
    {
        public Tool(SettingsStore store, string folder)
        {
            var log = new Log();
            // Sink is set by its initializer, which runs before the constructor's body, so it is
            // ready here.
            log.AddSink(Sink);
            Engine = new Platform.Core.Engine(new Platform.Core.EngineOptions { Log = log, Settings = store, Seed = 3 });
            Shots = ScreenshotService.For(Engine);
            Shots.AttachHost();
            Script = ScreenShotScript.AddTo(Engine);
            // Set before the first frame, so the script does not run with its default folder.
            Script.folder = folder;
            Engine.RunFrame(TestGame.FrameSeconds);
        }

        public Platform.Core.Engine Engine { get; }
        public MemoryLogSink Sink { get; } = new();
        public ScreenshotService Shots { get; }
        public ScreenShotScript Script { get; }

        /// <summary>Presses and releases a key over two frames of <paramref name="frameSeconds"/>.</summary>
        public void Release(Key key, float frameSeconds = 0.005f)
        {
            // The tool acts on the release, which falls in the second frame. The short default
            // matters: one release of F then gives one picture, while in a 0.02 s frame it gives
            // two.
            Engine.Input.SetKey(key, true);
            Engine.RunFrame(frameSeconds);
            Engine.Input.SetKey(key, false);
            Engine.RunFrame(frameSeconds);
        }

        /// <summary>
        /// Empties the queue as it reads, so a second call returns only newer requests. Some tests
        /// call it just to drop earlier ones.
        /// </summary>
        public List<(string Path, int Size)> Requests()
        {
            var taken = new List<(string, int)>();
            while (Shots.TryTakeRequest(out string path, out int size)) taken.Add((path, size));
            return taken;
        }
    }

    [Fact]
    public void TheFirstScreenshotIsImage1AtTwiceTheScreenSizeInAFolderMadeForIt()
    {
        var tool = new Tool(SettingsStore.InMemory(new Log()), _folder);

        tool.Release(Key.F);

        Assert.Equal(new[] { (Path.Combine(_folder, "Image 1.png"), 2) }, tool.Requests());
        // The setting holds the last number used, not the next one.
        Assert.Equal(1, tool.Engine.Settings.GetInt(SavedKeys.ImageName));
        Assert.True(Directory.Exists(_folder));
        Assert.True(tool.Sink.Contains("Taking Screen Shot") && tool.Sink.Contains("Done Screen Shot Capture"));
    }

    [Fact]
    public void NumberingContinuesAcrossARestartOfTheStore()
    {
        string file = Path.Combine(_folder, "settings.json");
        Directory.CreateDirectory(_folder);
        var first = new Tool(new SettingsStore(file, new Log()), _folder);
        first.Release(Key.F);
        first.Release(Key.F);
        first.Requests();

        // A new store over the same file stands for a restart, so the count of 2 must have reached
        // the disk for the next picture to be number 3.
        var second = new Tool(new SettingsStore(file, new Log()), _folder);
        second.Release(Key.F);

        Assert.Equal(new[] { Path.Combine(_folder, "Image 3.png") }, second.Requests().ConvertAll(r => r.Path));
        Assert.Equal(3, second.Engine.Settings.GetInt(SavedKeys.ImageName));
    }

    [Fact]
    public void AReleaseInAFrameWithAPhysicsStepTakesTwoScreenshots()
    {
        var tool = new Tool(SettingsStore.InMemory(new Log()), _folder);

        tool.Engine.Input.SetKey(Key.F, true);
        tool.Engine.RunFrame(0.005f);
        tool.Engine.Input.SetKey(Key.F, false);
        // At 0.02 s this frame is long enough for a physics step, and the one release is handled
        // in the step and in the frame.
        tool.Engine.RunFrame(0.02f);

        Assert.Equal(2, tool.Requests().Count);
    }

    [Fact]
    public void PTwicePausesAndResumes()
    {
        var tool = new Tool(SettingsStore.InMemory(new Log()), _folder);

        tool.Release(Key.P);
        Assert.Equal(0f, tool.Engine.Clock.TimeScale);
        tool.Release(Key.P);

        Assert.Equal(1f, tool.Engine.Clock.TimeScale);
        var lines = tool.Sink.Entries.Select(e => e.Message).Where(m => m is "Pause" or "Resume").ToList();
        Assert.Equal(new[] { "Pause", "Resume" }, lines);
    }

    [Fact]
    public void TheSequenceModeHaltsTheGameForEachFrameWrittenAndTakesOneFramePerTwelfthOfASecond()
    {
        var tool = new Tool(SettingsStore.InMemory(new Log()), _folder);
        // The longer frames give the release a physics step to fall in. Whatever was queued while
        // starting is dropped before counting begins.
        tool.Release(Key.I, 0.02f);
        tool.Requests();
        float start = tool.Engine.Clock.Time;
        // The loop runs on game time, which stands still in halted frames, so the limit of 1000
        // frames ends it if the clock never moves on.
        int written = 0, frames = 0;
        // Frames of 1/100 s: a sequence frame once more than 1/12 s of game time has gathered.
        while (tool.Engine.Clock.Time - start < 1.5f && frames++ < 1000)
        {
            tool.Engine.RunFrame(0.01f);
            int taken = tool.Requests().Count;
            // The frame being written is a halted one; the next frame runs again.
            if (taken > 0) Assert.Equal(0f, tool.Engine.Clock.TimeScale);
            written += taken;
        }
        float recordedSeconds = tool.Engine.Clock.Time - start;

        // For 1.5 s the range is 14 to 19 around an ideal 18. The slack below is needed because
        // 0.01 s frames pass 1/12 s only at 0.09 s, which lowers the rate.
        Assert.InRange(written, (int)(recordedSeconds * 12f * 0.8f), (int)(recordedSeconds * 12f) + 1);
        Assert.True(frames > recordedSeconds * 100f, "the halted frames add frames that pass no game time");

        // O is read on a physics step, so it is released in a frame that starts running (not halted).
        tool.Engine.Input.SetKey(Key.O, true);
        tool.Engine.RunFrame(0.02f);
        while (tool.Engine.Clock.TimeScale == 0f) tool.Engine.RunFrame(0.02f);
        tool.Engine.Input.SetKey(Key.O, false);
        tool.Engine.RunFrame(0.02f);
        tool.Requests();
        // Half a second of frames would give several pictures if recording were still on.
        tool.Engine.RunFrames(50, 0.01f);
        Assert.Empty(tool.Requests());
        Assert.Equal(1f, tool.Engine.Clock.TimeScale);
    }

    [Fact]
    public void ASequenceFrameWaitsForMoreThanExactlyATwelfthOfASecond()
    {
        var tool = new Tool(SettingsStore.InMemory(new Log()), _folder);
        // Sets the recording state directly instead of pressing I, so the gathered time can be
        // fixed to the exact limit.
        tool.Script.StartRecording = true;
        tool.Script.TakingScreenShots = true;
        // Exactly 1/12 s gathered (a frame adding no time keeps it there): not yet more than 1/12 s.
        tool.Script.CurrentTime = 1f / 12f;
        tool.Engine.RunFrame(0f);
        Assert.Empty(tool.Requests());

        tool.Engine.RunFrame(0.001f);
        Assert.Single(tool.Requests());
    }

    [Theory]
    [InlineData("../escape ", ".._escape 1.png")]
    [InlineData("shots/sub ", "shots_sub 1.png")]
    [InlineData("..", "_1.png")]
    public void APrefixCannotLeaveTheScreenshotFolder(string prefix, string fileName)
    {
        var tool = new Tool(SettingsStore.InMemory(new Log()), _folder);
        // A slash becomes an underscore, so "../escape " with number 1 gives ".._escape 1.png",
        // and a bare ".." becomes a single underscore.
        tool.Script.ImagePrefix = prefix;

        tool.Release(Key.F);

        string path = tool.Requests().Single().Path;
        Assert.Equal(_folder, Path.GetDirectoryName(path));
        Assert.Equal(fileName, Path.GetFileName(path));
    }

    [Fact]
    public void NumberingSkipsPicturesThatAreAlreadyThere()
    {
        Directory.CreateDirectory(_folder);
        // The settings are fresh, so the counter alone would start at 1 and overwrite this
        // picture.
        File.WriteAllText(Path.Combine(_folder, "Image 1.png"), "kept");
        File.WriteAllText(Path.Combine(_folder, "Image 2.png"), "kept");
        var tool = new Tool(SettingsStore.InMemory(new Log()), _folder);

        tool.Release(Key.F);
        // The test writes no Image 3.png in between, so number 4 has to come from the counter and
        // not from the files on disk.
        tool.Release(Key.F);

        Assert.Equal(new[] { "Image 3.png", "Image 4.png" }, tool.Requests().ConvertAll(r => Path.GetFileName(r.Path)));
        Assert.Equal(4, tool.Engine.Settings.GetInt(SavedKeys.ImageName));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_folder, "Image 1.png")));
    }

    [Theory]
    [InlineData('P')]
    [InlineData('F')]
    [InlineData('S')] // a sequence frame
    public void TheToolPutsBackTheTimeScaleItFound(char what)
    {
        var tool = new Tool(SettingsStore.InMemory(new Log()), _folder);
        // Neither 0 nor 1, so a tool that always went back to full speed would fail.
        tool.Engine.Clock.TimeScale = 0.5f;

        switch (what)
        {
            case 'P':
                tool.Release(Key.P);
                Assert.Equal(0f, tool.Engine.Clock.TimeScale);
                tool.Release(Key.P);
                break;
            case 'F':
                tool.Release(Key.F);
                break;
            default:
                tool.Script.StartRecording = true;
                tool.Script.TakingScreenShots = true;
                // Far above 1/12 s, so the very next frame takes a picture and halts the clock.
                tool.Script.CurrentTime = 1f;
                tool.Engine.RunFrame(0.01f);
                Assert.Equal(0f, tool.Engine.Clock.TimeScale);
                Assert.Single(tool.Requests());
                // Recording is switched off while the clock is halted; the next frame must still
                // put the scale back.
                tool.Script.StartRecording = false;
                tool.Script.TakingScreenShots = false;
                tool.Engine.RunFrame(0.01f);
                break;
        }
        tool.Engine.RunFrames(3, 0.01f);

        Assert.Equal(0.5f, tool.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(Key.F)]
    [InlineData(Key.I)]
    public void TheToolsKeysLeaveAPausedMissionHalted(Key key)
    {
        var play = new Gameplay();
        play.Engine.Objects.FindComponent<ScreenShotScript>()!.folder = _folder;
        play.Tap("Pause");
        // Kept as text so that two further seconds of frames would show up if a key let the
        // mission run.
        string clock = play.Clock.Timer!.Text;

        play.Engine.Input.SetKey(key, true);
        play.Frames(1);
        play.Engine.Input.SetKey(key, false);
        play.Seconds(2f);

        Assert.True(play.Visible("PausePanel"));
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
        Assert.Equal(clock, play.Clock.Timer!.Text);
    }

    [Fact]
    public void PInAMissionIsTheMissionsPauseUnderItsPanelAndPAgainResumesIt()
    {
        var play = new Gameplay();
        // Counted beforehand, because only the change caused by P matters.
        int videos = play.VideosAsked;

        play.Engine.Input.SetKey(Key.P, true);
        play.Frames(1);
        play.Engine.Input.SetKey(Key.P, false);
        play.Frames(2);

        Assert.True(play.Controller.pause);
        Assert.True(play.Visible("PausePanel"));
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
        Assert.Equal(videos, play.VideosAsked); // the tool's pause is not the pause button: no video

        play.Engine.Input.SetKey(Key.P, true);
        play.Frames(1);
        play.Engine.Input.SetKey(Key.P, false);
        play.Frames(2);

        Assert.False(play.Visible("PausePanel"));
        Assert.True(GUI_Controller.resume);
        Assert.Equal(1f, play.Engine.Clock.TimeScale);
    }

    [Fact]
    public void PDoesNotLetAWonMissionRunAgain()
    {
        var play = new Gameplay(killsRequired: 1);
        play.Win();

        // The won mission already stands at time scale zero, which P must not take for its own
        // pause and lift.
        play.Engine.Input.SetKey(Key.P, true);
        play.Frames(1);
        play.Engine.Input.SetKey(Key.P, false);
        play.Frames(2);

        Assert.True(play.Visible("MissionCompletedPanel"));
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
    }
}
