using System.Numerics;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>
/// The sight picture, read by casting rays from the weapon camera through the model's triangles: what of the
/// gun the eye sees round the aim point when aiming, at rest and through a shot's kick.
/// </summary>
public class LookSightTests
{
    /// <summary>Radius round the aim point that must stay mostly clear, degrees (35 cm at 20 m, a chest's width).</summary>
    private const float AimDisc = 1f;
    /// <summary>Half the side of the square round the aim point in which the rear sight may take only a thin band, degrees.</summary>
    private const float RearWindow = 2.5f;

    public static TheoryData<GunModel> Guns() => new() { GunModel.AK47, GunModel.MP5, GunModel.M16, GunModel.Pistol };

    [Theory]
    [MemberData(nameof(Guns))]
    public void AimingShowsThePostInTheRearOpeningWithTheTargetClearAboveIt(GunModel model)
    {
        var s = new LookScene();
        GunView view = s.Build(model);
        view.Root.Placement.LocalPosition = view.SightsOffset;
        s.Frames(1);
        var gun = new SightRays(s, view);

        Assert.True(gun.Clear(AimDisc) >= 0.7f, $"only {gun.Clear(AimDisc):P0} of the {AimDisc}° round the {model}'s aim point is clear\n{gun.Map(RearWindow)}");
        Assert.True(gun.Rear(RearWindow) <= 0.35f, $"the {model}'s rear sight covers {gun.Rear(RearWindow):P0} of the {2 * RearWindow}° square from 1° under the line\n{gun.Map(RearWindow)}");
        Assert.Null(gun.Hit(0f, 0.3f));
        Assert.Null(gun.Hit(0f, 1f));
        // The post's tip, far off, right under the aim point.
        Assert.True(gun.Hit(0f, -0.15f) > 0.4f, $"no front post under the {model}'s aim point");
        // The rear opening frames it: looking left or right from the post, the near rear sight comes in within 2.5°.
        foreach (float side in new[] { -1f, 1f })
        {
            float? rear = null, clearAt = null;
            for (float a = 0.25f; a < 2.5f && rear == null; a += 0.05f)
            {
                float? d = gun.Hit(side * a, -0.1f);
                if (d == null) clearAt ??= a;
                else if (d < 0.35f) rear = a;
            }
            Assert.True(clearAt != null, $"nothing clear beside the {model}'s post");
            Assert.True(rear != null, $"no rear sight beside the {model}'s post on side {side}");
        }
    }

    [Theory]
    [MemberData(nameof(Guns))]
    public void ThroughAShotsKickThePostStaysInTheRearSightAndTheAimPointStaysClear(GunModel model)
    {
        var s = new LookScene();
        GunView view = s.Build(model);
        view.Root.Placement.LocalPosition = view.SightsOffset;
        s.Frames(1);
        var gun = new SightRays(s, view);
        float rearAbove = gun.RearAbove();

        view.Animation.Play(GunClips.Fire);
        int frames = (int)MathF.Ceiling(view.Animation[GunClips.Fire].Length / LookScene.Step) + 1;
        for (int i = 0; i < frames; i++)
        {
            s.Frames(1);
            gun = new SightRays(s, view);
            Assert.True(gun.Clear(AimDisc) >= 0.65f, $"frame {i}: only {gun.Clear(AimDisc):P0} round the {model}'s aim point is clear\n{gun.Map(RearWindow)}");
            Assert.Null(gun.Hit(0f, 1f));
            // The post's tip is still below the top of the rear sight.
            Assert.True(gun.PostTip() < rearAbove + 0.05f, $"frame {i}: the {model}'s post at {gun.PostTip():0.00}° rises out of the rear sight ({rearAbove:0.00}°)");
            Assert.True(gun.PostTip() > -0.6f, $"frame {i}: the {model}'s post at {gun.PostTip():0.00}° dropped out of sight");
        }
    }

    /// <summary>The gun's triangles in the world and rays from the weapon camera at angles off its forward axis.</summary>
    private sealed class SightRays
    {
        private readonly List<(Vector3 A, Vector3 B, Vector3 C, Vector4 Box)> _triangles = new();
        private readonly Vector3 _eye, _forward, _right, _up;

