using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// On every bullet mark: fully visible for <see cref="markDuration"/> seconds, then fading at one unit of
/// alpha per second; the mark goes back to its pool 30 s after it was made, or at once when the breakable
/// object it sits on stops showing.
/// </summary>
public sealed class FadeOutDecals : Component
{
    public override Stage Stage => Stage.Presentation;

    /// <summary>Seconds of game time after which a mark is removed in any case.</summary>
    public const float LifeSeconds = 30f;

    /// <summary>Game time at which the mark appeared.</summary>
    public float startTime;
    /// <summary>Seconds before the mark starts to fade.</summary>
    public int markDuration = 10;
    /// <summary>The renderer of the breakable object the mark sits on, if any.</summary>
    public MeshRenderer? hitMesh;
    /// <summary>The mark's own renderer.</summary>
    public MeshRenderer? markRenderer;

    protected override void OnStart() => startTime = Time.Time;

    protected override void OnFrame()
    {
        float now = Time.Time;
        if ((hitMesh is not null && (!hitMesh || !hitMesh.Enabled)) || now >= startTime + LifeSeconds)
        {
            Retire();
            return;
        }
        if (now <= startTime + markDuration || markRenderer == null) return;
        Color c = markRenderer.Color;
        if (c.A <= 0f) return;
        markRenderer.Color = c.WithAlpha(MathF.Max(0f, c.A - Time.DeltaTime));
    }

    /// <summary>Takes the mark (and its holder) off the object it sat on, back to its pool (or gone, when it came from none).</summary>
    public void Retire()
    {
        hitMesh = null;
        SceneObject holder = SceneObject.Parent ?? SceneObject;
        // Off the object hit, so an idle mark goes neither with it nor moves with it.
        holder.Placement.SetParent(null, keepWorld: false);
        TemplatePool.Return(holder);
    }
}
