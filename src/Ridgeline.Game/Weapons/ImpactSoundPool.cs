using System.Numerics;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// A few sound sources that play impact sounds where shots land, reused in turn, so a hit makes no new
/// object.
/// </summary>
public sealed class ImpactSoundPool : Component
{
    /// <summary>Sources kept; a ninth hit in quick fire reuses the first.</summary>
    public int capacity = 8;

    private AudioSource[] _sources = [];
    private int _next;

    protected override void OnCreated()
    {
        _sources = new AudioSource[capacity];
        for (int i = 0; i < capacity; i++)
        {
            AudioSource source = SceneObject.CreateChild("ImpactSound").AddComponent<AudioSource>();
            source.SpatialBlend = 1f;
            _sources[i] = source;
        }
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="point"/> at <paramref name="volume"/>.</summary>
    public void PlayAt(AudioClip clip, Vector3 point, float volume)
    {
        if (_sources.Length == 0) return;
        AudioSource source = _sources[_next];
        _next = (_next + 1) % _sources.Length;
        source.Placement.Position = point;
        source.PlayOneShot(clip, volume);
    }
}
