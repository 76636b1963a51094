namespace Ridgeline.Platform.Animation;

/// <summary>One layer of a state machine: its states and the one it is in.</summary>
internal sealed class MachineLayer
{
    public MachineLayer(string name) => Name = name;

    public string Name { get; }
    public List<MachineState> States { get; } = new();
    public MachineState? Current { get; set; }

    /// <summary>Seconds of clip time since the current state was entered.</summary>
    public float Time { get; set; }

    public MachineState? Find(string name)
    {
        foreach (MachineState s in States)
            if (s.Name == name) return s;
        return null;
    }
}
