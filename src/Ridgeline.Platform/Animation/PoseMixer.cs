using System.Numerics;
using System.Runtime.InteropServices;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Animation;

/// <summary>
/// Binds clips to the hierarchy below one object and blends weighted samples of them into its placements
/// and component fields. Layers are mixed from the highest down: a layer takes as much of the weight that is
/// still free as its samples' weights add up to (at most all of it), lower layers share the rest, and what
/// is finally applied is the weighted mean. A channel no sample drives is left alone.
/// </summary>
internal sealed class PoseMixer
{
    private readonly SceneObject _root;
    private readonly List<Channel> _channels = new();
    private readonly Dictionary<ChannelKey, int> _channelIndex = new();
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Only the first _sampleCount entries are valid; the array doubles when full and is kept
    /// between frames.
    /// </summary>
    private Sample[] _samples = new Sample[8];
    private int _sampleCount;
    /// <summary>
    /// This and the four arrays below are indexed by channel number and grown together in
    /// ChannelFor, so they may be longer than the channel list.
    /// </summary>
    private float[] _sum = Array.Empty<float>();
    private Quaternion[] _rotationSum = Array.Empty<Quaternion>();
    private float[] _used = Array.Empty<float>();
    /// <summary>
    /// The part of the weight that higher layers have left over, from 1 down to 0.
    /// </summary>
    private float[] _free = Array.Empty<float>();
    /// <summary>
    /// Must be zero for each channel when a layer starts. MixLayer restores that itself, which is
    /// why Apply does not clear this array.
    /// </summary>
    private float[] _layerWeight = Array.Empty<float>();

    public PoseMixer(SceneObject root) => _root = root;

    public int ChannelCount => _channels.Count;

