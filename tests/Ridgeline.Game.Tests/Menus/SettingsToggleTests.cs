/*
 * Covers the four settings toggles: the stored number behind each, its label, and the music and
 * click sounds that go with a press. Tests seed the settings store through SettingsOpen, which
 * presses through the menu to the settings tab, then press a toggle or write to the store and read
 * back the result. The number 1 means on, or HIGH for quality. A label follows the store within a
 * frame, whether the change came from a press or not.
 */
using Ridgeline.Game.Menus;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Storage;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Menus;

public class SettingsToggleTests
{
    /// <summary>
    /// Seeds are handed to the fixture's constructor, so they are in the store before the tab is
    /// opened. The caller's action runs after FirstLogin is set and so can override it.
    /// </summary>
    private static MenuFixture SettingsOpen(Action<SettingsStore>? settings = null)
    {
        var menu = new MenuFixture(s =>
        {
            s.SetInt(SavedKeys.FirstLogin, 1);
            settings?.Invoke(s);
        });
        menu.Press(MainMenuScreen.PlayButtonName);
        menu.Press(TextureController.SettingsButtonName);
        menu.Frames(30);
        return menu;
    }

    /// <summary>
    /// A missing button throws here instead of giving an empty label.
    /// </summary>
    private static string LabelOf(MenuFixture menu, string toggle) => menu.Find(toggle).GetComponent<UiButton>()!.Label;

    [Fact]
    public void AFreshInstallStoresTheFirstRunValuesAndShowsThem()
    {
        var menu = SettingsOpen();

        Assert.Equal(1, menu.Settings.GetInt(SavedKeys.Music));
        Assert.Equal(1, menu.Settings.GetInt(SavedKeys.SoundFx));
        Assert.Equal(1, menu.Settings.GetInt(SavedKeys.Minimap));
        Assert.Equal(2, menu.Settings.GetInt(SavedKeys.Quality));
        // Quality is stored as 2 on a first run, which reads LOW, while the other three start at 1
        // and read ON.
        Assert.Equal(new[] { "ON", "ON", "LOW", "ON" }, new[]
        {
            LabelOf(menu, SettingsScreen.MusicToggleName), LabelOf(menu, SettingsScreen.SoundToggleName),
            LabelOf(menu, SettingsScreen.QualityToggleName), LabelOf(menu, SettingsScreen.MinimapToggleName),
        });
    }

    /// <summary>
    /// The last row stores 7, which is neither on nor off: a press takes it to 1, so the rule is "1
    /// becomes 2, the rest become 1" and not a plain swap.
    /// </summary>
    [Theory]
    [InlineData(SettingsScreen.MusicToggleName, SavedKeys.Music, 1, 2)]
    [InlineData(SettingsScreen.MusicToggleName, SavedKeys.Music, 2, 1)]
    [InlineData(SettingsScreen.SoundToggleName, SavedKeys.SoundFx, 1, 2)]
    [InlineData(SettingsScreen.SoundToggleName, SavedKeys.SoundFx, 2, 1)]
    [InlineData(SettingsScreen.QualityToggleName, SavedKeys.Quality, 1, 2)]
    [InlineData(SettingsScreen.QualityToggleName, SavedKeys.Quality, 2, 1)]
    [InlineData(SettingsScreen.MinimapToggleName, SavedKeys.Minimap, 1, 2)]
    [InlineData(SettingsScreen.MinimapToggleName, SavedKeys.Minimap, 7, 1)]
    public void APressFlipsOneAndTwoAndTurnsAnythingElseOn(string toggle, string key, int stored, int after)
    {
        var menu = SettingsOpen(s => s.SetInt(key, stored));
        // Opening the tab must leave the seeded value alone, or the press below would start from
        // another number.
        Assert.Equal(stored, menu.Settings.GetInt(key));

        menu.Press(toggle);

        Assert.Equal(after, menu.Settings.GetInt(key));
    }

    [Theory]
    [InlineData(SavedKeys.Music, 2)]
    [InlineData(SavedKeys.Quality, 1)]
    [InlineData(SavedKeys.Minimap, 5)]
    public void AStoredValueIsNeverOverwrittenByTheFirstRunValue(string key, int stored)
    {
        var menu = SettingsOpen(s => s.SetInt(key, stored));

        Assert.Equal(stored, menu.Settings.GetInt(key));
    }

    [Fact]
    public void AValueOtherThanOneShowsTheOffLook()
    {
        // 5 is kept as it is in the store but looks like off.
        var menu = SettingsOpen(s => s.SetInt(SavedKeys.Minimap, 5));

        Assert.Equal("OFF", LabelOf(menu, SettingsScreen.MinimapToggleName));
        // This writes to the store without a press, so the label can only change by reading the
        // store again in the next frame.
        menu.Settings.SetInt(SavedKeys.Minimap, 1);
        menu.Frames(1);
        Assert.Equal("ON", LabelOf(menu, SettingsScreen.MinimapToggleName));
    }

    [Fact]
    public void TheMenuMusicPlaysWhileMusicIsOnAndStopsWithinAFrameOfThePress()
    {
        var menu = SettingsOpen();
        var music = menu.Find(SettingsScreen.MusicPlayerName);
        AudioSource player = music.GetComponent<AudioSource>()!;
        Assert.True(music.ActiveSelf);
        Assert.True(player.IsPlaying);
        Assert.Equal(Synth.MenuMusic(), player.Clip);
        Assert.True(player.Loop);
        // Taken as a baseline, so that only the click of the next press is counted.
        int clicks = menu.Clicks;

        menu.Press(SettingsScreen.MusicToggleName);

        Assert.Equal(clicks + 1, menu.Clicks);
        Assert.False(music.ActiveSelf);
        Assert.False(player.IsPlaying);

        menu.Press(SettingsScreen.MusicToggleName);
        Assert.True(music.ActiveSelf);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void SwitchingSoundEffectsOffIsSilentAndOnIsHeardOnce()
    {
        var menu = SettingsOpen();
        // Sound effects start on here, from the first-run value. The click obeys the value after
        // the press: going from 1 to 2 adds none, going from 2 to 1 adds one.
        int clicks = menu.Clicks;

        menu.Press(SettingsScreen.SoundToggleName);
        Assert.Equal(clicks, menu.Clicks);

        menu.Press(SettingsScreen.SoundToggleName);
        Assert.Equal(clicks + 1, menu.Clicks);
    }

    [Fact]
    public void MusicSwitchedOffNeverStartsWhenTheMenuLoads()
    {
        // The settings tab is not opened, because the question is what happens as the menu itself
        // loads. The play count stays 0 only if the clip was never started, so even a short burst
        // would fail.
        var menu = new MenuFixture(s =>
        {
            s.SetInt(SavedKeys.FirstLogin, 1);
            s.SetInt(SavedKeys.Music, 2);
        });

        Assert.Equal(0, menu.Audio.PlayCount(Synth.MenuMusic().Name));
        Assert.False(menu.Find(SettingsScreen.MusicPlayerName).ActiveSelf);
    }

    [Fact]
    public void TheToggleLooksFollowAChangeMadeElsewhere()
    {
        var menu = SettingsOpen();

        menu.Settings.SetInt(SavedKeys.Quality, 1);
        menu.Frames(1);

        Assert.Equal("HIGH", LabelOf(menu, SettingsScreen.QualityToggleName));
    }
}
