using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Game.Weapons;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// The scene's enemy muzzle flashes and tracers, and the puffs where shots strike a soldier, made once and
/// reused: a shot takes the oldest flash, tracer or puff, places it and starts its clock; each frame they
/// fade and hide again. Nothing is allocated per shot.
/// </summary>
public sealed class ShotEffectPool : Component
{
    public const string ObjectName = "EnemyShotEffects";

    /// <summary>Flashes and tracers kept; a shot beyond these reuses the oldest.</summary>
    public const int FlashCount = 8, TracerCount = 16, PuffCount = 8;

    /// <summary>Seconds a puff takes to swell and fade; its size at the start and at the end, units.</summary>
    public const float PuffSeconds = 0.3f, PuffStartSize = 0.07f, PuffEndSize = 0.26f;

    /// <summary>A dark red spray that reads against sand, snow and the uniforms.</summary>
    public static readonly Color PuffColor = new(0.55f, 0.06f, 0.05f, 0.9f);

    /// <summary>Seconds a flash shows.</summary>
    public const float FlashSeconds = 0.05f;

    /// <summary>Seconds a tracer takes to fade out.</summary>
    public const float TracerSeconds = 0.1f;

    /// <summary>The tracer's opacity when it appears.</summary>
    public const float TracerAlpha = 0.45f;

    public static readonly Color FlashColor = new(1f, 0.86f, 0.45f, 0.92f);
    public static readonly Color TracerColor = new(1f, 0.93f, 0.72f, TracerAlpha);

    private static readonly Lazy<MeshData> FlashMesh = new(ComposeFlash);

    private readonly Effect[] _flashes = new Effect[FlashCount];
    private readonly Effect[] _tracers = new Effect[TracerCount];
    private readonly Effect[] _puffs = new Effect[PuffCount];
    private int _nextFlash, _nextTracer, _nextPuff;

    /// <summary>Puffs showing now.</summary>
    public int VisiblePuffs => CountVisible(_puffs);

    /// <summary>The puffs' renderers, for looking at where they show.</summary>
    public IEnumerable<MeshRenderer> PuffRenderers
    {
        get
        {
            foreach (Effect e in _puffs) yield return e.Renderer;
        }
    }

    /// <summary>Flashes showing now.</summary>
    public int VisibleFlashes => CountVisible(_flashes);

    /// <summary>Tracers showing now.</summary>
    public int VisibleTracers => CountVisible(_tracers);

    /// <summary>The renderers of the flashes and tracers, for looking at what shows.</summary>
    public IEnumerable<MeshRenderer> Renderers
    {
        get
        {
            foreach (Effect e in _flashes) yield return e.Renderer;
            foreach (Effect e in _tracers) yield return e.Renderer;
        }
    }

    protected override void OnCreated()
    {
        for (int i = 0; i < FlashCount; i++)
        {
            SceneObject o = SceneObject.CreateChild("Flash");
            MeshRenderer r = Renderer(o, MeshShape.Custom, FlashColor);
            r.Mesh = FlashMesh.Value;
            Light light = o.AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Color = new Color(1f, 0.72f, 0.35f);
            light.Intensity = 2.2f;
            light.Range = 5f;
            light.Enabled = false;
            _flashes[i] = new Effect(r, light);
        }
        for (int i = 0; i < TracerCount; i++)
            _tracers[i] = new Effect(Renderer(SceneObject.CreateChild("Tracer"), MeshShape.Box, TracerColor), null);
        for (int i = 0; i < PuffCount; i++)
            _puffs[i] = new Effect(Renderer(SceneObject.CreateChild("Puff"), MeshShape.Sphere, PuffColor), null);
    }

    /// <summary>A small puff at <paramref name="at"/>, pushed a little out along <paramref name="normal"/>, that swells and fades over <see cref="PuffSeconds"/>.</summary>
    public void Puff(Vector3 at, Vector3 normal)
    {
        ref Effect e = ref _puffs[_nextPuff];
        _nextPuff = (_nextPuff + 1) % PuffCount;
        Placement p = e.Renderer.Placement;
        p.Position = at + normal * 0.04f;
        p.LocalScale = new Vector3(PuffStartSize);
        e.Left = PuffSeconds;
        e.Renderer.Color = PuffColor;
        e.Renderer.Enabled = true;
    }

