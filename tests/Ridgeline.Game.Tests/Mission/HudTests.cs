/*
 * Checks how the running HUD turns published values into label texts and bar scales. Each test
 * builds a Gameplay, lets frames run, writes the static fields of GUI_Controller and reads the
 * controller's labels and bars after another frame. Those fields stand outside the scene objects,
 * so writes must come after the weapon's first frames, or its own round counts could replace them.
 */
using System.Numerics;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.Mission;

public sealed class HudTests
{
    /// <summary>
    /// The kill bar is killed over required, held at 1: 3 of 9 gives 0.33333334, and 7 of 6 gives
    /// 1. Health is divided by 100 and held between 0 and 1, while its text keeps an overheal such
    /// as 150.
    /// </summary>
    [Theory]
    [InlineData(100f, 6, 0, 30, 90, "100", 1f, "0", "6", 0f, "30 / 90")]
    [InlineData(57f, 9, 3, 12, 0, "57", 0.57f, "3", "9", 0.33333334f, "12 / 0")]
    [InlineData(150f, 10, 10, 0, 0, "150", 1f, "10", "10", 1f, "0 / 0")] // an overheal fills the bar, no more
    [InlineData(-12f, 6, 7, 5, 240, "0", 0f, "7", "6", 1f, "")] // dead: no negative health, no gun to count
    [InlineData(-50f, 6, 0, 30, 90, "0", 0f, "0", "6", 0f, "")]
    [InlineData(99.5f, 27, 26, 1, 2, "99.5", 0.995f, "26", "27", 0.962963f, "1 / 2")]
    public void Running_hud_shows_the_published_values(float health, int required, int killed, int magazine, int reserve,
        string healthText, float healthScale, string killedText, string requiredText, float killScale, string ammoText)
    {
        var play = new Gameplay(killsRequired: required);
        // The weapon in hand publishes its rounds on its first frames; after that only changes are published.
        play.Frames(2);
        GUI_Controller.health = health;
        GUI_Controller.KilledEnemies = killed;
        GUI_Controller.magzenebullets = magazine;
        GUI_Controller.totalbullets = reserve;
        play.Frames(1);

        GUI_Controller c = play.Controller;
        Assert.Equal(healthText, c.healthbg!.Text);
        Assert.Equal(new Vector2(healthScale, 1f), c.HealthBar!.Scale);
        Assert.Equal(killedText, c.EnemyCounter!.Text);
        Assert.Equal(requiredText, c.EnemyTotal!.Text);
        Assert.Equal(killScale, c.EnemiesLeftBar!.Scale.X, 5);
        Assert.Equal(1f, c.EnemiesLeftBar.Scale.Y);
        Assert.Equal(ammoText, c.ammobg!.Text);
    }

    [Fact]
    public void Texts_follow_each_change()
    {
        var play = new Gameplay();
        play.Frames(2);
        GUI_Controller.health = 100f;
        play.Frames(1);
        GUI_Controller.health = 64f;
        GUI_Controller.magzenebullets = 29;
        GUI_Controller.totalbullets = 0;
        GUI_Controller.KilledEnemies = 2;
        play.Frames(1);
        Assert.Equal("64", play.Controller.healthbg!.Text);
        Assert.Equal("29 / 0", play.Controller.ammobg!.Text);
        Assert.Equal("2", play.Controller.EnemyCounter!.Text);
    }

    /// <summary>
    /// Zero required would make the kill ratio 0 / 0, so the bar must come out as a plain 0.
    /// </summary>
    [Fact]
    public void With_no_kills_required_the_kill_bar_is_empty()
    {
        var play = new Gameplay(killsRequired: 0);
        play.Frames(1);
        Assert.Equal(0f, play.Controller.EnemiesLeftBar!.Scale.X);
        Assert.Equal("0", play.Controller.EnemyTotal!.Text);
    }
}
