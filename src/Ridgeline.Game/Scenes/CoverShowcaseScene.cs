/*
 * Builds one small cover-fighting scene in three camera variants and runs it. The public builders
 * differ only in the view they pass to the private Build, which lays out light, ground, walls,
 * navigation, player and soldiers in that order. Build then hands the soldiers to a CoverShowcase
 * component, whose frame step keeps the situation going: it refills the player's health, renews
 * the fire on one soldier and wakes the late one. Its marker array is filled only for the top and
 * side views, and stays null in the player's view.
 */
using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Navigation;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Scenes;

/// <summary>
/// Scenes for looking at cover and going round. "CoverShowcase": the player at the origin (who cannot die)
/// facing three soldiers on sand: one kept under fire takes cover behind a wall and leans out to fire; a
/// pack of two sees the player, one holds and the other runs round to a flank. "CoverShowcaseTop" is the
/// same seen from straight above, with a marker on each soldier's chosen place (red: cover, blue: flank);
/// "CoverShowcaseSide" watches the wall the soldier under fire hides behind, from the player's left.
/// </summary>
public static class CoverShowcaseScene
{
    public const string Name = "CoverShowcase";
    public const string TopName = "CoverShowcaseTop";
    public const string SideName = "CoverShowcaseSide";

    public static void Build(Engine engine) => Build(engine, View.Player);

    public static void BuildTop(Engine engine) => Build(engine, View.Top);

    public static void BuildSide(Engine engine) => Build(engine, View.Side);

    private enum View { Player, Top, Side }

    /// <summary>
    /// Each Base is the middle of the wall's foot, at ground level, not the centre of the box.
    /// </summary>
    private static (Vector3 Base, Vector3 Size)[] Walls() => new[]
    {
        (new Vector3(3f, 0f, 9f), new Vector3(3f, 2.2f, 0.6f)),
        (new Vector3(-9f, 0f, 4f), new Vector3(0.6f, 2.2f, 3f)),
        (new Vector3(9f, 0f, -2f), new Vector3(0.6f, 2.2f, 3f)),
        (new Vector3(-1f, 0f, -6f), new Vector3(4f, 1.2f, 0.6f)),
    };

    private static void Build(Engine engine, View view)
    {
        GameLayers.ApplyTo(engine.Physics);
        engine.Environment.SkyColor = new Color(0.62f, 0.74f, 0.86f);
        engine.Environment.AmbientColor = new Color(0.45f, 0.43f, 0.4f);
        SceneObject sun = engine.CreateObject("Sun");
        sun.Placement.LocalEulerAngles = new Vector3(55f, -30f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.05f;

        // The block is 1 thick and centred at -0.5, which puts its upper face at height 0, where
        // the player, walls and soldiers are placed.
        Block(engine, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f), new Color(0.8f, 0.7f, 0.52f), GameLayers.Default);
        CoverMap cover = CoverMap.For(engine);
        int n = 0;
        foreach ((Vector3 b, Vector3 size) in Walls())
        {
            // Block places by centre, so half the height is added to the foot: a wall 2.2 high is
            // centred at 1.1. The cover map is given the foot itself, and both calls must use the
            // same wall for cover to match what stands there.
            Block(engine, $"Wall {++n}", b + new Vector3(0f, size.Y / 2f, 0f), size, new Color(0.55f, 0.52f, 0.48f), GameLayers.SightBlock);
            cover.AddPiece(b, size, 0f);
        }
        // Comes after the walls and before the soldiers. The rectangle stays inside the ground,
        // which reaches 60 units each way, and takes in every wall and starting place.
        MapNavigation.Build(engine, new Vector2(-30f, -30f), new Vector2(30f, 40f));

        PlayerRig.AddTo(engine, Vector3.Zero, 0f);
        // The last argument is the group: this soldier is alone in 1, while the next two share 2
        // and form the pack. Yaw 180 turns them back towards the player at the origin.
        AI hurt = Enemy(engine, "Enemy Holder 1", new Vector3(2f, 0f, 13f), 180f, Uniform.Desert, 1);
        AI holder = Enemy(engine, "Enemy Holder 2", new Vector3(-4f, 0f, 14f), 180f, Uniform.Snow, 2);
        AI flanker = Enemy(engine, "Enemy Holder 3", new Vector3(-2f, 0f, 14.5f), 180f, Uniform.Snow, 2);
        flanker.Enabled = false; // joins the fight after the holder

        SceneObject director = engine.CreateObject("Cover Showcase");
        CoverShowcase show = director.AddComponent<CoverShowcase>();
        show.underFire = hurt;
        show.late = flanker;
        // The order here fixes the soldier numbers in the log and which marker belongs to whom.
        // CoverShowcase logs no more soldiers than its _phase array has entries, so a fourth one
        // needs that array and the marker count enlarged too.
        show.all = new[] { hurt, holder, flanker };
        if (view == View.Player) return;
        SceneObject over = engine.CreateObject("Showcase Camera");
        if (view == View.Top)
        {
            over.Placement.Position = new Vector3(0f, 24f, 6f);
            // The target is 0.01 off the vertical because looking exactly straight down would
            // leave the camera's roll undefined.
            over.Placement.LookAt(new Vector3(0f, 0f, 6.01f));
        }
        else
        {
            over.Placement.Position = new Vector3(-3.5f, 2.3f, 3.5f);
            over.Placement.LookAt(new Vector3(2.5f, 1.1f, 10f));
        }
        Camera camera = over.AddComponent<Camera>();
        camera.FieldOfView = view == View.Top ? 50f : 45f;
        camera.Depth = 10f;
        camera.ClearColor = engine.Environment.SkyColor;
        // Made for both outside views, one per soldier. They carry a renderer but no collider, so
        // they cannot get in a soldier's way.
        show.markers = new MeshRenderer[3];
        for (int i = 0; i < 3; i++)
        {
            SceneObject m = engine.CreateObject($"Place {i + 1}");
            m.Placement.LocalScale = new Vector3(0.9f, 0.04f, 0.9f);
            MeshRenderer r = m.AddComponent<MeshRenderer>();
            r.Shape = MeshShape.Cylinder;
            show.markers[i] = r;
        }
    }

