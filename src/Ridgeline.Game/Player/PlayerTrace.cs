using System.Globalization;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Player;

/// <summary>
/// Writes where the player stands and faces to the log ten times a second, for end-to-end runs that read the
/// log back. The rig adds it only when the environment variable <see cref="EnvironmentVariable"/> is "1".
/// </summary>
public sealed class PlayerTrace : Component
{
    public override Stage Stage => Stage.Presentation;
    public const string EnvironmentVariable = "RIDGELINE_TRACE_PLAYER";
    public const string Prefix = "Player at ";

    /// <summary>Seconds of game time between entries.</summary>
    public float interval = 0.1f;

    private float _next;

    public static bool Requested => System.Environment.GetEnvironmentVariable(EnvironmentVariable) == "1";

    protected override void OnAfterFrame()
    {
        if (Time.Time < _next) return;
        _next = Time.Time + interval;
        System.Numerics.Vector3 p = Placement.Position;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Prefix}{p.X:0.00}, {p.Y:0.00}, {p.Z:0.00} facing {Placement.EulerAngles.Y:0.0}"));
    }
}
