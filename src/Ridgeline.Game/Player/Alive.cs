using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Player;

/// <summary>Seen through an interface a destroyed component is not null; these calls make it so.</summary>
internal static class Alive
{
    public static T? Of<T>(T? part) where T : class => part is Component c && c == null ? null : part;
}
