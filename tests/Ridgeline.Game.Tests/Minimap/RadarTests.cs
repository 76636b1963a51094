/*
 * Tests the enemy radar on its own and the minimap as part of a running mission. Field builds a
 * bare engine with one Radar and tagged enemies, and its tests step the clock and compare marker
 * positions. The radar gives each enemy two child markers at its first frame, and after two
 * seconds starts pulling the border marker of a far enemy back to the circle's edge. The later
 * tests build a whole Gameplay instead, to check the minimap camera's visibility, place on screen,
 * heading and behaviour during a pause.
 */
using System.Numerics;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Minimap;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Ui;
using Ridgeline.Tests.Shared;

namespace Ridgeline.Game.Tests.Minimap;

public class RadarTests
{
    /// <summary>A radar at the origin with a circle of 20 units, and objects tagged "Flesh" standing in for enemies.</summary>
    private sealed class Field
    {
        public Field(int minimap = SavedKeys.On, params Vector3[] enemies)
        {
            // The engine has to exist before the enemies, since Enemy creates its objects through
            // it. The radar's fields are filled in before any frame runs, as its first frame
            // already makes markers.
            Engine = TestEngine.Create();
            Engine.Settings.SetInt(SavedKeys.Minimap, minimap);
            foreach (Vector3 at in enemies) Enemy(at);
            SceneObject o = Engine.CreateObject("PlayerRadar");
            Radar = o.AddComponent<Radar>();
            Radar.radarprefab = RadarBuilder.Marker();
            Radar.switchDistance = 20f;
            Radar.helptransform = o.CreateChild("Helper").Placement;
        }

        public Engine Engine { get; }
        public Radar Radar { get; }

        public SceneObject Enemy(Vector3 at)
        {
            SceneObject e = Engine.CreateObject("Soldier");
            e.Tag = Radar.TrackedTag;
            e.Placement.Position = at;
            return e;
        }

        public void Seconds(float s) => Engine.RunFor(s, 0.02f);

        /// <summary>
        /// Counts inner and border markers together over the whole engine, so each tracked enemy
        /// adds two.
        /// </summary>
        public int Markers() => Engine.Objects.FindAllWithTag(Radar.MarkerTag).Count;
    }

    [Fact]
    public void AtTheFirstFrameEveryEnemyGetsAnInnerAndABorderMarkerUnderIt()
    {
        var f = new Field(SavedKeys.On, new Vector3(5, 0, 5), new Vector3(-8, 0, 2));
        // Adding the component makes no markers; that waits for the first frame.
        Assert.Empty(f.Radar.radarobjects);
        f.Seconds(0.02f);

        Assert.Equal(2, f.Radar.trackedobjects.Length);
        Assert.Equal(4, f.Markers());
        for (int i = 0; i < 2; i++)
        {
            SceneObject enemy = f.Radar.trackedobjects[i];
            Assert.Same(enemy, f.Radar.radarobjects[i].Parent);
            Assert.Same(enemy, f.Radar.borderobjects[i].Parent);
            Assert.Equal(Radar.MarkerTag, f.Radar.radarobjects[i].Name);
            // The border marker starts exactly on its enemy and is not moved to the edge yet.
            Assert.Equal(enemy.Placement.Position, f.Radar.borderobjects[i].Placement.Position);
            Assert.Equal(GameLayers.RadarMarker, f.Radar.radarobjects[i].Layer);
        }
    }

    [Fact]
    public void BeyondTheCircleTheBorderMarkerSitsOnItsEdgeAndInsideItStopsBeingMoved()
    {
        var f = new Field(SavedKeys.On, new Vector3(0, 0, 30));
        // Runs just past the two seconds during which the radar leaves border markers alone.
        f.Seconds(2.1f);
        SceneObject enemy = f.Radar.trackedobjects[0];
        Placement border = f.Radar.borderobjects[0].Placement;
        // The enemy is 30 units away and the circle is 20, so the marker keeps the direction and
        // is pulled in to 20. The inner marker stays on the enemy.
        Assert.Equal(new Vector3(0, 0, 20), border.Position, new Vec3Near(0.001f));
        Assert.Equal(enemy.Placement.Position, f.Radar.radarobjects[0].Placement.Position);

        enemy.Placement.Position = new Vector3(0, 0, 25);          // still outside: follows to the edge
        f.Seconds(0.02f);
        Assert.Equal(new Vector3(0, 0, 20), border.Position, new Vec3Near(0.001f));

        enemy.Placement.Position = new Vector3(10, 0, 10);         // inside: keeps its offset from the enemy
        f.Seconds(0.1f);
        // The marker is a child of the enemy. With the enemy at z 25 and the marker at 20 the
        // offset is -5, and once the enemy is inside, about 14 units away, the radar leaves that
        // offset alone: z 10 - 5 = 5.
        Assert.Equal(new Vector3(10, 0, 5), border.Position, new Vec3Near(0.001f));
    }

