using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Rendering;

/// <summary>
/// A camera looking along its object's forward axis. The enabled camera on an object tagged "MainCamera"
/// is the main camera. Screen points are pixels from the bottom-left, y up.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    /// <summary>Layers drawn, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Normalised screen rectangle drawn into (x, y from the bottom-left, width, height).</summary>
    public Vector4 Viewport { get; set; } = new(0, 0, 1, 1);
    /// <summary>Cameras draw from lowest depth to highest.</summary>
    public float Depth { get; set; }
    /// <summary>Clears to this colour first; null keeps what lower cameras drew (depth only is cleared).</summary>
    public Color? ClearColor { get; set; }
    /// <summary>Orthographic cameras (a minimap) show this many units from centre to top edge; 0 for perspective.</summary>
    public float OrthographicSize { get; set; }
    /// <summary>
    /// Shown as the disc inscribed in its viewport, drawn over every square camera (a round minimap); its
    /// picture is redrawn every few frames, as <see cref="QualityLevel.RoundCameraEvery"/> says.
    /// </summary>
    public bool Round { get; set; }
    /// <summary>Draws its picture mirrored left to right (a left-handed player's gun in hand).</summary>
    public bool MirrorX { get; set; }

    protected internal override void OnEnabled() => Engine.Cameras.Add(this);
    protected internal override void OnDisabled() => Engine.Cameras.Remove(this);

    /// <summary>Aspect ratio of the viewport on the current screen.</summary>
    public float Aspect
    {
        get
        {
            Vector2 s = Engine.Input.ScreenSize;
            float w = s.X * Viewport.Z, h = s.Y * Viewport.W;
            return h > 0 ? w / h : 1f;
        }
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint)
    {
        Vector2 screen = Engine.Input.ScreenSize;
        float vx = screen.X * Viewport.X, vy = screen.Y * Viewport.Y, vw = screen.X * Viewport.Z, vh = screen.Y * Viewport.W;
        float nx = (screenPoint.X - vx) / vw * 2f - 1f;
        float ny = (screenPoint.Y - vy) / vh * 2f - 1f;
        Placement p = Placement;
        if (OrthographicSize > 0f)
        {
            Vector3 origin = p.Position + p.Right * (nx * OrthographicSize * Aspect) + p.Up * (ny * OrthographicSize);
            return (origin, p.Forward);
        }
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        Vector3 local = Vector3.Normalize(new Vector3(nx * tan * Aspect, ny * tan, 1f));
        return (p.Position, p.TransformDirection(local));
    }

    /// <summary>Screen point (pixels from the bottom-left) and depth in front of the camera of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector2 screen = Engine.Input.ScreenSize;
        Vector3 local = Placement.InverseTransformDirection(world - Placement.Position);
        float vw = screen.X * Viewport.Z, vh = screen.Y * Viewport.W;
        float nx, ny;
        if (OrthographicSize > 0f)
        {
            nx = local.X / (OrthographicSize * Aspect);
            ny = local.Y / OrthographicSize;
        }
        else
        {
            float tan = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
            float z = MathF.Abs(local.Z) < 1e-5f ? 1e-5f : local.Z;
            nx = local.X / (z * tan * Aspect);
            ny = local.Y / (z * tan);
        }
        return new Vector3(screen.X * Viewport.X + (nx + 1f) * 0.5f * vw, screen.Y * Viewport.Y + (ny + 1f) * 0.5f * vh, local.Z);
    }
}
