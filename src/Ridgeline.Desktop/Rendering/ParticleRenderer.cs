/*
 * One soft round texture, made in the constructor, serves every particle. Draw walks the burst
 * list once per blend mode, and DrawBurst queues a quad per particle in rlgl's batch. It relies on
 * the caller having set the camera's matrices, and it leaves depth writes and backface culling on
 * when it has drawn.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Draws particle bursts as soft camera-facing quads in the 3D pass: flashes and sparks added onto the
/// picture, smoke and blood blended over it; depth-tested, never hiding what is behind them.
/// </summary>
internal sealed unsafe class ParticleRenderer : IDisposable
{
    private const int TextureSize = 64;
    private readonly Texture2D _soft;

    public ParticleRenderer()
    {
        var pixels = new byte[TextureSize * TextureSize * 4];
        for (int y = 0; y < TextureSize; y++)
        for (int x = 0; x < TextureSize; x++)
        {
            // Samples at pixel centres, so x = 0 gives -0.984 and x = 63 gives 0.984, keeping the
            // spot symmetrical.
            float dx = (x + 0.5f) / TextureSize * 2f - 1f, dy = (y + 0.5f) / TextureSize * 2f - 1f;
            float fall = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            int i = (y * TextureSize + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            // Smoothstep flattens the fade at centre and rim: fall 0.5 gives 0.25 * 2 = 0.5, while
            // the corners, clamped to 0, stay fully transparent.
            pixels[i + 3] = WindowColor.ToByte(fall * fall * (3f - 2f * fall));
        }
        // The image holds a raw pointer, so the array must stay pinned until the upload returns.
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = TextureSize, Height = TextureSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _soft = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_soft, TextureFilter.Bilinear);
    }

    /// <summary>Draws the bursts on the camera's layers; returns the draw calls used.</summary>
    public int Draw(List<ParticleBurst> bursts, int cullingMask, Vector3 cameraRight, Vector3 cameraUp, DrawStats stats)
    {
        if (bursts.Count == 0) return 0;
        Vector3 right = Mirror(cameraRight), up = Mirror(cameraUp);
        // Geometry already queued must be drawn before the state changes below, or it would lose
        // its depth writes and culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        int calls = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 0;
            bool any = false;
            foreach (ParticleBurst burst in bursts)
            {
                if ((cullingMask & (1 << burst.SceneObject.Layer)) == 0 || IsAdditive(burst.Kind) != additive) continue;
                // The blend mode is set only at the first burst that passes the filter, so a pass
                // without any costs nothing.
                if (!any)
                {
                    Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                    any = true;
                }
                DrawBurst(burst, right, up);
                stats.Particles += burst.AliveCount;
            }
            if (!any) continue;
            Raylib.EndBlendMode();
            // Counts blend passes that drew something, so the result is 0 to 2 however many bursts
            // there are.
            calls++;
        }
        // Quads still queued must go out while depth writes are off, or their transparent edges
        // would hide what is drawn later.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    private void DrawBurst(ParticleBurst burst, Vector3 right, Vector3 up)
    {
        ReadOnlySpan<Particle> particles = burst.Particles;
        Ridgeline.Platform.Mathematics.Color c = burst.Color;
        byte r = WindowColor.ToByte(c.R), g = WindowColor.ToByte(c.G), b = WindowColor.ToByte(c.B);
        // Four vertices per quad; makes room in the batch before the first one is queued.
        Rlgl.CheckRenderBatchLimit(particles.Length * 4);
        Rlgl.SetTexture(_soft.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly Particle p in particles)
        {
            Vector3 centre = Mirror(p.Position);
            // Half the size each way from the centre: size 2 reaches 1 unit along each axis.
            Vector3 h = right * (p.Size * 0.5f), v = up * (p.Size * 0.5f);
            Rlgl.Color4ub(r, g, b, WindowColor.ToByte(c.A * p.Alpha));
            Corner(centre - h + v, 0, 0);
            Corner(centre - h - v, 0, 1);
            Corner(centre + h - v, 1, 1);
            Corner(centre + h + v, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static bool IsAdditive(ParticleKind kind) => kind is ParticleKind.MuzzleFlash or ParticleKind.Sparks;

    /// <summary>
    /// The renderer's view has z flipped, so centres and camera axes must both pass through here
    /// for quads to face the camera.
    /// </summary>
    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public void Dispose() => Raylib.UnloadTexture(_soft);
}
