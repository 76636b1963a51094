using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Audio;

/// <summary>
/// The holders of sounds played at a point: an object with a source each, switched off when its sound ends
/// and handed out again for the next one, so sounds at a point allocate nothing once enough holders exist.
/// At most <see cref="AudioSystem.MaxPointSounds"/> sound at once; a further one takes over the holder that
/// started longest ago. Holders removed by other means (a scene load) are forgotten.
/// </summary>
internal sealed class PointSoundPool
{
    private readonly Engine _engine;
    private readonly List<AudioSource> _idle = new();
    // Sounding holders, the one started longest ago first.
    private readonly List<AudioSource> _sounding = new();

    public PointSoundPool(Engine engine) => _engine = engine;

    public int IdleCount
    {
        get
        {
            Forget(_idle);
            return _idle.Count;
        }
    }

    public AudioSource Play(AudioClip clip, Vector3 position, float volume, int priority)
    {
        AudioSource source = Holder();
        source.Placement.Position = position;
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = 1f;
        source.Loop = false;
        source.SpatialBlend = 1f;
        source.Priority = priority;
        source.MinDistance = 1f;
        source.MaxDistance = 500f;
        source.ReturnWhenDone = true;
        _sounding.Add(source);
        source.Play();
        return source;
    }

    /// <summary>The holder's sound ended: it waits, switched off, for the next sound.</summary>
    public void Return(AudioSource source)
    {
        if (source.IsDestroyed || !RemoveFrom(_sounding, source)) return;
        source.SceneObject.SetActive(false);
        _idle.Add(source);
    }

    private AudioSource Holder()
    {
        Forget(_idle);
        if (_idle.Count > 0)
        {
            AudioSource idle = _idle[^1];
            _idle.RemoveAt(_idle.Count - 1);
            idle.SceneObject.SetActive(true);
            return idle;
        }
        Forget(_sounding);
        if (_sounding.Count >= AudioSystem.MaxPointSounds)
        {
            AudioSource oldest = _sounding[0];
            _sounding.RemoveAt(0);
            oldest.Stop();
            return oldest;
        }
        SceneObject holder = _engine.CreateObject(AudioSystem.OneShotObjectName);
        return holder.AddComponent<AudioSource>();
    }

    private static void Forget(List<AudioSource> sources)
    {
        for (int i = sources.Count - 1; i >= 0; i--)
            if (sources[i].IsDestroyed || sources[i].SceneObject.DestroyRequested) sources.RemoveAt(i);
    }

    private static bool RemoveFrom(List<AudioSource> sources, AudioSource source)
    {
        for (int i = 0; i < sources.Count; i++)
        {
            if (!ReferenceEquals(sources[i], source)) continue;
            sources.RemoveAt(i);
            return true;
        }
        return false;
    }
}
