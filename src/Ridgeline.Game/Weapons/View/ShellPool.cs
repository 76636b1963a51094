using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// A fixed set of shell objects flying on a simple arc under gravity in world space: each falls to the ground
/// found below it when thrown, bounces once and lies there until it is thrown again or its time is up. In
/// flight a shell is drawn with the weapon model; once it lies on the ground the main view draws it, so walls
/// hide it. It lives apart from the gun, so shells in the air keep falling after the gun is put away.
/// </summary>
public sealed class ShellPool : Component
{
    private const float Gravity = 9.81f;
    private const float FallLimit = 4f;

    /// <summary>Seconds a shell lies on the ground before it goes.</summary>
    public float lifetime = 10f;

    private SceneObject[] _shells = [];
    private Vector3[] _velocity = [];
    private Vector3[] _spin = [];
    private float[] _ground = [];
    private float[] _age = [];
    private byte[] _bounces = [];
    private int _next;
    private float _radius;

    /// <summary>How many shells the pool holds.</summary>
    public int Capacity => _shells.Length;

    /// <summary>How many shells are in the air or on the ground now.</summary>
    public int AliveCount
    {
        get
        {
            int n = 0;
            foreach (SceneObject s in _shells)
                if (s.ActiveSelf) n++;
            return n;
        }
    }

    public IReadOnlyList<SceneObject> Shells => _shells;

    internal static ShellPool Create(Engine engine, string name, int capacity, float length, float diameter)
    {
        capacity = Math.Max(1, capacity);
        SceneObject root = engine.CreateObject(name);
        ShellPool pool = root.AddComponent<ShellPool>();
        pool._shells = new SceneObject[capacity];
        pool._velocity = new Vector3[capacity];
        pool._spin = new Vector3[capacity];
        pool._ground = new float[capacity];
        pool._age = new float[capacity];
        pool._bounces = new byte[capacity];
        pool._radius = diameter * 0.5f;
        for (int i = 0; i < capacity; i++)
        {
            SceneObject shell = root.CreateChild("Shell");
            shell.Layer = GameLayers.ViewModel;
            shell.Placement.LocalScale = new Vector3(diameter, length * 0.5f, diameter);
            MeshRenderer mesh = shell.AddComponent<MeshRenderer>();
            mesh.Shape = MeshShape.Cylinder;
            mesh.Color = GunPalette.Brass;
            shell.SetActive(false);
            pool._shells[i] = shell;
        }
        return pool;
    }

    /// <summary>Throws the next shell (the oldest once all are out) from <paramref name="position"/>.</summary>
    public void Launch(Vector3 position, Quaternion rotation, Vector3 velocity, Vector3 spin)
    {
        int i = _next;
        _next = (_next + 1) % _shells.Length;
        SceneObject shell = _shells[i];
        shell.Layer = GameLayers.ViewModel;
        shell.Placement.SetPositionAndRotation(position, rotation);
        _velocity[i] = velocity;
        _spin[i] = spin;
        _age[i] = 0f;
        _bounces[i] = 0;
        _ground[i] = Engine.Physics.Raycast(position, -Mathx.Up, FallLimit, out var hit, GameLayers.PlayerClipMask)
            ? hit.Point.Y + _radius
            : float.NegativeInfinity;
        if (!shell.ActiveSelf) shell.SetActive(true);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < _shells.Length; i++)
        {
            SceneObject shell = _shells[i];
            if (!shell.ActiveSelf) continue;
            _age[i] += dt;
            if (_bounces[i] > 1)
            {
                if (_age[i] > lifetime) shell.SetActive(false);
                continue;
            }
            Fly(i, shell.Placement, dt);
        }
    }

    private void Fly(int i, Placement p, float dt)
    {
        Vector3 v = _velocity[i];
        v.Y -= Gravity * dt;
        Vector3 at = p.Position + v * dt;
        Vector3 spin = _spin[i];
        float turn = spin.Length();
        Quaternion rotation = turn > 0f ? Quaternion.CreateFromAxisAngle(spin / turn, turn * dt) * p.Rotation : p.Rotation;

        if (at.Y <= _ground[i])
        {
            at.Y = _ground[i];
            if (_bounces[i] == 0 && v.Y < -1f)
            {
                // One small hop, then it lies where it lands.
                v = new Vector3(v.X * 0.4f, -v.Y * 0.25f, v.Z * 0.4f);
                _spin[i] = spin * 0.5f;
                _bounces[i] = 1;
            }
            else
            {
                Lie(i, p, at, rotation);
                return;
            }
        }
        else if (float.IsNegativeInfinity(_ground[i]) && _age[i] > 2f)
        {
            p.Owner.SetActive(false); // nothing below it: gone from view long ago
            return;
        }
        _velocity[i] = v;
        p.SetPositionAndRotation(at, rotation);
    }

    private void Lie(int i, Placement p, Vector3 at, Quaternion rotation)
    {
        // On its side along its own axis, turned only about the vertical.
        Vector3 axis = Vector3.Transform(Mathx.Up, rotation);
        axis.Y = 0f;
        if (axis.LengthSquared() < 1e-6f) axis = Vector3.UnitX;
        Vector3 flat = Vector3.Normalize(axis);
        float yaw = MathF.Atan2(flat.X, flat.Z);
        p.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Mathx.Up, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        _velocity[i] = Vector3.Zero;
        _bounces[i] = 2;
        _age[i] = 0f;
        p.Owner.Layer = GameLayers.Default;
    }
}
