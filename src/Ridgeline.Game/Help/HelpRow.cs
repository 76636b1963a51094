using Ridgeline.Platform.Input;

namespace Ridgeline.Game.Help;

/// <summary>
/// One line of the key help: the keys as the player reads them, what they do, and the keys named (empty
/// for pointer gestures such as a drag). <paramref name="ByHost"/> marks keys the desktop window handles
/// itself rather than the game.
/// </summary>
public sealed record HelpRow(string Keys, string Action, Key[] Bound, bool ByHost = false);