    /// <summary>Shows a flash at the muzzle, pointing along it, for <see cref="FlashSeconds"/>.</summary>
    public void Flash(Placement muzzle)
    {
        ref Effect e = ref _flashes[_nextFlash];
        _nextFlash = (_nextFlash + 1) % FlashCount;
        Placement p = e.Renderer.Placement;
        // A turn of the star about the barrel and a size each shot, so repeated flashes flicker.
        p.SetPositionAndRotation(muzzle.Position, muzzle.Rotation * Mathx.Euler(0f, 0f, Random.Range(0f, 90f)));
        p.LocalScale = new Vector3(Random.Range(0.8f, 1.2f));
        e.Left = FlashSeconds;
        e.Renderer.Enabled = true;
        e.Light!.Enabled = true;
    }

    /// <summary>Shows a faint line from <paramref name="from"/> to <paramref name="to"/> that fades over <see cref="TracerSeconds"/>.</summary>
    public void Tracer(Vector3 from, Vector3 to)
    {
        Vector3 line = to - from;
        float length = line.Length();
        if (!(length > 1e-3f)) return;
        ref Effect e = ref _tracers[_nextTracer];
        _nextTracer = (_nextTracer + 1) % TracerCount;
        Placement p = e.Renderer.Placement;
        p.SetPositionAndRotation((from + to) * 0.5f, Mathx.LookRotation(line / length));
        p.LocalScale = new Vector3(0.012f, 0.012f, length);
        e.Left = TracerSeconds;
        e.Renderer.Color = TracerColor;
        e.Renderer.Enabled = true;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < FlashCount; i++)
        {
            ref Effect e = ref _flashes[i];
            if (e.Left <= 0f) continue;
            e.Left -= dt;
            if (e.Left > 0f) continue;
            e.Renderer.Enabled = false;
            e.Light!.Enabled = false;
        }
        for (int i = 0; i < TracerCount; i++)
        {
            ref Effect e = ref _tracers[i];
            if (e.Left <= 0f) continue;
            e.Left -= dt;
            if (e.Left <= 0f)
            {
                e.Renderer.Enabled = false;
                continue;
            }
            e.Renderer.Color = TracerColor.WithAlpha(TracerAlpha * e.Left / TracerSeconds);
        }
        for (int i = 0; i < PuffCount; i++)
        {
            ref Effect e = ref _puffs[i];
            if (e.Left <= 0f) continue;
            e.Left -= dt;
            if (e.Left <= 0f)
            {
                e.Renderer.Enabled = false;
                continue;
            }
            float done = 1f - e.Left / PuffSeconds;
            e.Renderer.Placement.LocalScale = new Vector3(PuffStartSize + (PuffEndSize - PuffStartSize) * MathF.Sqrt(done));
            e.Renderer.Color = PuffColor.WithAlpha(PuffColor.A * (1f - done));
        }
    }

    private static MeshRenderer Renderer(SceneObject o, MeshShape shape, Color color)
    {
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Unlit = true;
        r.Enabled = false;
        return r;
    }

    private static int CountVisible(Effect[] effects)
    {
        int n = 0;
        foreach (Effect e in effects)
            if (e.Renderer.Enabled) n++;
        return n;
    }

    /// <summary>Two crossed blades along the barrel and a star across it, each seen from both sides.</summary>
    private static MeshData ComposeFlash()
    {
        var c = new MeshComposer();
        var blade = new Vector3(0.16f, 1f, 0.34f);
        var centre = new Vector3(0f, 0f, 0.16f);
        for (int side = 0; side < 2; side++)
        {
            float flip = side * 180f;
            c.Add(MeshShape.Plane, centre, Mathx.Euler(0f, 0f, flip), blade, Color.White);
            c.Add(MeshShape.Plane, centre, Mathx.Euler(0f, 0f, 90f + flip), blade, Color.White);
            c.Add(MeshShape.Plane, new Vector3(0f, 0f, 0.03f), Mathx.Euler(90f + flip, 0f, 45f), new Vector3(0.2f, 1f, 0.2f), Color.White);
        }
        return c.Build();
    }

    private struct Effect(MeshRenderer renderer, Light? light)
    {
        public readonly MeshRenderer Renderer = renderer;
        public readonly Light? Light = light;
        public float Left;
    }
}