    /// <summary>The clip resolved against this hierarchy, built on first use. Curves whose target is missing are skipped with a warning.</summary>
    public ClipBinding Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out ClipBinding? bound)) return bound;
        var scalars = new List<ClipBinding.ScalarCurve>();
        var rotations = new List<ClipBinding.RotationCurves>();
        var channels = new List<int>();
        foreach (ClipCurve curve in clip.Curves)
        {
            Placement? target = Resolve(curve.Path);
            if (target == null)
            {
                _root.Engine.Log.Warning($"Clip '{clip.Name}' on '{_root.Name}': no object at '{curve.Path}'.");
                continue;
            }
            if (IsRotation(curve.Property))
            {
                int channel = ChannelFor(new ChannelKey(target, AnimatedProperty.LocalEulerX, null, null), target, null, null);
                int at = rotations.FindIndex(r => r.Channel == channel);
                ClipBinding.RotationCurves entry = at >= 0 ? rotations[at] : new ClipBinding.RotationCurves(channel, null, null, null);
                entry = curve.Property switch
                {
                    AnimatedProperty.LocalEulerX => entry with { X = curve.Curve },
                    AnimatedProperty.LocalEulerY => entry with { Y = curve.Curve },
                    _ => entry with { Z = curve.Curve },
                };
                if (at >= 0) rotations[at] = entry;
                else rotations.Add(entry);
                AddOnce(channels, channel);
                continue;
            }
            Component? component = null;
            Action<Component, float>? setter = null;
            if (curve.Property == AnimatedProperty.ComponentFloat)
            {
                component = FindComponent(target.Owner, curve.ComponentType!);
                setter = MemberSetters.For(curve.ComponentType!, curve.Member!);
                if (component == null || setter == null)
                {
                    _root.Engine.Log.Warning($"Clip '{clip.Name}' on '{_root.Name}': no float '{curve.Member}' of {curve.ComponentType!.Name} at '{curve.Path}'.");
                    continue;
                }
            }
            int scalar = ChannelFor(new ChannelKey(target, curve.Property, curve.ComponentType, curve.Member), target, component, setter);
            scalars.Add(new ClipBinding.ScalarCurve(scalar, curve.Curve));
            AddOnce(channels, scalar);
        }
        for (int i = 0; i < rotations.Count; i++)
        {
            ClipBinding.RotationCurves r = rotations[i];
            if (r.X != null && r.Y != null && r.Z != null) rotations[i] = r with { Baked = clip.Baked(r.X, r.Y, r.Z) };
        }
        bound = new ClipBinding(clip, scalars.ToArray(), rotations.ToArray(), channels.ToArray());
        _bindings.Add(clip, bound);
        return bound;
    }

    /// <summary>Forgets every binding, so clips are resolved again against the hierarchy as it is now.</summary>
    public void Reset()
    {
        // Channel numbers start again from 0, so a ClipBinding obtained earlier would point at the
        // wrong channels; callers must Bind again. Pending samples hold such bindings and are
        // dropped as well.
        _bindings.Clear();
        _channels.Clear();
        _channelIndex.Clear();
        _sampleCount = 0;
    }

    public void Begin() => _sampleCount = 0;

    /// <summary>Adds the pose of <paramref name="binding"/> at clip time <paramref name="time"/> seconds.</summary>
    public void Add(ClipBinding binding, float time, float weight, int layer)
    {
        if (weight <= 0f) return;
        if (_sampleCount == _samples.Length) Array.Resize(ref _samples, _samples.Length * 2);
        _samples[_sampleCount++] = new Sample(binding, time, weight, layer);
    }

    /// <summary>Blends the samples added since <see cref="Begin"/> and writes the result.</summary>
    public void Apply()
    {
        // With no samples nothing is written, so the hierarchy keeps the values it has.
        if (_sampleCount == 0) return;
        // Higher layers must be mixed first, because a layer's share depends on what those above
        // it left free.
        SortByLayerDescending();
        int count = _channels.Count;
        Array.Clear(_sum, 0, count);
        Array.Clear(_rotationSum, 0, count);
        Array.Clear(_used, 0, count);
        Array.Fill(_free, 1f, 0, count);

        for (int first = 0; first < _sampleCount;)
        {
            int end = first;
            int layer = _samples[first].Layer;
            while (end < _sampleCount && _samples[end].Layer == layer) end++;
            MixLayer(first, end);
            first = end;
        }
        Write();
    }

    private void MixLayer(int first, int end)
    {
        for (int s = first; s < end; s++)
        {
            int[] channels = _samples[s].Binding.Channels;
            for (int i = 0; i < channels.Length; i++) _layerWeight[channels[i]] += _samples[s].Weight;
        }
        for (int s = first; s < end; s++)
        {
            ref Sample sample = ref _samples[s];
            ClipBinding binding = sample.Binding;
            float time = sample.Time;
            ClipBinding.ScalarCurve[] scalars = binding.Scalars;
            int[] cursors = binding.ScalarCursors;
            for (int i = 0; i < scalars.Length; i++)
            {
                int ch = scalars[i].Channel;
                float share = Share(sample.Weight, ch);
                // A channel a higher layer holds whole takes nothing from this one: not sampled at all.
                if (share <= 0f) continue;
                _sum[ch] += share * scalars[i].Curve.Evaluate(time, ref cursors[i]);
                _used[ch] += share;
            }
            ClipBinding.RotationCurves[] rotations = binding.Rotations;
            cursors = binding.RotationCursors;
            for (int i = 0; i < rotations.Length; i++)
            {
                ref readonly ClipBinding.RotationCurves r = ref rotations[i];
                int ch = r.Channel;
                float share = Share(sample.Weight, ch);
                if (share <= 0f) continue;
                Quaternion q = r.Baked != null ? r.Baked.Sample(time, ref cursors[3 * i]) : Exact(r, ch, time, cursors, 3 * i);
                // q and -q are the same turn; keep the sum on one side so blending takes the short way.
                if (Quaternion.Dot(_rotationSum[ch], q) < 0f) q = Quaternion.Negate(q);
                _rotationSum[ch] += q * share;
                _used[ch] += share;
            }
        }
        for (int s = first; s < end; s++)
        {
            int[] channels = _samples[s].Binding.Channels;
            for (int i = 0; i < channels.Length; i++)
            {
                int ch = channels[i];
                float layerWeight = _layerWeight[ch];
                if (layerWeight <= 0f) continue;
                _free[ch] *= 1f - MathF.Min(layerWeight, 1f);
                _layerWeight[ch] = 0f;
            }
        }
    }

    // Curves without a baked form (an axis left at rest, a jump too sharp to bake), turned into a rotation here.
    private Quaternion Exact(in ClipBinding.RotationCurves r, int ch, float time, int[] cursors, int at)
    {
        Vector3 rest = _channels[ch].RestEuler;
        return Mathx.Euler(
            r.X?.Evaluate(time, ref cursors[at]) ?? rest.X,
            r.Y?.Evaluate(time, ref cursors[at + 1]) ?? rest.Y,
            r.Z?.Evaluate(time, ref cursors[at + 2]) ?? rest.Z);
    }

    // A layer whose weights add up past 1 is scaled back to 1; it takes that part of what is still free.
    private float Share(float weight, int channel) => weight * _free[channel] / MathF.Max(_layerWeight[channel], 1f);

    private void Write()
    {
        Span<Channel> channels = CollectionsMarshal.AsSpan(_channels);
        for (int ch = 0; ch < channels.Length; ch++)
        {
            float used = _used[ch];
            if (used <= 0f) continue;
            ref readonly Channel channel = ref channels[ch];
            if (channel.Target.Owner.IsDestroyed) continue;
            Placement t = channel.Target;
            float v = _sum[ch] / used;
            switch (channel.Property)
            {
                case AnimatedProperty.LocalPositionX: { Vector3 p = t.LocalPosition; p.X = v; t.LocalPosition = p; break; }
                case AnimatedProperty.LocalPositionY: { Vector3 p = t.LocalPosition; p.Y = v; t.LocalPosition = p; break; }
                case AnimatedProperty.LocalPositionZ: { Vector3 p = t.LocalPosition; p.Z = v; t.LocalPosition = p; break; }
                case AnimatedProperty.LocalScaleX: { Vector3 p = t.LocalScale; p.X = v; t.LocalScale = p; break; }
                case AnimatedProperty.LocalScaleY: { Vector3 p = t.LocalScale; p.Y = v; t.LocalScale = p; break; }
                case AnimatedProperty.LocalScaleZ: { Vector3 p = t.LocalScale; p.Z = v; t.LocalScale = p; break; }
                case AnimatedProperty.ComponentFloat:
                    if (!channel.Component!.IsDestroyed) channel.Setter!(channel.Component, v);
                    break;
                default:
                    Quaternion sum = _rotationSum[ch];
                    if (sum.LengthSquared() > 1e-12f) t.LocalRotation = Quaternion.Normalize(sum);
                    break;
            }
        }
    }

    /// <summary>
    /// Layers 0, 2, 1 become 2, 0, 1 and then 2, 1, 0. MixLayer relies on equal layers ending up
    /// side by side.
    /// </summary>
    private void SortByLayerDescending()
    {
        // Insertion sort: few samples, already mostly in order, stable, and no allocation.
        for (int i = 1; i < _sampleCount; i++)
        {
            Sample item = _samples[i];
            int j = i - 1;
            while (j >= 0 && _samples[j].Layer < item.Layer)
            {
                _samples[j + 1] = _samples[j];
                j--;
            }
            _samples[j + 1] = item;
        }
    }

    /// <summary>
    /// Returns the number of the channel for this key, appending one if needed. An existing channel
    /// keeps the component, setter and rest angles it was created with, so clips sharing a target
    /// also share its rest pose.
    /// </summary>
    private int ChannelFor(ChannelKey key, Placement target, Component? component, Action<Component, float>? setter)
    {
        if (_channelIndex.TryGetValue(key, out int index)) return index;
        index = _channels.Count;
        _channels.Add(new Channel(key.Property, target, component, setter, target.LocalEulerAngles));
        _channelIndex.Add(key, index);
        // The length of _sum stands for all five arrays. Channels arrive one at a time, so going
        // from 0 to 8 and then doubling is enough; new slots are zero, as _layerWeight requires.
        if (_sum.Length < _channels.Count)
        {
            int size = Math.Max(8, _sum.Length * 2);
            Array.Resize(ref _sum, size);
            Array.Resize(ref _rotationSum, size);
            Array.Resize(ref _used, size);
            Array.Resize(ref _free, size);
            Array.Resize(ref _layerWeight, size);
        }
        return index;
    }

    private Placement? Resolve(string path) => path.Length == 0 ? _root.Placement : _root.Placement.Find(path);

    /// <summary>
    /// Takes the first live component in list order that is of the type or derived from it, or null
    /// if there is none.
    /// </summary>
    private static Component? FindComponent(SceneObject target, Type type)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    private static bool IsRotation(AnimatedProperty p) => p is AnimatedProperty.LocalEulerX or AnimatedProperty.LocalEulerY or AnimatedProperty.LocalEulerZ;

    private static void AddOnce(List<int> list, int value)
    {
        if (!list.Contains(value)) list.Add(value);
    }

    private readonly record struct Channel(AnimatedProperty Property, Placement Target, Component? Component, Action<Component, float>? Setter, Vector3 RestEuler);

    // Rotation curves of one target share one channel, keyed with LocalEulerX.
    private readonly record struct ChannelKey(Placement Target, AnimatedProperty Property, Type? ComponentType, string? Member);

    private record struct Sample(ClipBinding Binding, float Time, float Weight, int Layer);
}
