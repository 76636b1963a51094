using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Tests.Core;

namespace Ridgeline.Platform.Tests.Animation;

/// <summary>A soldier root with a "Hips/Chest" bone, a kick component with float members, and clip helpers.</summary>
internal sealed class AnimationFixture
{
    public AnimationFixture()
    {
        Engine = TestEngine.Create(out var sink);
        Log = sink;
        Root = Engine.CreateObject("Soldier");
        Chest = Root.CreateChild("Hips").CreateChild("Chest");
        Kick = Root.AddComponent<KickRates>();
    }

    public Engine Engine { get; }
    public Ridgeline.Platform.Diagnostics.MemoryLogSink Log { get; }
    public SceneObject Root { get; }
    public SceneObject Chest { get; }
    public KickRates Kick { get; }

    /// <summary>A clip that raises the chest from y = 0 to y = 1 over one second.</summary>
    public static AnimationClip Raise(WrapMode wrap = WrapMode.Once, string name = "Raise")
        => new AnimationClip(name, 1f, wrap).SetCurve("Hips/Chest", AnimatedProperty.LocalPositionY, AnimationCurve.Linear((0f, 0f), (1f, 1f)));

    /// <summary>A clip that holds the chest at <paramref name="property"/> = <paramref name="value"/>.</summary>
    public static AnimationClip Hold(string name, float value, WrapMode wrap = WrapMode.Loop, AnimatedProperty property = AnimatedProperty.LocalPositionX, float length = 1f)
        => new AnimationClip(name, length, wrap).SetCurve("Hips/Chest", property, AnimationCurve.Constant(value));

    internal sealed class KickRates : Component
    {
        public float CameraPitchAmt = 0f; // written only by clips
        public float Roll { get; set; }
        /// <summary>When set, records the pitch each after-frame handler sees.</summary>
        public List<float>? SeenAfterFrame { get; set; }

        protected internal override void OnAfterFrame() => SeenAfterFrame?.Add(CameraPitchAmt);
    }
}
