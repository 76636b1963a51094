using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.World;

/// <summary>The templates of a blast's look: the pooled explosion effect and the scorch mark it leaves.</summary>
public static class ExplosionTemplates
{
    public const string EffectName = "Explosion";
    public const string ScorchName = "Scorch";

    /// <summary>An explosion effect: <see cref="ExplosionParts"/> under an <see cref="ExplosionEffect"/>.</summary>
    public static readonly Template Effect = new(EffectName, static engine =>
    {
        SceneObject root = engine.CreateObject(EffectName);
        ExplosionParts.Build(root);
        root.AddComponent<ExplosionEffect>();
        return root;
    });

    /// <summary>A dark disc 1 across, flattened by whoever places it.</summary>
    public static readonly Template Scorch = new(ScorchName, static engine =>
    {
        SceneObject root = engine.CreateObject(ScorchName);
        MeshRenderer disc = root.AddComponent<MeshRenderer>();
        disc.Shape = MeshShape.Cylinder;
        disc.Color = new Color(0.06f, 0.05f, 0.045f, 0.82f);
        return root;
    });
}
