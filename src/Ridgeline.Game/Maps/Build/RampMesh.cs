using System.Numerics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>The wedge a ramp is drawn with: foot at z = 0, rising to its height at z = length.</summary>
public static class RampMesh
{
    public static MeshData Wedge(float width, float height, float length)
    {
        float x = width / 2f;
        Vector3 fl = new(-x, 0, 0), fr = new(x, 0, 0);
        Vector3 bl = new(-x, 0, length), br = new(x, 0, length);
        Vector3 tl = new(-x, height, length), tr = new(x, height, length);
        var vertices = new List<Vector3>(18);
        var indices = new List<int>(24);
        Quad(vertices, indices, fl, fr, tr, tl, new Vector3(0, length, -height)); // slope
        Quad(vertices, indices, bl, br, tr, tl, new Vector3(0, 0, 1));            // back
        Quad(vertices, indices, fl, fr, br, bl, new Vector3(0, -1, 0));           // bottom
        Triangle(vertices, indices, fl, bl, tl, new Vector3(-1, 0, 0));
        Triangle(vertices, indices, fr, br, tr, new Vector3(1, 0, 0));
        return new MeshData(vertices.ToArray(), indices.ToArray());
    }

    private static void Quad(List<Vector3> v, List<int> i, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Triangle(v, i, a, b, c, outward);
        Triangle(v, i, a, c, d, outward);
    }

    // Front faces wind clockwise seen from outside in the left-handed frame: (b − a) × (c − a) points out.
    private static void Triangle(List<Vector3> v, List<int> i, Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, c) = (c, b);
        int start = v.Count;
        v.Add(a);
        v.Add(b);
        v.Add(c);
        i.Add(start);
        i.Add(start + 1);
        i.Add(start + 2);
    }
}
