/*
 * Checks the game's synthesised sounds from three sides. The inventory is compared with what a
 * bot's fight really plays and with the WAV files, pictures and page under docs. The clips
 * themselves are then measured for level, ending, decay and brightness. Last, a known tone is
 * drawn, written as PNG and read back to prove the picture's frequency axis. The tests share one
 * lazily collected inventory and match its clips to the game's by object identity, while Decode
 * serves both picture tests.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Ridgeline.Game;
using Ridgeline.Game.Bot;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Audio.Analysis;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;
using Ridgeline.Sounds;

namespace Ridgeline.Tools.Tests;

/// <summary>The rendered sounds: the inventory holds what the game plays, and the clips sound as they should.</summary>
public sealed class SoundsTests
{
    /// <summary>
    /// Collected once, on first use, and shared by the tests. The identity checks below hold only
    /// while the game hands out the same clip objects that were collected here.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<HeldClip>> Inventory = new(ClipInventory.Collect);

    /// <summary>Records which clips were started, however many.</summary>
    private sealed class ClipCatcher : IAudioOutput
    {
        /// <summary>
        /// Compared by identity, so a second clip with the same name or samples still counts as
        /// another clip, and a clip played many times is kept once.
        /// </summary>
        public readonly HashSet<AudioClip> Played = new(ReferenceEqualityComparer.Instance);
        public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop, float pan) => Played.Add(clip);
        public void SetParameters(int voice, float volume, float pitch, float pan) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void Stop(int voice) { }
        public void Update() { }
    }

    [Theory]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void Every_clip_a_fight_plays_is_in_the_inventory(string scene)
    {
        var held = new HashSet<AudioClip>(Inventory.Value.Select(h => h.Clip), ReferenceEqualityComparer.Instance);
        using Engine engine = ClipInventory.NewEngine(seed: 7, s =>
        {
            s.SetInt(SavedKeys.SoundFx, SavedKeys.On);
            s.SetInt(SavedKeys.Music, SavedKeys.On);
            s.SetInt(SavedKeys.CurrentLevel, 2);
        });
        var catcher = new ClipCatcher();
        // Set before the scene loads, so clips started during loading are caught too.
        AudioSystem.Of(engine).Output = catcher;
        Assert.True(engine.Scenes.Load(scene));
        var bot = new BotPlayer(engine);
        // 90 × 60 = 5400 frames of 1/60 s make 90 s of game time. The bot acts before each frame
        // so that the frame runs on its input.
        for (int frame = 0; frame < 90 * 60; frame++)
        {
            bot.Act();
            engine.RunFrame(1f / 60f);
        }

        string[] missing = [.. catcher.Played.Where(c => !held.Contains(c)).Select(c => c.Name)];
        // A silent run would pass this check with nothing missing; the checks on names below rule
        // that out.
        Assert.True(missing.Length == 0, $"played but not rendered: {string.Join(", ", missing)}");
        // The fight was a fight: the player's gun, an impact and a step were heard.
        string[] names = [.. catcher.Played.Select(c => c.Name)];
        Assert.Contains(names, n => n.EndsWith("-fire", StringComparison.Ordinal));
        Assert.Contains(names, n => n.StartsWith("impact-", StringComparison.Ordinal));
        Assert.Contains(names, n => n.StartsWith("footstep-", StringComparison.Ordinal));
    }

    [Fact]
    public void The_inventory_holds_each_kind_of_sound_once_by_name()
    {
        IReadOnlyList<HeldClip> all = Inventory.Value;
        // The clip's name becomes the name of its WAV and PNG, so two clips sharing one would
        // claim the same files.
        Assert.Equal(all.Count, all.Select(h => h.Clip.Name).Distinct().Count());
        foreach (GunModel model in Enum.GetValues<GunModel>())
        {
            GunSounds gun = GunSounds.For(model);
            Assert.Contains(all, h => ReferenceEquals(h.Clip, gun.fire));
            Assert.Contains(all, h => ReferenceEquals(h.Clip, gun.empty));
        }
        Assert.Contains(all, h => ReferenceEquals(h.Clip, Synth.Impact(SurfaceKind.Metal)));
        Assert.Contains(all, h => ReferenceEquals(h.Clip, PickupSounds.Health()));
        Assert.Contains(all, h => ReferenceEquals(h.Clip, Synth.MenuMusic()));
        Assert.Contains(all, h => ReferenceEquals(h.Clip, Synth.UiClick()));
    }

    /// <summary>
    /// Climbs from the test's output folder to the one holding the solution, so the result does not
    /// depend on the working directory.
    /// </summary>
    private static string Docs()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ridgeline.sln"))) return Path.Combine(dir.FullName, "docs");
        throw new InvalidOperationException("no Ridgeline.sln above the tests");
    }

    [Fact]
    public void Every_clip_the_game_holds_is_rendered_pictured_and_listed_and_nothing_else()
    {
        string docs = Docs(), dir = Path.Combine(docs, Program.Folder);
        string page = File.ReadAllText(Path.Combine(docs, "sounds.md"));
        var expected = new HashSet<string>(StringComparer.Ordinal);
        // Problems are gathered and reported together, so one run names each stale clip instead of
        // stopping at the first.
        var stale = new List<string>();
        foreach (HeldClip held in Inventory.Value)
        {
            AudioClip clip = held.Clip;
            expected.Add(clip.Name + ".wav");
            expected.Add(clip.Name + ".png");
            string wavPath = Path.Combine(dir, clip.Name + ".wav"), pngPath = Path.Combine(dir, clip.Name + ".png");
            // The names are already in the expected set, so when just one of the pair exists it is
            // reported as not rendered, and not again as a stray file.
            if (!File.Exists(wavPath) || !File.Exists(pngPath))
            {
                stale.Add($"{clip.Name}: not rendered");
                continue;
            }
            WavData wav = WavReader.Read(wavPath);
            // The lengths are compared first because the loop below indexes both arrays by the
            // WAV's length.
            bool same = wav.SampleRate == clip.SampleRate && wav.Channels == 1 && wav.Samples.Length == clip.SampleCount;
            // The clip's sample is rounded to 16 bits first, since the file cannot hold the float
            // exactly. One 16-bit step is 1/32768, about 0.00003, so the tolerance of 0.000001
            // still catches a difference of a single step.
            for (int i = 0; same && i < wav.Samples.Length; i++)
                same = MathF.Abs(wav.Samples[i] - WavWriter.ToPcm16(clip.Samples[i]) / 32768f) < 1e-6f;
            if (!same) stale.Add($"{clip.Name}: the WAV is not the game's clip");
            Picture drawn = ClipPicture.Draw(clip), read = Decode(File.ReadAllBytes(pngPath));
            // With equal pixel counts and equal widths the heights are equal too.
            if (!drawn.Pixels.AsSpan().SequenceEqual(read.Pixels) || drawn.Width != read.Width) stale.Add($"{clip.Name}: the picture is of another clip");
            if (!page.Contains($"]({Program.Folder}/{clip.Name}.wav)", StringComparison.Ordinal)) stale.Add($"{clip.Name}: no row in docs/sounds.md");
        }
        // The reverse direction: finds files left behind by a clip that was renamed or removed.
        foreach (string file in Directory.GetFiles(dir))
            if (!expected.Contains(Path.GetFileName(file))) stale.Add($"{Path.GetFileName(file)}: no clip of the game");
        Assert.True(stale.Count == 0, "run `dotnet run --project tools/Ridgeline.Sounds`: " + string.Join("; ", stale));
    }

    /// <summary>A clip that is not looped ends this far under its peak or further, dB: it has died away, not stopped.</summary>
    public const double EndsUnderPeakDb = 30;

    [Fact]
    public void No_clip_the_game_holds_clips_or_stops_with_a_click()
    {
        var faults = new List<string>();
        foreach (HeldClip held in Inventory.Value)
        {
            AudioClip clip = held.Clip;
            LoudnessReport report = LoudnessMeter.Measure(clip.Samples, clip.SampleRate, 1);
            if (report.FullScaleSamples > 0) faults.Add($"{clip.Name}: {report.FullScaleSamples} samples at full scale");
            // The wave between two samples can rise above both, so a clip with no sample at full
            // scale can still have a true peak over 0.
            if (report.TruePeakDbfs > 0) faults.Add($"{clip.Name}: true peak {report.TruePeakDbfs:0.00} dBTP");
            if (held.Loops) continue; // a loop's end runs on into its start
            double end = ClipShape.RmsDb(clip, clip.Length - 0.005, clip.Length);
            // With a peak of -6 dBFS, the last 5 ms must lie at -36 dBFS or lower. The last sample
            // has its own limit because an average over 5 ms can hide a step at the very end.
            if (end > report.SamplePeakDbfs - EndsUnderPeakDb || MathF.Abs(clip.Samples[^1]) > 1e-3f)
                faults.Add($"{clip.Name}: ends at {end - report.SamplePeakDbfs:0.0} dB under its peak, last sample {clip.Samples[^1]:0.0000}");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
        Assert.Contains(Inventory.Value, h => h.Loops); // the music is known as a loop
    }

    public static TheoryData<string> Shots => new() { "ak47", "mp5", "m16", "pistol", "enemy" };

    /// <summary>
    /// A name without its own arm falls through to the rifle shot, as "enemy" does on purpose; a
    /// gun added to Shots needs an arm here or the wrong clip is tested.
    /// </summary>
    private static AudioClip Shot(string gun) => gun switch
    {
        "ak47" => GunSounds.For(GunModel.AK47).fire,
        "mp5" => GunSounds.For(GunModel.MP5).fire,
        "m16" => GunSounds.For(GunModel.M16).fire,
        "pistol" => GunSounds.For(GunModel.Pistol).fire,
        _ => Synth.RifleShot(),
    };

    /// <summary>Below the loudest millisecond, the 100–200 ms stretch still sounds at least this loud, dB.</summary>
    public const double TailWithinDb = 35;

    /// <summary>
    /// The limits are relative, so a shot's overall volume does not matter: with the crack at -10
    /// dB, the tail must reach -45 dB, and for a tail at -40 dB the end must be under -52 dB. A
    /// clip shorter than 0.23 s would have its last 30 ms overlap the tail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shots))]
    public void A_shot_cracks_at_once_and_rings_after_a_tenth_of_a_second(string gun)
    {
        AudioClip shot = Shot(gun);
        double peakAt = ClipShape.EnvelopePeakSeconds(shot);
        double loudest = ClipShape.RmsDb(shot, peakAt, peakAt + 0.001);
        double tail = ClipShape.RmsDb(shot, 0.1, 0.2);
        double last = ClipShape.RmsDb(shot, shot.Length - 0.03, shot.Length);

        Assert.True(peakAt <= 0.02, $"{shot.Name}: envelope peaks at {peakAt * 1000:0.0} ms");
        Assert.True(ClipShape.EnergyAfter(shot, 0.1) > 0, $"{shot.Name}: silent after 100 ms");
        Assert.True(tail >= loudest - TailWithinDb, $"{shot.Name}: tail {tail:0.0} dB against {loudest:0.0} dB at the crack");
        Assert.True(last < tail - 12, $"{shot.Name}: the end ({last:0.0} dB) has not died away from the tail ({tail:0.0} dB)");
    }

    /// <summary>Impacts meant to sound apart differ in brightness by at least half an octave.</summary>
    public const double CentroidOctaves = 0.5;

    [Theory]
    [InlineData(SurfaceKind.Wood, SurfaceKind.Concrete)]
    [InlineData(SurfaceKind.Flesh, SurfaceKind.Stone)]
    [InlineData(SurfaceKind.Metal, SurfaceKind.Glass)]
    [InlineData(SurfaceKind.Wood, SurfaceKind.Dirt)]
    [InlineData(SurfaceKind.Flesh, SurfaceKind.Water)]
    [InlineData(SurfaceKind.Metal, SurfaceKind.Concrete)]
    [InlineData(SurfaceKind.Dirt, SurfaceKind.Concrete)]
    [InlineData(SurfaceKind.Sand, SurfaceKind.Concrete)]
    public void Impacts_on_different_surfaces_differ_in_brightness(SurfaceKind duller, SurfaceKind brighter)
    {
        double low = ClipShape.CentroidHz(Synth.Impact(duller)), high = ClipShape.CentroidHz(Synth.Impact(brighter));
        // The sign counts, so the duller surface must come first in each case. 1000 Hz against
        // 1500 Hz is 0.58 octaves and passes; 1000 Hz against 1400 Hz is 0.49 and fails.
        double octaves = Math.Log2(high / low);
        Assert.True(octaves >= CentroidOctaves, $"{duller} {low:0} Hz, {brighter} {high:0} Hz: {octaves:0.00} octaves apart");
    }

    [Theory]
    [InlineData(250f)]
    [InlineData(1000f)]
    [InlineData(6000f)]
    public void A_tone_shows_on_its_own_row_of_the_written_picture(float hz)
    {
        var b = new SignalBuilder(0.5f, Synth.SampleRate);
        b.Tone(0f, 0.5f, hz, hz, 1f, 0.01f, 0f);
        AudioClip tone = b.ToClip("tone", 0.5f);
        Picture drawn = ClipPicture.Draw(tone);
        var file = new MemoryStream();
        PngFile.Write(file, drawn.Width, drawn.Height, drawn.Pixels, drawn.Palette);

        Picture read = Decode(file.ToArray());
        Assert.Equal((drawn.Width, drawn.Height), (read.Width, read.Height));
        Assert.Equal(drawn.Pixels, read.Pixels);
        Assert.Equal(drawn.Palette, read.Palette);
        // Looks down the middle column, away from the tone's start and end. Starting best at -1
        // lets even a black pixel win, so a valid row is found whatever the picture shows.
        int x = read.Width / 2, brightest = -1, best = -1;
        for (int y = ClipPicture.WaveHeight; y < ClipPicture.WaveHeight + ClipPicture.SpectrumHeight; y++)
        {
            var (red, green, blue) = read.Rgb(x, y);
            if (red + green + blue > best) (best, brightest) = (red + green + blue, y);
        }
        // Turns a row back into hertz on a logarithmic axis that has its lowest frequency at the
        // bottom. The bottom row gives 0.5 / SpectrumHeight, the half being the middle of the row,
        // and the top row comes just under half the sample rate.
        double shownHz = ClipPicture.LowHz * Math.Pow(Synth.SampleRate / 2.0 / ClipPicture.LowHz,
            (ClipPicture.WaveHeight + ClipPicture.SpectrumHeight - 1 - brightest + 0.5) / ClipPicture.SpectrumHeight);
        // A tenth of an octave is about 7 %: for 1000 Hz, the row may stand for 933 to 1072 Hz.
        Assert.InRange(Math.Log2(shownHz / hz), -0.1, 0.1);
    }

    // Reads back the writer's own files: chunk CRCs checked, the data inflated, row filters all none.
    private static Picture Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int width = 0, height = 0;
        byte[] palette = [];
        var data = new MemoryStream();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            ReadOnlySpan<byte> body = png.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The CRC covers the chunk's type and data but not its length. Crc takes and returns
            // the running value, so the starting ones and the final inversion are supplied here.
            Assert.Equal(PngFile.Crc(0xFFFFFFFFu, png.AsSpan(at + 4, 4 + length)) ^ 0xFFFFFFFFu, crc);
            if (type == "IHDR")
            {
                (width, height) = (BinaryPrimitives.ReadInt32BigEndian(body), BinaryPrimitives.ReadInt32BigEndian(body[4..]));
                Assert.Equal((8, 3), (body[8], body[9])); // 8-bit indexed
            }
            if (type == "PLTE") palette = body.ToArray();
            // The IDAT chunks together form one zlib stream, so they are joined here and inflated
            // only after the loop.
            if (type == "IDAT") data.Write(body);
            // Twelve bytes surround the data: length, type and CRC, four each.
            at += 12 + length;
        }
        data.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionMode.Decompress)) z.CopyTo(raw);
        byte[] rows = raw.ToArray();
        // Each row is one filter byte and then one byte per pixel. A 4 × 2 picture has 10 bytes,
        // with the second row's filter at 5 and its pixels at 6 to 9.
        Assert.Equal(height * (width + 1), rows.Length);
        var pixels = new byte[height * width];
        for (int y = 0; y < height; y++)
        {
            // Filter 0 means the bytes are the pixels themselves; another filter would have to be
            // undone before the copy.
            Assert.Equal(0, rows[y * (width + 1)]);
            Array.Copy(rows, y * (width + 1) + 1, pixels, y * width, width);
        }
        return new Picture(width, height, pixels, palette);
    }
}
