namespace Ridgeline.Desktop.Rendering;

/// <summary>What the last frame drew.</summary>
internal sealed class DrawStats
{
    /// <summary>Mesh and particle draw calls of the 3D pass.</summary>
    public int DrawCalls;
    public int StaticMeshes;
    public int DynamicMeshes;
    /// <summary>Instanced calls, each drawing every copy of one mesh and material.</summary>
    public int InstancedGroups;
    /// <summary>Movers put into a shared buffer on the processor and drawn with others in one call.</summary>
    public int StreamedMeshes;
    /// <summary>Meshes of the level drawn again to add the point lights that reach them.</summary>
    public int LightPasses;
    public int Triangles;
    public int Particles;
    public int Cameras;
    /// <summary>Round cameras drawn again this frame (the others showed their last picture).</summary>
    public int RoundRedraws;
    /// <summary>UI elements and screen pictures drawn (the window batches these into few draw calls).</summary>
    public int UiItems;
    /// <summary>Times the draws so far were sent on to the driver before the frame was shown.</summary>
    public int SentOn;

    public void Reset()
    {
        DrawCalls = StaticMeshes = DynamicMeshes = InstancedGroups = StreamedMeshes = LightPasses = Triangles = Particles = Cameras = RoundRedraws = UiItems = SentOn = 0;
    }
}
