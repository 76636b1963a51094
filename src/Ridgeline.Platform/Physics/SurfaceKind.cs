namespace Ridgeline.Platform.Physics;

/// <summary>
/// What a collider is made of: picks landing and footstep sounds, impact sounds and bullet marks. Map
/// files name it in lower case ("concrete", "snow", ...).
/// </summary>
public enum SurfaceKind
{
    Concrete,
    Stone,
    Dirt,
    Sand,
    Snow,
    Grass,
    Wood,
    Metal,
    Water,
    Flesh,
    Glass,
}
