/*
 * Sorts the live, enabled components of active objects into four lists by what they are. Collect
 * must run before the lists are read in a frame, and their contents last until it runs again.
 * Layers are not tested here, because each camera applies its own mask later.
 */
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>One pass over the scene per frame collecting what the renderer draws; the lists are reused.</summary>
internal sealed class SceneScan
{
    public readonly List<MeshRenderer> Static = new();
    public readonly List<MeshRenderer> Dynamic = new();
    public readonly List<Light> Lights = new();
    public readonly List<ParticleBurst> Bursts = new();

    public void Collect(Engine engine)
    {
        Static.Clear();
        Dynamic.Clear();
        Lights.Clear();
        Bursts.Clear();
        IReadOnlyList<SceneObject> objects = engine.Objects.All;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            // Skipping the object drops all its components, whatever their own enabled state.
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            IReadOnlyList<Component> components = o.Components;
            for (int j = 0; j < components.Count; j++)
            {
                Component c = components[j];
                if (!c.Enabled || c.IsDestroyed) continue;
                switch (c)
                {
                    // Renderers without a mesh are kept too; code reading these lists must check
                    // ResolvedMesh for null.
                    case MeshRenderer r:
                        (r.Static ? Static : Dynamic).Add(r);
                        break;
                    case Light light:
                        Lights.Add(light);
                        break;
                    // Bursts with no live particles are left out, so an empty list lets the
                    // particle pass return at once.
                    case ParticleBurst burst when burst.AliveCount > 0:
                        Bursts.Add(burst);
                        break;
                }
            }
        }
    }
}
