/*
 * Checks the motion of MovingElevator and MovingPlatform by running a real engine in fixed frames
 * and reading positions back. The helpers at the end build each piece: plain marker objects stand
 * for the ends, and the component is wired to them before any frame runs. Speeds are given per
 * sixtieth of a second, so 0.05 means 3 units a second, and the expected positions, turns and
 * overshoots follow from that. The tests share one engine field, and xUnit creates a new instance
 * of the class for each test case, so pieces from one case never meet those of another.
 */
using System.Numerics;
using Ridgeline.Game.World;
using Ridgeline.Platform.Core;
using Ridgeline.Tests.Shared;

namespace Ridgeline.Game.Tests.World;

/// <summary>Elevators and moving platforms: speed by frame time, their ends and their jitter.</summary>
public sealed class TravelTests
{
    private readonly Engine _engine = TestEngine.Create();

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void An_elevator_of_speed_0_05_moves_3_units_a_second_at_any_frame_rate(int framesPerSecond)
    {
        MovingElevator elevator = Elevator(start: 10f, bottom: 0f, speed: 0.05f);
        float frame = 1f / framesPerSecond;
        // The first half second is left out of the measurement. At 3 units a second the elevator
        // then goes from about 8.5 to 5.5, so it never reaches the end at 0 and no turn spoils the
        // difference.
        _engine.RunFor(0.5f, frame);
        float from = elevator.Placement.Position.Y;
        _engine.RunFor(1f, frame);

        Assert.Equal(-3f, elevator.Placement.Position.Y - from, 2);
    }

    [Fact]
    public void An_elevator_oscillates_between_its_ends_overshooting_each_by_at_most_one_step()
    {
        const float step = 0.05f;
        MovingElevator elevator = Elevator(start: 4f, bottom: 0f, speed: step);
        float lowest = float.MaxValue, highest = float.MinValue;
        int turns = 0;
        float lastDirection = elevator.direction;
        // Six seconds at 3 units a second make 18 units of travel, or 4.5 legs of 4 units, hence
        // the four or five turns expected below.
        for (int i = 0; i < 60 * 6; i++)
        {
            _engine.RunFrame(1f / 60f);
            float y = elevator.Placement.Position.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
            if (elevator.direction != lastDirection) turns++;
            lastDirection = elevator.direction;
        }

        // The turn comes only after an end is passed, so each extreme must reach its end and may
        // exceed it by one step; 1e-4 allows for float rounding.
        Assert.InRange(highest, 4f, 4f + step + 1e-4f);
        Assert.InRange(lowest, -step - 1e-4f, 0f);
        Assert.InRange(turns, 4, 5);                            // about 4 units each way at 3 units a second
    }

    [Fact]
    public void A_platform_travels_the_diagonal_where_x_falls_as_z_rises_and_turns_at_its_ends()
    {
        MovingPlatform platform = Platform(start: new Vector3(5f, 1f, 0f), lowZ: 0f, highZ: 3f, speed: 0.05f);
        _engine.RunFor(0.5f, 1f / 60f);
        Vector3 at = platform.Placement.Position;
        // Half a second at 3 units a second gives z = 1.5, and x must have fallen by the same
        // amount, from 5 to 3.5, while y stays put.
        Assert.Equal(1.5f, at.Z, 1);
        Assert.Equal(5f - at.Z, at.X, 3);
        Assert.Equal(1f, at.Y);

        float lowest = float.MaxValue, highest = float.MinValue;
        // Four seconds cover about 12 units, four lengths of the 3 unit track, so both ends are
        // passed whatever the phase at the start.
        for (int i = 0; i < 60 * 4; i++)
        {
            _engine.RunFrame(1f / 60f);
            lowest = MathF.Min(lowest, platform.Placement.Position.Z);
            highest = MathF.Max(highest, platform.Placement.Position.Z);
        }
        Assert.InRange(highest, 3f, 3.051f);
        Assert.InRange(lowest, -0.051f, 0f);
        Assert.Equal(5f - platform.Placement.Position.Z, platform.Placement.Position.X, 3);
    }

    [Fact]
    public void A_platform_whose_low_end_lies_beyond_its_high_end_jitters_there()
    {
        // The ends are swapped: pointA lies at z = 2 and pointB at z = 1. The platform climbs from
        // 0, gets to 2 in about 0.67 s, and must then stay there and reverse on every frame.
        MovingPlatform platform = Platform(start: new Vector3(0f, 0f, 0f), lowZ: 2f, highZ: 1f, speed: 0.05f);
        _engine.RunFor(1.5f, 1f / 60f);

        float z = platform.Placement.Position.Z;
        Assert.InRange(z, 1.9f, 2.1f);
        float before = platform.direction;
        _engine.RunFrame(1f / 60f);
        Assert.NotEqual(before, platform.direction);
    }

    private MovingElevator Elevator(float start, float bottom, float speed)
    {
        SceneObject low = _engine.CreateObject("Bottom");
        low.Placement.Position = new Vector3(0f, bottom, 0f);
        SceneObject o = _engine.CreateObject("Elevator");
        o.Placement.Position = new Vector3(0f, start, 0f);
        MovingElevator elevator = o.AddComponent<MovingElevator>();
        elevator.pointB = low.Placement;
        elevator.speed = speed;
        return elevator;
    }

    /// <summary>
    /// The markers lie at x = 0 and y = 0 whatever the start is, so only their z matters to the
    /// ends; the platform's own start fixes its height and the diagonal it follows.
    /// </summary>
    private MovingPlatform Platform(Vector3 start, float lowZ, float highZ, float speed)
    {
        SceneObject a = _engine.CreateObject("A");
        a.Placement.Position = new Vector3(0f, 0f, lowZ);
        SceneObject b = _engine.CreateObject("B");
        b.Placement.Position = new Vector3(0f, 0f, highZ);
        SceneObject o = _engine.CreateObject("Platform");
        o.Placement.Position = start;
        MovingPlatform platform = o.AddComponent<MovingPlatform>();
        platform.pointA = a.Placement;
        platform.pointB = b.Placement;
        platform.speed = speed;
        return platform;
    }
}
