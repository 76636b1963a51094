using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// A fixed set of bullet marks, each a small quad inside a holder object. A mark is stuck to the object hit
/// by making its holder a child of that object with the inverse of its scale, so the mark follows the object
/// and keeps its own size. Past <see cref="capacity"/> marks the oldest is reused.
/// </summary>
public sealed class BulletMarkPool : Component
{
    /// <summary>Most marks alive at once.</summary>
    public int capacity = 48;
    /// <summary>Width of a mark, units.</summary>
    public float markSize = 0.09f;
    /// <summary>How far a mark stands off the surface, units.</summary>
    public const float SurfaceOffset = 0.025f;

    private FadeOutDecals[] _marks = [];
    private int _next;

    /// <summary>Marks currently stuck to something.</summary>
    public int InUse
    {
        get
        {
            int n = 0;
            foreach (FadeOutDecals m in _marks)
                if (m && m.SceneObject.ActiveInHierarchy) n++;
            return n;
        }
    }

    protected override void OnCreated()
    {
        _marks = new FadeOutDecals[capacity];
        for (int i = 0; i < capacity; i++) _marks[i] = Make();
    }

    private FadeOutDecals Make()
    {
        SceneObject holder = SceneObject.CreateChild("MarkHolder");
        SceneObject mark = holder.CreateChild("BulletMark");
        mark.Layer = GameLayers.IgnoreRaycast;
        MeshRenderer renderer = mark.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Plane;
        renderer.Unlit = true;
        mark.Placement.LocalScale = new Vector3(markSize, 1f, markSize);
        FadeOutDecals fade = mark.AddComponent<FadeOutDecals>();
        fade.markRenderer = renderer;
        fade.pool = this;
        holder.SetActive(false);
        return fade;
    }

    /// <summary>
    /// Sticks a mark of <paramref name="color"/> at the hit, 0.025 off the surface with its face along the
    /// normal, turned by <paramref name="turnDegrees"/> about the normal and widened by <paramref name="grow"/>
    /// (0 for none); <paramref name="breakableMesh"/> makes it vanish when that renderer switches off.
    /// </summary>
    public FadeOutDecals Place(RaycastHit hit, Color color, float turnDegrees, float grow, MeshRenderer? breakableMesh)
    {
        FadeOutDecals mark = _marks[_next];
        if (!mark)
        {
            mark = Make();
            _marks[_next] = mark;
        }
        _next = (_next + 1) % _marks.Length;

        SceneObject markObject = mark.SceneObject;
        SceneObject holder = markObject.Parent!;
        // A mark still showing moves over as it is; switching it off and on would re-register its handlers.
        bool showing = holder.ActiveSelf;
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
        markPlace.LocalScale = new Vector3(markSize + grow * markSize, 1f, markSize + grow * markSize);

        mark.markRenderer!.Color = color.WithAlpha(1f);
        mark.hitMesh = breakableMesh;
        mark.startTime = Time.Time;
        if (!showing) holder.SetActive(true);
        return mark;
    }

    /// <summary>Takes a mark off and keeps it for the next hit.</summary>
    public void Return(FadeOutDecals mark)
    {
        SceneObject holder = mark.SceneObject.Parent!;
        holder.SetActive(false);
        holder.Placement.SetParent(Placement, keepWorld: false);
    }

    private static float Inverse(float x) => MathF.Abs(x) > 1e-6f ? 1f / x : 1f;
}