    /// <summary>
    /// An unset value of 0 counts as not on here, although the minimap itself does show for 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(SavedKeys.Off)]
    public void UnlessMinimapIsOnTheMarkersAreMadeButNeverMoved(int minimap)
    {
        var f = new Field(minimap, new Vector3(0, 0, 30));
        // Three seconds is well past the start delay, so the delay cannot be what keeps the marker
        // still.
        f.Seconds(3f);
        Assert.Equal(2, f.Markers());
        Assert.Equal(new Vector3(0, 0, 30), f.Radar.borderobjects[0].Placement.Position);
    }

    [Fact]
    public void NoBorderMarkerMovesInTheFirstTwoSeconds()
    {
        var f = new Field(SavedKeys.On, new Vector3(30, 0, 0));
        // 1.9 seconds falls short of the two-second start and the further 0.2 passes it.
        f.Seconds(1.9f);
        Assert.False(f.Radar.startradar);
        Assert.Equal(new Vector3(30, 0, 0), f.Radar.borderobjects[0].Placement.Position);
        f.Seconds(0.2f);
        Assert.Equal(new Vector3(20, 0, 0), f.Radar.borderobjects[0].Placement.Position, new Vec3Near(0.001f));
    }

    [Fact]
    public void ADeadEnemysMarkersGoWithItAndItsPlaceIsSkipped()
    {
        var f = new Field(SavedKeys.On, new Vector3(0, 0, 30), new Vector3(30, 0, 0));
        f.Seconds(2.1f);
        f.Engine.Destroy(f.Radar.trackedobjects[0]);
        f.Seconds(0.1f);

        Assert.Equal(2, f.Markers());
        // A destroyed object converts to false. Its slot stays in the array, so the second enemy
        // is still found at index 1.
        Assert.False(f.Radar.radarobjects[0]);
        f.Radar.trackedobjects[1].Placement.Position = new Vector3(40, 0, 0);
        f.Seconds(0.02f);
        Assert.Equal(new Vector3(20, 0, 0), f.Radar.borderobjects[1].Placement.Position, new Vec3Near(0.001f));
    }

    [Fact]
    public void ANewWaveReplacesEveryMarkerAndTracksEveryEnemyAfresh()
    {
        var f = new Field(SavedKeys.On, new Vector3(0, 0, 30), new Vector3(30, 0, 0));
        f.Seconds(2.1f);
        // This marker belongs to the enemy that survives, so it can only vanish because Rebuild
        // removes it, not because its parent died.
        SceneObject first = f.Radar.radarobjects[1];
        f.Engine.Destroy(f.Radar.trackedobjects[0]);
        f.Enemy(new Vector3(-5, 0, 0));
        f.Enemy(new Vector3(0, 0, -50));
        f.Seconds(0.02f);

        f.Radar.Rebuild();
        f.Seconds(0.02f);

        // Two enemies less one dead plus two new ones makes three, with six markers.
        Assert.Equal(3, f.Radar.trackedobjects.Length);
        Assert.Equal(6, f.Markers());
        Assert.False(first);                                       // the old markers are gone
        // One frame is enough after Rebuild: the two-second delay is not served again. The enemy
        // at z -50 is pulled in to -20.
        Assert.Equal(new Vector3(0, 0, -20), f.Radar.borderobjects[2].Placement.Position, new Vec3Near(0.001f));
    }

