/*
 * Plays short missions through Gameplay and checks what is left at their end: the panel shown, the
 * hint on it, and the cash and level in the store. Most tests ask for a single kill, call Win, and
 * then read the settings or press Next. The reward is saved when the mission is won and not when
 * the panel is left, while the level moves on with Next.
 */
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Game.Tests.Mission;

/// <summary>What a new player meets at the ends of a mission: death, the panels and the reward.</summary>
public sealed class FirstMinutesTests
{
    /// <summary>
    /// Holds the key for one frame and gives the release a frame of its own, so the game sees one
    /// complete press.
    /// </summary>
    private static void PressKey(Gameplay play, Key key)
    {
        play.Engine.Input.SetKey(key, true);
        play.Frames(1);
        play.Engine.Input.SetKey(key, false);
        play.Frames(1);
    }

    [Fact]
    public void Escape_during_the_death_fade_does_not_halt_it_on_a_black_screen()
    {
        var play = new Gameplay();
        play.Seconds(1f);
        play.Engine.Objects.Find("Player")!.GetComponent<FPSPlayer>()!.ApplyDamage(500f);
        play.Seconds(0.5f); // well into the fade
        int videos = play.VideosAsked;

        PressKey(play, Key.Escape);

        // Escape must neither pause nor stop the clock, since the fade needs running time to reach
        // the failed panel. It must not ask for a video either.
        Assert.False(play.Controller.pause);
        Assert.Equal(1f, play.Engine.Clock.TimeScale);
        Assert.Equal(videos, play.VideosAsked);
        play.Seconds(3f);
        Assert.True(play.Visible("MissionFailedPanel"));
        Assert.Equal("0", play.Controller.healthbg!.Text);
        Assert.Equal("", play.Controller.ammobg!.Text);
    }

    /// <summary>
    /// The hint is picked at random, so several seeds are tried. Hints 1 to 5 are allowed after a
    /// win; the sixth is kept for a failed mission.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void The_completed_panel_never_shows_the_hint_for_a_failed_mission(int seed)
    {
        var play = new Gameplay(killsRequired: 1, seed: seed);
        play.Win();
        Assert.NotEqual(MissionHints.Hint6.ToUpperInvariant(), play.Controller.CHintText!.Text);
        Assert.InRange(play.Controller.hintno, 1, 5);
    }

    [Fact]
    public void A_win_is_in_the_save_when_the_game_closes_on_the_completed_panel()
    {
        var play = new Gameplay(killsRequired: 1, settings: s => s.SetInt(SavedKeys.TotalCashEarned, 1000));
        // The win pays 2500 on top of the 1000 seeded.
        play.Win();

        // Nothing pressed: every write of the store reaches its file, so a closed game keeps this.
        Assert.Equal(3500, play.Game.Settings.GetInt(SavedKeys.TotalCashEarned));
        Assert.True(play.Game.Sink.Contains(LogLevel.Information, "Total cash: 3500"));
        play.Tap("Next"); // and Next pays nothing more
        Assert.Equal(3500, play.Game.Settings.GetInt(SavedKeys.TotalCashEarned));
    }

    [Fact]
    public void Cash_at_the_top_of_its_range_stays_there_after_a_win()
    {
        // Adding 2500 would give 2,147,485,500, which is 1,853 above the largest int. The total
        // has to stop at the limit instead of wrapping round to a negative number.
        var play = new Gameplay(killsRequired: 1, settings: s => s.SetInt(SavedKeys.TotalCashEarned, 2_147_483_000));
        play.Win();
        Assert.Equal(int.MaxValue, play.Game.Settings.GetInt(SavedKeys.TotalCashEarned));
    }

    [Fact]
    public void A_damaged_level_number_plays_level_one_and_goes_on_to_level_two()
    {
        var play = new Gameplay(killsRequired: 1, settings: s => s.SetInt(SavedKeys.CurrentLevel, -5));
        // The bad number is replaced in the store when the mission loads, not just ignored, so
        // that Next counts on from 1 to 2 and not from -5.
        Assert.Equal(1, play.Game.Settings.GetInt(SavedKeys.CurrentLevel));
        Assert.True(play.Game.Sink.Contains(LogLevel.Warning, "Stored level -5 is not a level of the campaign; level 1 is played."));
        play.Win();
        play.Tap("Next");
        Assert.Equal(2, play.Game.Settings.GetInt(SavedKeys.CurrentLevel));
    }
}
