namespace Ridgeline.Platform.Animation;

/// <summary>
/// One key of a curve: a value at a time, with the slopes (value per second) the curve has when it
/// arrives and when it leaves. An infinite slope holds the key's value until the next key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
