namespace Ridgeline.Platform.Audio;

/// <summary>What a foot or a bullet meets; picks the character of footstep and impact sounds.</summary>
public enum Surface
{
    Concrete,
    Dirt,
    Grass,
    Metal,
    Wood,
    Water,
}
