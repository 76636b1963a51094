namespace Ridgeline.Platform.Animation;

/// <summary>A named state of an <see cref="AnimationStateMachine"/> layer: the clip it plays and where it goes when that ends.</summary>
public sealed class MachineState
{
    internal MachineState(string name, string layer, int layerIndex, AnimationClip clip, string? next)
    {
        Name = name;
        Layer = layer;
        LayerIndex = layerIndex;
        Clip = clip;
        Next = next;
        Id = AnimationStateMachine.StateId(name);
        PathId = AnimationStateMachine.StateId(layer + "." + name);
    }

    public string Name { get; }
    public string Layer { get; }
    public int LayerIndex { get; }
    public AnimationClip Clip { get; }

    /// <summary>The state entered when this one's clip reaches its end (not for looping clips); null stays.</summary>
    public string? Next { get; set; }

    /// <summary>Play rate of the clip in this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Identifier of the name alone.</summary>
    public int Id { get; }

    /// <summary>Identifier of the path "Layer.Name".</summary>
    public int PathId { get; }

    public override string ToString() => $"MachineState '{Layer}.{Name}'";
}
