using Ridgeline.Game.Scenes;

namespace Ridgeline.Game.Tests.Support;

/// <summary>Puts every static field of the game back to its value at program start.</summary>
public static class StaticState
{
    public static void ResetToProgramStart() => GameState.ResetStatics();
}
