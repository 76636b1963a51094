namespace Ridgeline.Platform.Core;

/// <summary>The handlers a component type overrides; found once per type.</summary>
[Flags]
public enum Handlers
{
    None = 0,
    Created = 1 << 0,
    Enabled = 1 << 1,
    Disabled = 1 << 2,
    Start = 1 << 3,
    PhysicsStep = 1 << 4,
    Frame = 1 << 5,
    AfterFrame = 1 << 6,
    GuiPass = 1 << 7,
    Destroyed = 1 << 8,
    Trigger = 1 << 9,
    Contact = 1 << 10,
    Pointer = 1 << 11,
    MoverHit = 1 << 12,
}
