using System.Numerics;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The muzzle flash's shape, 1 unit in radius: an eight-pointed star across the bore, seen from behind,
/// and two crossed tongues of flame along +Z, seen from the side. Every face is drawn from both sides.
/// </summary>
internal static class FlashMesh
{
    private static readonly Color Core = new(1f, 0.97f, 0.82f);
    private static readonly Color Tip = new(1f, 0.55f, 0.12f);

    private static readonly Lazy<MeshData> Shared = new(Make);

    public static MeshData Mesh => Shared.Value;

    private static MeshData Make()
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();

        // The star: a fan round the centre, long and short points by turns.
        vertices.Add(Vector3.Zero);
        colors.Add(Core);
        const int points = 16;
        for (int i = 0; i < points; i++)
        {
            float angle = i * (2f * MathF.PI / points);
            float radius = i % 2 == 0 ? 1f : 0.34f;
            vertices.Add(new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f));
            colors.Add(i % 2 == 0 ? Tip : Core);
        }
        for (int i = 0; i < points; i++) TwoSided(indices, 0, 1 + i, 1 + (i + 1) % points);

        // The tongues: a diamond in each of the two planes through the bore.
        Tongue(vertices, colors, indices, Vector3.UnitX);
        Tongue(vertices, colors, indices, Mathx.Up);
        return new MeshData(vertices.ToArray(), indices.ToArray(), null, colors.ToArray());
    }

    private static void Tongue(List<Vector3> vertices, List<Color> colors, List<int> indices, Vector3 across)
    {
        int first = vertices.Count;
        vertices.Add(Vector3.Zero);
        vertices.Add(across * 0.28f + new Vector3(0f, 0f, 0.5f));
        vertices.Add(new Vector3(0f, 0f, 1.7f));
        vertices.Add(across * -0.28f + new Vector3(0f, 0f, 0.5f));
        colors.Add(Core);
        colors.Add(Core);
        colors.Add(Tip);
        colors.Add(Core);
        TwoSided(indices, first, first + 1, first + 2);
        TwoSided(indices, first, first + 2, first + 3);
    }

    private static void TwoSided(List<int> indices, int a, int b, int c)
    {
        indices.Add(a); indices.Add(b); indices.Add(c);
        indices.Add(a); indices.Add(c); indices.Add(b);
    }
}
