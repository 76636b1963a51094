namespace Ridgeline.Platform.Tests.Joystick;

/// <summary>Tests that move on-screen sticks, whose events every listener in the process hears.</summary>
[CollectionDefinition(Name)]
public sealed class JoystickCollection
{
    public const string Name = "Joystick kit";
}
