using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Audio;

/// <summary>The ears of the scene, usually on the main camera: placed sources are heard from here.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnabled() => AudioSystem.Of(Engine).AddListener(this);
    protected internal override void OnDisabled() => AudioSystem.Of(Engine).RemoveListener(this);
}