        public SightRays(LookScene s, GunView view)
        {
            Placement camera = s.WeaponCamera.Placement;
            (_eye, _forward, _right, _up) = (camera.Position, camera.Forward, camera.Right, camera.Up);
            foreach (SceneObject o in LookScene.Below(view.Root))
            {
                if (!o.ActiveInHierarchy) continue;
                MeshRenderer? r = o.GetComponent<MeshRenderer>();
                if (r is not { Enabled: true } || r.ResolvedMesh is not { } mesh || o.Name == MuzzleFlash.FlashName) continue;
                Matrix4x4 m = o.Placement.LocalToWorld;
                for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
                {
                    Vector3 a = Vector3.Transform(mesh.Vertices[mesh.Indices[i]], m), b = Vector3.Transform(mesh.Vertices[mesh.Indices[i + 1]], m),
                        c = Vector3.Transform(mesh.Vertices[mesh.Indices[i + 2]], m);
                    // Only triangles wholly in front of the eye, with the box of their slopes for a quick reject.
                    if (!Slopes(a, out Vector2 sa) || !Slopes(b, out Vector2 sb) || !Slopes(c, out Vector2 sc)) continue;
                    Vector2 lo = Vector2.Min(sa, Vector2.Min(sb, sc)), hi = Vector2.Max(sa, Vector2.Max(sb, sc));
                    _triangles.Add((a, b, c, new Vector4(lo, hi.X, hi.Y)));
                }
            }
        }

        private bool Slopes(Vector3 p, out Vector2 slopes)
        {
            Vector3 d = p - _eye;
            float z = Vector3.Dot(d, _forward);
            slopes = z > 1e-4f ? new Vector2(Vector3.Dot(d, _right) / z, Vector3.Dot(d, _up) / z) : default;
            return z > 1e-4f;
        }

        /// <summary>Distance to the nearest triangle along the ray <paramref name="right"/>° and <paramref name="up"/>° off the axis, or null.</summary>
        public float? Hit(float right, float up)
        {
            float sx = MathF.Tan(right * MathF.PI / 180f), sy = MathF.Tan(up * MathF.PI / 180f);
            Vector3 dir = Vector3.Normalize(_forward + sx * _right + sy * _up);
            float? best = null;
            foreach (var (a, b, c, box) in _triangles)
            {
                if (sx < box.X || sy < box.Y || sx > box.Z || sy > box.W) continue;
                float? t = Ray(_eye, dir, a, b, c);
                if (t is > 0f && (best == null || t < best)) best = t;
            }
            return best;
        }

        /// <summary>Share of a grid over the disc of <paramref name="radius"/>° round the axis whose rays meet nothing.</summary>
        public float Clear(float radius)
        {
            int clear = 0, all = 0;
            for (float y = -radius; y <= radius + 1e-4f; y += radius / 10f)
            for (float x = -radius; x <= radius + 1e-4f; x += radius / 10f)
            {
                if (x * x + y * y > radius * radius + 1e-4f) continue;
                all++;
                if (Hit(x, y) == null) clear++;
            }
            return clear / (float)all;
        }

        /// <summary>Share of a grid over the square ±<paramref name="half"/>° (from 1° under the line) whose rays meet the gun within 0.35 m of the eye: the rear sight and anything as near.</summary>
        public float Rear(float half)
        {
            int near = 0, all = 0;
            // From a degree under the line up: lower down the gun's own top may come as near.
            for (float y = -1f; y <= half + 1e-4f; y += half / 10f)
            for (float x = -half; x <= half + 1e-4f; x += half / 10f)
            {
                all++;
                if (Hit(x, y) < 0.35f) near++;
            }
            return near / (float)all;
        }

        /// <summary>The square as text, top row first: '#' near, '+' far, '.' clear.</summary>
        public string Map(float half)
        {
            var text = new System.Text.StringBuilder();
            for (float y = half; y >= -half - 1e-4f; y -= half / 10f)
            {
                for (float x = -half; x <= half + 1e-4f; x += half / 10f)
                    text.Append(Hit(x, y) is not { } d ? '.' : d < 0.35f ? '#' : '+');
                text.Append('\n');
            }
            return text.ToString();
        }

        /// <summary>Angle above the axis of the front post's tip: climbing from below the aim point, the last height at which a far ray near the middle meets the post, degrees.</summary>
        public float PostTip()
        {
            float tip = -1f;
            for (float y = -1f; y <= 3f; y += 0.02f)
            {
                bool post = false;
                for (float x = -0.4f; x <= 0.4f && !post; x += 0.04f) post = Hit(x, y) > 0.4f;
                if (post) tip = y;
                else if (tip > -1f) break;
            }
            return tip;
        }

        /// <summary>Angle above the axis of the top of the rear sight's sides, degrees.</summary>
        public float RearAbove()
        {
            float top = -3f;
            for (float y = -3f; y <= 3f; y += 0.02f)
            for (float x = -3f; x <= 3f; x += 0.05f)
                if (y > top && Hit(x, y) < 0.35f) top = y;
            return top;
        }

        private static float? Ray(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c)
        {
            Vector3 e1 = b - a, e2 = c - a, p = Vector3.Cross(d, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-12f) return null;
            float inv = 1f / det;
            Vector3 s = o - a;
            float u = Vector3.Dot(s, p) * inv;
            if (u < 0f || u > 1f) return null;
            Vector3 q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(d, q) * inv;
            if (v < 0f || u + v > 1f) return null;
            return Vector3.Dot(e2, q) * inv;
        }
    }
}
