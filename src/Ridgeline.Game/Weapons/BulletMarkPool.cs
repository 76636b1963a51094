using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// Places bullet marks, each a small quad inside a holder object, copies of <see cref="MarkTemplate"/> from
/// the engine's template pool of it. A mark is stuck to the object hit by making its holder a child of that
/// object with the inverse of its scale, so the mark follows the object and keeps its own size. Past
/// <see cref="capacity"/> marks the oldest is reused.
/// </summary>
public sealed class BulletMarkPool : Component
{
    /// <summary>Most marks alive at once.</summary>
    public int capacity = 48;
    /// <summary>Width of a mark when the caller gives none, units.</summary>
    public float markSize = 0.18f;
    /// <summary>How far a mark stands off the surface, units.</summary>
    public const float SurfaceOffset = 0.025f;

    /// <summary>One mark: a holder with the quad and its fading in it.</summary>
    public static readonly Template MarkTemplate = new("MarkHolder", BuildMark);

    private TemplatePool? _pool;

    /// <summary>The engine's pool of marks.</summary>
    public TemplatePool Pool => _pool ??= TemplatePool.Of(Engine, MarkTemplate, capacity);

    /// <summary>Marks currently stuck to something.</summary>
    public int InUse => Pool.ActiveCount;

    // Built ahead, so the first shots build nothing.
    protected override void OnCreated() => Pool.Prewarm(capacity);

    private static SceneObject BuildMark(Engine engine)
    {
        SceneObject holder = engine.CreateObject("MarkHolder");
        SceneObject mark = holder.CreateChild("BulletMark");
        mark.Layer = GameLayers.IgnoreRaycast;
        MeshRenderer renderer = mark.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Plane;
        renderer.Unlit = true;
        mark.AddComponent<FadeOutDecals>().markRenderer = renderer;
        return holder;
    }

    /// <summary>A mark of the pool's own <see cref="markSize"/>.</summary>
    public FadeOutDecals Place(RaycastHit hit, Color color, float turnDegrees, float grow, MeshRenderer? breakableMesh)
        => Place(hit, color, markSize, turnDegrees, grow, breakableMesh);

    /// <summary>
    /// Sticks a mark of <paramref name="color"/>, <paramref name="size"/> across, at the hit, 0.025 off the surface
    /// with its face along the normal, turned by <paramref name="turnDegrees"/> about the normal and widened by
    /// <paramref name="grow"/> (0 for none); <paramref name="breakableMesh"/> makes it vanish when that renderer switches off.
    /// </summary>
    public FadeOutDecals Place(RaycastHit hit, Color color, float size, float turnDegrees, float grow, MeshRenderer? breakableMesh)
    {
        SceneObject holder = Pool.Take();
        FadeOutDecals mark = holder.GetComponentInChildren<FadeOutDecals>()!;
        SceneObject markObject = mark.SceneObject;
        Placement target = hit.SceneObject.Placement;
        Placement holderPlace = holder.Placement;
        holderPlace.SetParent(target, keepWorld: false);
        holderPlace.LocalPosition = Vector3.Zero;
        holderPlace.LocalRotation = Quaternion.Identity;
        Vector3 s = target.LocalScale;
        holderPlace.LocalScale = new Vector3(Inverse(s.X), Inverse(s.Y), Inverse(s.Z));

        Placement markPlace = markObject.Placement;
        Quaternion face = Mathx.FromToRotation(Mathx.Up, hit.Normal);
        markPlace.Rotation = Mathx.AngleAxis(turnDegrees, hit.Normal) * face;
        markPlace.Position = hit.Point + hit.Normal * SurfaceOffset;
        markPlace.LocalScale = new Vector3(size + grow * size, 1f, size + grow * size);

        mark.markRenderer!.Color = color.WithAlpha(1f);
        mark.hitMesh = breakableMesh;
        mark.startTime = Time.Time;
        return mark;
    }

    private static float Inverse(float x) => MathF.Abs(x) > 1e-6f ? 1f / x : 1f;
}