    private static AI Enemy(Engine engine, string name, Vector3 feet, float yaw, Uniform uniform, int group)
    {
        SceneObject holder = EnemyTemplates.BuildEnemy(engine, name, new MapEnemy(feet, yaw, null, false), null, uniform, group);
        // The AI sits on a named child of the holder that BuildEnemy returns, so it is looked up
        // there and not on the holder.
        return holder.FindChild(EnemyTemplates.EnemyName)!.GetComponent<AI>()!;
    }

    private static void Block(Engine engine, string name, Vector3 centre, Vector3 size, Color color, int layer)
    {
        SceneObject o = engine.CreateObject(name);
        o.Layer = layer;
        o.Placement.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        SceneObject look = o.CreateChild("Look", Vector3.Zero);
        // Only the child that is drawn gets scaled; the parent keeps its own scale, so the
        // collider's size is not multiplied a second time.
        look.Placement.LocalScale = size;
        MeshRenderer r = look.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Box;
        r.Color = color;
        r.Texture = SurfaceTexture.Noise;
        r.Static = true;
    }
}

/// <summary>Showcase aid: keeps the player alive and one soldier under fire, lets the flanker join late, and marks the places chosen.</summary>
public sealed class CoverShowcase : Component
{
    public AI? underFire;
    public AI? late;
    public AI[] all = Array.Empty<AI>();
    public MeshRenderer[]? markers;
    /// <summary>
    /// The phase last logged for each soldier, so that a line is written on a change and not in
    /// every frame.
    /// </summary>
    private readonly TacticPhase[] _phase = new TacticPhase[3];

    protected override void OnFrame()
    {
        FPSPlayer? player = Engine.Objects.FindComponent<FPSPlayer>();
        // Set again each frame, so damage cannot add up from one frame to the next.
        if (player != null) player.hitPoints = 100f;
        // Repeated for as long as the soldier is attacking, which stands in for steady fire
        // without anyone shooting.
        if (underFire != null && underFire.IsAttacking) underFire.NoteUnderFire();
        // Waits until game time passes 0.5, giving the holder a head start; the Enabled check
        // makes this happen once.
        if (late != null && !late.Enabled && Time.Time > 0.5f) late.Enabled = true;
        for (int i = 0; i < all.Length && i < _phase.Length; i++)
        {
            if (all[i].Tactic == _phase[i]) continue;
            _phase[i] = all[i].Tactic;
            Log.Debug($"Soldier {i + 1}: {_phase[i]} ({all[i].TacticKind}) at frame {Engine.Clock.FrameCount}");
        }
        if (markers == null) return;
        for (int i = 0; i < markers.Length && i < all.Length; i++)
        {
            AI ai = all[i];
            // A soldier with no tactic, or still choosing one, has no settled spot, so its marker
            // is hidden.
            bool placed = ai.Tactic != TacticPhase.None && ai.Tactic != TacticPhase.Choosing;
            markers[i].Enabled = placed;
            // The small lift keeps the flat disc from sinking into the ground's surface at height
            // 0.
            markers[i].Placement.Position = ai.TacticSpot + new Vector3(0f, 0.05f, 0f);
            markers[i].Color = ai.TacticKind == CoverKind.Cover ? new Color(0.9f, 0.2f, 0.15f) : new Color(0.15f, 0.35f, 0.95f);
        }
    }
}
