using System.Globalization;
using System.Numerics;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Walks a standing soldier's body along every leg of every route and rejects a leg it cannot walk: one
/// that runs into a solid piece or a step of a flight of stairs taller than a step, or through a mine's
/// trigger or a damage zone. A point-only check lets a leg cut through a truck or a boulder, and a
/// patroller then stands at the obstacle for the rest of the level.
/// </summary>
public static class RouteLegs
{
    /// <summary>The body swept: radius, height, and the step it climbs without noticing (units), as the soldier's mover has them.</summary>
    public const float BodyRadius = 0.35f, BodyHeight = 1.8f, StepHeight = 0.3f;

    /// <summary>How near a soldier comes to a route point before it turns for the next, units.</summary>
    public const float TurnDistance = 2f;

    /// <summary>An explosive barrel's solid box: diameter and height, units.</summary>
    public const float BarrelDiameter = 0.6f, BarrelHeight = 1.2f;

    /// <summary>Distance between two places of the body along a leg, and between two slices of it, units.</summary>
    public const float SampleStep = 0.1f;

    /// <summary>The first leg of <paramref name="map"/> the body cannot walk, as a load error's text; null when all can be walked.</summary>
    public static string? FirstBlocked(MapData map)
    {
        for (int r = 0; r < map.Routes.Count; r++)
        {
            MapRoute route = map.Routes[r];
            IReadOnlyList<Vector3> points = route.Points;
            for (int p = 0; p + 1 < points.Count; p++)
            {
                string? what = Obstacle(map, points[p], points[p + 1]);
                if (what != null)
                    return string.Create(CultureInfo.InvariantCulture,
                        $"{map.FileName}: routes[{r}]: leg {p + 1} to {p + 2} of \"{route.Name}\" {what}");
            }
            // A soldier turns for its next point once it is within the turning distance of one, so at each
            // corner it walks a short cut, both ways round.
            for (int p = 1; p + 1 < points.Count; p++)
            {
                string? what = Obstacle(map, Before(points[p - 1], points[p]), points[p + 1])
                    ?? Obstacle(map, Before(points[p + 1], points[p]), points[p - 1]);
                if (what != null)
                    return string.Create(CultureInfo.InvariantCulture,
                        $"{map.FileName}: routes[{r}]: the corner at point {p + 1} of \"{route.Name}\" {what}");
            }
        }
        return null;
    }

    /// <summary>Where a soldier walking from <paramref name="from"/> to <paramref name="corner"/> turns for the next point.</summary>
    private static Vector3 Before(Vector3 from, Vector3 corner)
    {
        float length = Vector3.Distance(from, corner);
        return length <= TurnDistance ? from : corner + (from - corner) * (TurnDistance / length);
    }

    /// <summary>What stops a body walking from <paramref name="from"/> to <paramref name="to"/> (feet positions), or null.</summary>
    public static string? Obstacle(MapData map, Vector3 from, Vector3 to)
    {
        int places = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / SampleStep));
        for (int i = 0; i <= places; i++)
        {
            Vector3 feet = Vector3.Lerp(from, to, i / (float)places);
            foreach (MapBlock b in map.Blocks)
                if (Meets(b.Position, b.Size, Mathx.Euler(b.Rotation), b.Shape == MeshShape.Cylinder, feet))
                    return $"runs into \"{b.Name}\"";
            foreach (MapStairs s in map.Stairs)
            {
                Quaternion turn = Mathx.Euler(0f, s.Yaw, 0f);
                for (int k = 0; k < s.Steps; k++)
                {
                    float height = s.Rise * (k + 1);
                    Vector3 foot = s.Position + Vector3.Transform(new Vector3(0f, 0f, s.Run * (k + 0.5f)), turn);
                    if (Meets(foot, new Vector3(s.Width, height, s.Run), turn, false, feet))
                        return string.Create(CultureInfo.InvariantCulture, $"runs into \"Step{k:00}\" of \"{s.Name}\"");
                }
            }
            foreach (MapExplosive e in map.World.Explosives)
                if (Meets(e.Position, new Vector3(BarrelDiameter, BarrelHeight, BarrelDiameter), Quaternion.Identity, false, feet))
                    return $"runs into \"{e.Name}\"";
            foreach (MapMine m in map.World.Mines)
            {
                Vector3 d = feet - m.Position;
                if (MathF.Abs(d.Y) < BodyHeight && new Vector2(d.X, d.Z).Length() < m.TriggerRadius + BodyRadius)
                    return $"sets off \"{m.Name}\"";
            }
            foreach (MapDamageZone z in map.World.DamageZones)
                if (Meets(z.Position, z.Size, Quaternion.Identity, false, feet, 0f))
                    return $"walks through \"{z.Name}\"";
        }
        return null;
    }

    // The body standing at feet, cut into horizontal slices from the step height up, against a piece whose
    // base centre is at position: a slice meets it when it lies within the piece's height there and its
    // disc overlaps the piece's outline.
    private static bool Meets(Vector3 position, Vector3 size, Quaternion rotation, bool cylinder, Vector3 feet, float step = StepHeight)
    {
        Vector3 half = size / 2f;
        Vector3 offset = feet - position;
        // Far apart: no slice can meet it.
        float reach = half.Length() + size.Y + BodyHeight + BodyRadius;
        if (offset.LengthSquared() > reach * reach) return false;
        Quaternion back = Quaternion.Inverse(rotation);
        for (float h = step; h <= BodyHeight + 1e-4f; h += SampleStep)
        {
            Vector3 local = Vector3.Transform(offset + new Vector3(0f, h, 0f), back);
            if (local.Y < 0f || local.Y > size.Y) continue;
            float gap;
            if (cylinder) gap = new Vector2(local.X, local.Z).Length() - MathF.Min(half.X, half.Z);
            else
            {
                float dx = MathF.Max(MathF.Abs(local.X) - half.X, 0f), dz = MathF.Max(MathF.Abs(local.Z) - half.Z, 0f);
                gap = MathF.Sqrt(dx * dx + dz * dz);
            }
            if (gap < BodyRadius) return true;
        }
        return false;
    }
}
