using System.Numerics;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// Low-poly round shapes for the soldiers' pieces, the same sizes as the primitive ones (a sphere 1 across;
/// a capsule and a cylinder 1 across and 2 tall along Y) with a tenth of their corners: a soldier is seen
/// from metres away, and a squad of them costs the screen per corner. Shared by every soldier.
/// </summary>
public static class SoldierMeshes
{
    /// <summary>Corners around the Y axis.</summary>
    public const int Segments = 10;

    private static readonly Lazy<MeshData> LowSphere = new(() => Round(capsule: false));
    private static readonly Lazy<MeshData> LowCapsule = new(() => Round(capsule: true));
    private static readonly Lazy<MeshData> LowCylinder = new(MakeCylinder);

    /// <summary>The shared low-poly mesh standing in for <paramref name="shape"/>; null for a box (already small).</summary>
    public static MeshData? For(MeshShape shape) => shape switch
    {
        MeshShape.Sphere => LowSphere.Value,
        MeshShape.Capsule => LowCapsule.Value,
        MeshShape.Cylinder => LowCylinder.Value,
        _ => null,
    };

    private static MeshData Round(bool capsule)
    {
        var b = new Builder();
        const int half = 3;
        // From the top pole down: a hemisphere (raised 0.5 for a capsule), then the lower one.
        for (int i = 0; i <= half; i++)
        {
            float phi = MathF.PI * 0.5f * i / half;
            b.Ring((capsule ? 0.5f : 0f) + 0.5f * MathF.Cos(phi), 0.5f * MathF.Sin(phi), MathF.Sin(phi), MathF.Cos(phi));
        }
        for (int i = capsule ? 0 : 1; i <= half; i++)
        {
            float phi = MathF.PI * 0.5f + MathF.PI * 0.5f * i / half;
            b.Ring((capsule ? -0.5f : 0f) + 0.5f * MathF.Cos(phi), 0.5f * MathF.Sin(phi), MathF.Sin(phi), MathF.Cos(phi));
        }
        b.JoinRings();
        return b.Build();
    }

    private static MeshData MakeCylinder()
    {
        var b = new Builder();
        b.Ring(1f, 0.5f, 1f, 0f);
        b.Ring(-1f, 0.5f, 1f, 0f);
        b.JoinRings();
        b.Cap(1f, 1f);
        b.Cap(-1f, -1f);
        return b.Build();
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<int> _indices = new();
        private int _rings;

        public MeshData Build()
        {
            var colors = new Color[_positions.Count];
            Array.Fill(colors, Color.White);
            return new MeshData(_positions.ToArray(), _indices.ToArray(), _normals.ToArray(), colors);
        }

        public void Ring(float y, float radius, float normalRadial, float normalY)
        {
            for (int j = 0; j < Segments; j++)
            {
                float theta = 2f * MathF.PI * j / Segments;
                float c = MathF.Cos(theta), s = MathF.Sin(theta);
                _positions.Add(new Vector3(radius * c, y, radius * s));
                _normals.Add(Vector3.Normalize(new Vector3(normalRadial * c, normalY, normalRadial * s)));
            }
            _rings++;
        }

        public void JoinRings()
        {
            for (int r = 0; r + 1 < _rings; r++)
            {
                int a = r * Segments, n = a + Segments;
                for (int j = 0; j < Segments; j++)
                {
                    int k = (j + 1) % Segments;
                    Facing(a + j, a + k, n + k);
                    Facing(a + j, n + k, n + j);
                }
            }
        }

        public void Cap(float y, float facing)
        {
            var normal = new Vector3(0f, facing, 0f);
            int centre = _positions.Count;
            _positions.Add(new Vector3(0f, y, 0f));
            _normals.Add(normal);
            int first = _positions.Count;
            for (int j = 0; j < Segments; j++)
            {
                float theta = 2f * MathF.PI * j / Segments;
                _positions.Add(new Vector3(0.5f * MathF.Cos(theta), y, 0.5f * MathF.Sin(theta)));
                _normals.Add(normal);
            }
            for (int j = 0; j < Segments; j++) Facing(centre, first + j, first + (j + 1) % Segments);
        }

        /// <summary>Adds the triangle wound to face along its corners' normals; slivers at the poles are left out.</summary>
        private void Facing(int a, int b, int c)
        {
            Vector3 pa = _positions[a], cross = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
            if (cross.LengthSquared() < 1e-12f) return;
            if (Vector3.Dot(cross, _normals[a] + _normals[b] + _normals[c]) < 0f) (b, c) = (c, b);
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }
    }
}
