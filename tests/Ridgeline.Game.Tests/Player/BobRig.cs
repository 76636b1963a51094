using Ridgeline.Game.Player;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Rendering;
using Ridgeline.Tests.Shared;

namespace Ridgeline.Game.Tests.Player;

/// <summary>
/// The bob and footstep components on a player object whose movement is switched off: the test writes the
/// movement's state (input, grounded, stance) itself, as the movement would each frame. A main camera carries
/// the camera component the bob writes into. Frames are 0.01 s.
/// </summary>
internal sealed class BobRig
{
    public const float Step = 0.01f;

    public BobRig(bool sound = true)
    {
        Engine = TestEngine.Create();
        Engine.Settings.SetInt(SavedKeys.SoundFx, sound ? SavedKeys.On : SavedKeys.Off);
        SceneObject camera = Engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        Kick = camera.AddComponent<CameraKick>();

        SceneObject player = Engine.CreateObject("Player");
        Walker = player.AddComponent<FPSRigidBodyWalker>();
        Walker.Enabled = false;
        Walker.State.grounded = true;
        Walker.State.camDampSpeed = 0.1f;
        Walker.State.landStartTime = -1f;
        Player = player.AddComponent<FPSPlayer>();
        Player.Enabled = false;
        player.AddComponent<Ironsights>();
        Footsteps = player.AddComponent<Footsteps>();
        Vertical = player.AddComponent<VerticalBob>();
        Horizontal = player.AddComponent<HorizontalBob>();
        Settings = player.AddComponent<BobSettings>();
        Frame();
    }

    public Engine Engine { get; }
    public CameraKick Kick { get; }
    public FPSRigidBodyWalker Walker { get; }
    public FPSPlayer Player { get; }
    public Footsteps Footsteps { get; }
    public VerticalBob Vertical { get; }
    public HorizontalBob Horizontal { get; }
    public BobSettings Settings { get; }

    /// <summary>Walks (or stops) with that stick input, as the movement reports it.</summary>
    public void Move(float x, float y)
    {
        Walker.State.inputX = x;
        Walker.State.inputY = y;
        Walker.State.moving = MathF.Abs(x) > 0.15f || MathF.Abs(y) > 0.15f;
    }

    public void Frame() => Engine.RunFrame(Step);

    public void Seconds(float seconds) => Engine.RunFor(seconds, Step);

    /// <summary>Footstep clips started so far, by name.</summary>
    public List<string> Steps()
    {
        var names = new List<string>();
        foreach (AudioCall call in ((SilentAudioOutput)AudioSystem.Of(Engine).Output).Calls)
            if (call.Kind == AudioCallKind.Play && call.Clip is { } clip && clip.Name.StartsWith("footstep-", StringComparison.Ordinal)) names.Add(clip.Name);
        return names;
    }

    /// <summary>Game times of the footsteps heard while running <paramref name="seconds"/>.</summary>
    public List<float> StepTimes(float seconds)
    {
        var times = new List<float>();
        int heard = Steps().Count;
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++)
        {
            Frame();
            int now = Steps().Count;
            if (now > heard) times.Add(Engine.Clock.Time);
            heard = now;
        }
        return times;
    }
}
