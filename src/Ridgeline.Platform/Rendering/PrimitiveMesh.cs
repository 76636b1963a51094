using Ridgeline.Platform.Mathematics;
using System.Numerics;

namespace Ridgeline.Platform.Rendering;

/// <summary>
/// The triangles of the primitive shapes, made once and shared: smooth normals, winding clockwise seen
/// from outside (the cross product of the first two edges points outward). Sizes as
/// <see cref="MeshShape"/> says. Do not change the arrays of a shared mesh.
/// </summary>
public static class PrimitiveMesh
{
    /// <summary>Segments around the Y axis of round shapes.</summary>
    public const int RoundSegments = 24;

    private static readonly MeshData BoxMesh = MakeBox();
    private static readonly MeshData SphereMesh = MakeSphere();
    private static readonly MeshData CapsuleMesh = MakeCapsule();
    private static readonly MeshData CylinderMesh = MakeCylinder();
    private static readonly MeshData PlaneMesh = MakePlane();

    /// <summary>The shared mesh of a primitive shape; null for <see cref="MeshShape.Custom"/>.</summary>
    public static MeshData? For(MeshShape shape) => shape switch
    {
        MeshShape.Box => BoxMesh,
        MeshShape.Sphere => SphereMesh,
        MeshShape.Capsule => CapsuleMesh,
        MeshShape.Cylinder => CylinderMesh,
        MeshShape.Plane => PlaneMesh,
        _ => null,
    };

    private static MeshData MakeBox()
    {
        var b = new Builder();
        // Each face: outward normal n and edge axes u, v with u × v = n.
        b.Quad(Vector3.UnitX, Mathx.Up, Vector3.UnitZ);
        b.Quad(-Vector3.UnitX, Vector3.UnitZ, Mathx.Up);
        b.Quad(Mathx.Up, Vector3.UnitZ, Vector3.UnitX);
        b.Quad(-Mathx.Up, Vector3.UnitX, Vector3.UnitZ);
        b.Quad(Vector3.UnitZ, Vector3.UnitX, Mathx.Up);
        b.Quad(-Vector3.UnitZ, Mathx.Up, Vector3.UnitX);
        return b.Build();
    }

    private static MeshData MakePlane()
    {
        var b = new Builder();
        b.Quad(Vector3.Zero, Mathx.Up, Vector3.UnitZ, Vector3.UnitX);
        return b.Build();
    }

    private static MeshData MakeSphere()
    {
        var b = new Builder();
        const int rings = 16;
        int first = b.VertexCount;
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            b.Ring(0.5f * MathF.Cos(phi), 0.5f * MathF.Sin(phi), MathF.Sin(phi), MathF.Cos(phi));
        }
        b.JoinRings(first, rings + 1);
        return b.Build();
    }

    private static MeshData MakeCapsule()
    {
        var b = new Builder();
        const int half = 8;
        int first = b.VertexCount;
        for (int i = 0; i <= half; i++)
        {
            float phi = MathF.PI * 0.5f * i / half;
            b.Ring(0.5f + 0.5f * MathF.Cos(phi), 0.5f * MathF.Sin(phi), MathF.Sin(phi), MathF.Cos(phi));
        }
        for (int i = 0; i <= half; i++)
        {
            float phi = MathF.PI * 0.5f + MathF.PI * 0.5f * i / half;
            b.Ring(-0.5f + 0.5f * MathF.Cos(phi), 0.5f * MathF.Sin(phi), MathF.Sin(phi), MathF.Cos(phi));
        }
        b.JoinRings(first, 2 * (half + 1));
        return b.Build();
    }

    private static MeshData MakeCylinder()
    {
        var b = new Builder();
        int first = b.VertexCount;
        b.Ring(1f, 0.5f, 1f, 0f);
        b.Ring(-1f, 0.5f, 1f, 0f);
        b.JoinRings(first, 2);
        b.Cap(1f, 0.5f, 1f);
        b.Cap(-1f, 0.5f, -1f);
        return b.Build();
    }

    /// <summary>Collects vertices and outward-facing triangles.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<int> _indices = new();

        public int VertexCount => _positions.Count;

        public MeshData Build() => new(_positions.ToArray(), _indices.ToArray(), _normals.ToArray(), null);

        /// <summary>A unit square on the box face with outward normal n.</summary>
        public void Quad(Vector3 n, Vector3 u, Vector3 v) => Quad(n * 0.5f, n, u, v);

        public void Quad(Vector3 centre, Vector3 n, Vector3 u, Vector3 v)
        {
            int i = Add(centre - u * 0.5f - v * 0.5f, n);
            Add(centre + u * 0.5f - v * 0.5f, n);
            Add(centre + u * 0.5f + v * 0.5f, n);
            Add(centre - u * 0.5f + v * 0.5f, n);
            _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
            _indices.Add(i); _indices.Add(i + 2); _indices.Add(i + 3);
        }

        /// <summary>A ring of vertices at height y and radius r, normals (nr · radial, ny).</summary>
        public void Ring(float y, float radius, float normalRadial, float normalY)
        {
            for (int j = 0; j < RoundSegments; j++)
            {
                float theta = 2f * MathF.PI * j / RoundSegments;
                float c = MathF.Cos(theta), s = MathF.Sin(theta);
                Add(new Vector3(radius * c, y, radius * s), Vector3.Normalize(new Vector3(normalRadial * c, normalY, normalRadial * s)));
            }
        }

        /// <summary>Joins consecutive rings into bands; triangles with no area (at the poles) are left out.</summary>
        public void JoinRings(int firstVertex, int ringCount)
        {
            for (int r = 0; r + 1 < ringCount; r++)
            {
                int a = firstVertex + r * RoundSegments, b = a + RoundSegments;
                for (int j = 0; j < RoundSegments; j++)
                {
                    int k = (j + 1) % RoundSegments;
                    Facing(a + j, a + k, b + k);
                    Facing(a + j, b + k, b + j);
                }
            }
        }

        /// <summary>A flat disc closing a cylinder at height y, facing up (+1) or down (−1).</summary>
        public void Cap(float y, float radius, float facing)
        {
            var n = new Vector3(0, facing, 0);
            int centre = Add(new Vector3(0, y, 0), n);
            int first = VertexCount;
            for (int j = 0; j < RoundSegments; j++)
            {
                float theta = 2f * MathF.PI * j / RoundSegments;
                Add(new Vector3(radius * MathF.Cos(theta), y, radius * MathF.Sin(theta)), n);
            }
            for (int j = 0; j < RoundSegments; j++)
                Facing(centre, first + j, first + (j + 1) % RoundSegments);
        }

        private int Add(Vector3 position, Vector3 normal)
        {
            _positions.Add(position);
            _normals.Add(normal);
            return _positions.Count - 1;
        }

        /// <summary>Adds the triangle wound so that it faces along its vertices' normals.</summary>
        private void Facing(int a, int b, int c)
        {
            Vector3 pa = _positions[a], cross = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
            if (cross.LengthSquared() < 1e-12f) return;
            Vector3 normal = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(cross, normal) < 0) (b, c) = (c, b);
            _indices.Add(a); _indices.Add(b); _indices.Add(c);
        }
    }
}