    /// <summary>
    /// Only the stored Off hides the minimap, so a store without the setting shows it.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(SavedKeys.On, true)]
    [InlineData(SavedKeys.Off, false)]
    public void TheMinimapShowsUnlessItIsOff(int minimap, bool shown)
    {
        var play = new Gameplay(settings: s => s.SetInt(SavedKeys.Minimap, minimap));
        Assert.Equal(shown, play.Visible(RadarBuilder.MinimapName));
        Assert.Equal(shown, play.Visible(RadarBuilder.FrameName));
        Camera main = play.Engine.MainCamera!;
        // The main camera must leave out the marker layer, or the radar's markers would appear in
        // the player's own view.
        Assert.Equal(0, main.CullingMask & GameLayers.Bit(GameLayers.RadarMarker));
    }

    [Theory]
    [InlineData(800, 480)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheRoundMinimapSitsInItsFrameOnScreenAndClearOfEveryControl(int width, int height)
    {
        var play = new Gameplay();
        var screen = new Vector2(width, height);
        play.Engine.Input.ScreenSize = screen;
        play.Frames(1);

        UiRect frame = play.Engine.Objects.Find(RadarBuilder.FrameName)!.GetComponent<UiElement>()!.ScreenRect(screen);
        Assert.True(frame.X >= 0 && frame.Y >= 0 && frame.Right <= width && frame.Bottom <= height, $"{frame} is off screen");
        Assert.True(frame.Width >= 110f, $"the radar is {frame.Width} px across");   // readable on a small phone
        foreach (string name in new[]
        {
            OnScreenControlNames.Shoot, OnScreenControlNames.Jump, OnScreenControlNames.Reload, OnScreenControlNames.Zoom,
            OnScreenControlNames.SwitchGun, OnScreenControlNames.Joystick, MissionHud.PauseButton,
            "KillsPanel", "HealthPanel", "AmmoPanel", "ClockPanel",
        })
        {
            UiRect r = play.Engine.Objects.Find(name)!.GetComponent<UiElement>()!.ScreenRect(screen);
            // The comparison is strict, so a control that only touches the frame's edge is not an
            // overlap.
            bool overlap = frame.X < r.Right && r.X < frame.Right && frame.Y < r.Bottom && r.Y < frame.Bottom;
            Assert.False(overlap, $"{width}x{height}: the radar {frame} overlaps {name} {r}");
        }

        Camera map = play.Engine.Objects.Find(RadarBuilder.MinimapName)!.GetComponent<Camera>()!;
        Assert.True(map.Round);
        Vector4 v = map.Viewport;
        // The viewport is given in fractions of the screen with y measured from the bottom, while
        // screen rectangles measure y from the top. The frame's bottom edge is therefore the
        // height less v.Y times the height.
        Assert.Equal(frame.X, v.X * width, 1);
        Assert.Equal(frame.Bottom, height - v.Y * height, 1);
        Assert.Equal(frame.Width, v.Z * width, 1);
    }

    [Fact]
    public void TheMinimapLooksDownOnThePlayerWithTheViewsHeadingUp()
    {
        var play = new Gameplay();
        play.Frames(2);
        Placement player = play.Engine.Objects.Find("Player")!.Placement;
        Placement map = play.Engine.Objects.Find(RadarBuilder.MinimapName)!.Placement;
        Vector3 ahead = play.Engine.MainCamera!.Placement.Forward;

        Assert.Equal(player.Position.X, map.Position.X, 3);
        Assert.Equal(player.Position.Z, map.Position.Z, 3);
        Assert.True(map.Position.Y > player.Position.Y + 20f);
        // Looking straight down leaves the camera's up direction free to carry the heading.
        Assert.Equal(-1f, map.Forward.Y, 3);
        // The view's tilt is removed and the length restored to 1, so that a dot product of 1
        // means the same heading.
        Vector3 flat = Vector3.Normalize(new Vector3(ahead.X, 0, ahead.Z));
        Assert.Equal(1f, Vector3.Dot(map.Up, flat), 2);
    }

    /// <summary>
    /// Compares positions by distance. The hash is constant because near positions count as equal
    /// and must not differ in hash.
    /// </summary>
    private sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void The_radar_disc_hides_while_the_mission_is_halted_so_no_panel_or_help_lies_under_it()
    {
        var play = new Gameplay();
        Camera map = play.Engine.Objects.Find(RadarBuilder.MinimapName)!.GetComponent<Camera>()!;
        play.Frames(1);
        Assert.True(map.Enabled);

        play.Tap("Pause");
        play.Frames(1);
        Assert.False(map.Enabled);

        play.Tap("Resume");
        play.Frames(1);
        Assert.True(map.Enabled);
    }
}
