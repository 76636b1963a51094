/*
 * Tells a Light whether to shine along its axis or from its position.
 */
namespace Ridgeline.Platform.Rendering;

public enum LightKind
{
    Directional,
    Point,
}
