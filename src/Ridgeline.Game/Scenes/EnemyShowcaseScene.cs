/*
 * Fills the engine with soldiers to look at, either on a plain made here or on a loaded map. Build
 * lays the ground, places the line-up and gives the camera its views, while BuildBench and
 * BuildBenchEmpty both run Bench and differ only in the number of soldiers. Each soldier comes
 * from Soldier, which makes the enemy object and the model on it. Standing then picks a clip, and
 * Shooter, Faller, Patrol and Flincher attach a component to that enemy object to drive the model
 * once the scene runs. The class keeps no state of its own.
 */
using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Maps;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Scenes;

/// <summary>
/// Scenes for looking at the soldiers. "EnemyShowcase": both uniforms idling, aiming, firing (flash and
/// tracer), walking and running to and fro, and one of each shot and falling every few seconds, on a
/// plain of sand, one falling on a flat roof and one reacting to hits; keys 1 to 8 switch the camera between
/// the whole line-up, the patrols, the aim, the fire, the fall, the snow uniform close up, the roof and the
/// reactions. "EnemyBench": thirteen soldiers patrolling, running and
/// firing in view on the first gameplay map, for draw-call and frame-rate figures; "EnemyBenchEmpty" is the
/// same map and camera without them.
/// </summary>
public static class EnemyShowcaseScene
{
    public const string Name = "EnemyShowcase";
    public const string BenchName = "EnemyBench";
    public const string BenchEmptyName = "EnemyBenchEmpty";

    /// <summary>Soldiers in the bench scene.</summary>
    public const int BenchSoldiers = 13;

    public static void Build(Engine engine)
    {
        GameLayers.ApplyTo(engine.Physics);
        engine.Environment.SkyColor = new Color(0.62f, 0.74f, 0.86f);
        engine.Environment.AmbientColor = new Color(0.42f, 0.4f, 0.38f);
        engine.Environment.Fog = true;
        // The fog and, further down, the camera's clear colour both read SkyColor, so it has to be
        // set before them. With the three equal, the far ground fades into the background without
        // a visible edge.
        engine.Environment.FogColor = engine.Environment.SkyColor;
        engine.Environment.FogStart = 30f;
        engine.Environment.FogEnd = 120f;
        Sun(engine);
        SceneObject ground = engine.CreateObject("Ground");
        // The collider is 1 thick and centred at -0.5, so its top face lies at height 0, where the
        // soldiers on the plain are placed. The 120 is the collider's own size and not the
        // object's scale, so the sand child is not stretched a second time.
        ground.Placement.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 120f);
        // Half a unit above the ground's centre is world height 0, level with the collider's top.
        // Moving one without the other would make feet sink or float.
        SceneObject sand = ground.CreateChild("Sand", new Vector3(0f, 0.5f, 0f));
        sand.Placement.LocalScale = new Vector3(120f, 1f, 120f);
        MeshRenderer floor = sand.AddComponent<MeshRenderer>();
        floor.Shape = MeshShape.Plane;
        floor.Color = new Color(0.8f, 0.7f, 0.52f);
        floor.Texture = SurfaceTexture.Noise;
        floor.TextureScale = 0.5f;
        floor.Static = true;

        Standing(engine, Uniform.Desert, new Vector3(-5f, 0f, 4f), 185f, SoldierClips.Idle);
        Standing(engine, Uniform.Desert, new Vector3(-3f, 0f, 4f), 160f, SoldierClips.Aim);
        Shooter(engine, Uniform.Desert, new Vector3(-1f, 0f, 4f), 215f, 0.5f);
        Shooter(engine, Uniform.Snow, new Vector3(1f, 0f, 4f), 145f, 1.2f);
        Standing(engine, Uniform.Snow, new Vector3(3f, 0f, 4f), 200f, SoldierClips.Aim);
        Standing(engine, Uniform.Snow, new Vector3(5f, 0f, 4f), 175f, SoldierClips.Idle);
        Faller(engine, Uniform.Desert, new Vector3(-2f, 0f, 8f), 160f, 1.5f);
        Faller(engine, Uniform.Snow, new Vector3(2f, 0f, 8f), 200f, 3.5f);
        Patrol(engine, Uniform.Desert, new Vector3(-7f, 0f, 11f), new Vector3(7f, 0f, 11f), SoldierClips.WalkGroundSpeed);
        Patrol(engine, Uniform.Snow, new Vector3(7f, 0f, 13f), new Vector3(-7f, 0f, 13f), SoldierClips.WalkGroundSpeed);
        Patrol(engine, Uniform.Desert, new Vector3(8f, 0f, 16f), new Vector3(-8f, 0f, 16f), SoldierClips.RunGroundSpeed);
        Patrol(engine, Uniform.Snow, new Vector3(-8f, 0f, 18f), new Vector3(8f, 0f, 18f), SoldierClips.RunGroundSpeed);
        // The hut stands on height 0 and is 3 high, so its top is at 3, the height given to the
        // soldier placed on it in the next call. Change the two together.
        Roof(engine, new Vector3(-14f, 0f, 6f), new Vector3(5f, 3f, 5f));
        Faller(engine, Uniform.Desert, new Vector3(-14f, 3f, 6f), 120f, 2f);
        Flincher(engine, Uniform.Snow, new Vector3(12f, 0f, 6f), 200f);

        SceneObject cameraObject = engine.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColor = engine.Environment.SkyColor;
        ShowcaseCamera views = cameraObject.AddComponent<ShowcaseCamera>();
        // The eight calls follow the order in which the class summary lists keys 1 to 8, so a view
        // put in the middle would break that match. The points are fixed numbers tied to the
        // soldiers above: the third view's second point, (-3, 1.25, 4), is the aiming soldier at
        // (-3, 0, 4). Moving a soldier means moving its view too.
        views.AddView(new Vector3(0f, 3f, -6f), new Vector3(0f, 1f, 8f));
        views.AddView(new Vector3(0f, 1.6f, 6.5f), new Vector3(0f, 1f, 14f));
        views.AddView(new Vector3(-3.9f, 1.65f, 1.6f), new Vector3(-3f, 1.25f, 4f));
        views.AddView(new Vector3(-0.2f, 1.5f, 1.2f), new Vector3(-1.5f, 1.3f, 3.3f));
        views.AddView(new Vector3(-0.6f, 1.5f, 4.6f), new Vector3(-2f, 0.5f, 8.2f));
        views.AddView(new Vector3(3.4f, 1.6f, 1.5f), new Vector3(3f, 1.2f, 4f));
        views.AddView(new Vector3(-11f, 5.4f, 2.6f), new Vector3(-14f, 3.1f, 6f));
        views.AddView(new Vector3(11.2f, 1.6f, 3.2f), new Vector3(12f, 1.2f, 6f));
    }

    // A flat-roofed hut as the maps build them: a solid that blocks sight.
    private static void Roof(Engine engine, Vector3 baseCentre, Vector3 size)
    {
        SceneObject hut = engine.CreateObject("Hut");
        hut.Layer = GameLayers.SightBlock;
        // The box is centred on its object, so the base point is raised by half the height: a base
        // at 0 with a height of 3 gives a centre at 1.5 and a top at 3.
        hut.Placement.Position = baseCentre + new Vector3(0f, size.Y / 2f, 0f);
        hut.Placement.LocalScale = size;
        hut.AddComponent<BoxCollider>();
        MeshRenderer walls = hut.AddComponent<MeshRenderer>();
        walls.Shape = MeshShape.Box;
        walls.Color = new Color(0.72f, 0.6f, 0.45f);
        walls.Texture = SurfaceTexture.Noise;
        walls.Static = true;
    }

    private static void Flincher(Engine engine, Uniform uniform, Vector3 at, float heading)
    {
        SoldierView view = Soldier(engine, uniform, at, heading);
        view.Animation.CrossFade(SoldierClips.Aim, 0f);
        // The component goes on the enemy object, reached as the parent of the model's root, so
        // the model must already hang under it. Shooter, Faller and Patrol rely on the same thing.
        view.Root.Parent!.AddComponent<ShowcaseFlinch>().View = view;
    }

    public static void BuildBench(Engine engine) => Bench(engine, BenchSoldiers);

    /// <summary>
    /// With zero soldiers the loop in Bench does not run, so the difference between the two scenes'
    /// figures is the cost of the soldiers.
    /// </summary>
    public static void BuildBenchEmpty(Engine engine) => Bench(engine, 0);

    /// <summary>The first gameplay map seen from its start point, with <paramref name="soldiers"/> soldiers ahead.</summary>
    private static void Bench(Engine engine, int soldiers)
    {
        GameLayers.ApplyTo(engine.Physics);
        MapBuilder.BuiltMap map = MapBuilder.Build(engine, MapFile.Load(Ridgeline.Game.SceneNames.GamePlay1));
        // The map must have at least one start point, because the camera and the soldiers are
        // placed from the first.
        Placement start = map.StartPoints[0].Placement;
        // Only the yaw is kept, so "ahead" and "right" stay level and the soldiers are not lifted
        // or sunk by a tilted start point.
        Quaternion facing = Mathx.Euler(0f, start.EulerAngles.Y, 0f);
        Vector3 eye = start.Position + new Vector3(0f, 1.7f, 0f);
        Vector3 ahead = Vector3.Transform(Vector3.UnitZ, facing), right = Vector3.Transform(Vector3.UnitX, facing);

        SceneObject cameraObject = engine.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Placement.Position = eye;
        // The target is 10 ahead and 1.2 below the eye, which is 0.5 above the start point, so the
        // camera looks down by about 7 degrees.
        cameraObject.Placement.LookAt(eye + ahead * 10f - new Vector3(0f, 1.2f, 0f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // The sky colour read here is the map's, so the camera is made after the map.
        camera.ClearColor = engine.Environment.SkyColor;

        for (int i = 0; i < soldiers; i++)
        {
            // Soldiers stand 2.2 apart in depth, from 7 for the first to 33.4 for the thirteenth.
            float depth = 7f + 2.2f * i;
            // The remainder picks left, middle or right (-1, 0, 1), and the spread grows with
            // depth to keep far soldiers from bunching in the view. For i = 0 the side is -(2 +
            // 1.75) = -3.75, for i = 1 it is 0, and for i = 2, at depth 11.4, it is 4.85.
            float side = ((i % 3) - 1) * (2f + 0.25f * depth);
            Vector3 at = start.Position + ahead * depth + right * side;
            Uniform uniform = i % 2 == 0 ? Uniform.Desert : Uniform.Snow;
            // Half a turn makes a soldier face back towards the start point, and the side term
            // turns the left and right ones opposite ways: -3.75 gives -11.25 degrees. The patrols
            // do not use this heading.
            float heading = start.EulerAngles.Y + 180f + side * 3f;
            // Thirteen soldiers give four walkers and three each of shooters, runners and idlers.
            // The shooters' delays grow with i (0.2, 1 and 1.8), so they differ from one another.
            switch (i % 4)
            {
                case 0: Patrol(engine, uniform, at - right * 3f, at + right * 3f, SoldierClips.WalkGroundSpeed); break;
                case 1: Shooter(engine, uniform, at, heading, 0.2f * i); break;
                case 2: Patrol(engine, uniform, at + right * 4f, at - right * 4f, SoldierClips.RunGroundSpeed); break;
                default: Standing(engine, uniform, at, heading, SoldierClips.Idle); break;
            }
        }
    }

    /// <summary>
    /// Only the showcase calls this, since the bench scenes take their lights from the map.
    /// </summary>
    private static void Sun(Engine engine)
    {
        SceneObject sun = engine.CreateObject("Sun");
        sun.Placement.LocalEulerAngles = new Vector3(50f, -35f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.05f;
    }

    /// <summary>
    /// Makes the object that carries a soldier's place, heading in degrees and layer, and builds
    /// the model on it. Callers get only the view and reach this object through its root's parent.
    /// </summary>
    private static SoldierView Soldier(Engine engine, Uniform uniform, Vector3 at, float heading)
    {
        SceneObject enemy = engine.CreateObject("Enemy");
        enemy.Layer = GameLayers.EnemyBody;
        enemy.Placement.Position = at;
        enemy.Placement.LocalEulerAngles = new Vector3(0f, heading, 0f);
        return SoldierModel.Build(enemy, uniform);
    }

    private static void Standing(Engine engine, Uniform uniform, Vector3 at, float heading, string clip)
    {
        SoldierView view = Soldier(engine, uniform, at, heading);
        view.Animation.CrossFade(clip, 0f);
        // Each soldier's clip from another point, so a line of them does not move as one.
        view.Animation[SoldierClips.Idle].Time = engine.Random.Range(0f, 2f);
    }

    private static void Shooter(Engine engine, Uniform uniform, Vector3 at, float heading, float delay)
    {
        SoldierView view = Soldier(engine, uniform, at, heading);
        ShowcaseShooter shooter = view.Root.Parent!.AddComponent<ShowcaseShooter>();
        // The values are set after AddComponent returns, so nothing that runs inside that call can
        // see them yet. The other driving components are filled the same way.
        shooter.View = view;
        shooter.FirstDelay = delay;
    }

    private static void Faller(Engine engine, Uniform uniform, Vector3 at, float heading, float delay)
    {
        SoldierView view = Soldier(engine, uniform, at, heading);
        ShowcaseFall fall = view.Root.Parent!.AddComponent<ShowcaseFall>();
        fall.View = view;
        fall.Uniform = uniform;
        fall.FirstDelay = delay;
    }

    /// <summary>
    /// Takes no heading and no clip: the soldier starts at the first point facing 0, and the
    /// component has the two ends and the speed to work from. Callers pass the ground speed of the
    /// walk or the run clip, and another value would not match the stride of either.
    /// </summary>
    private static void Patrol(Engine engine, Uniform uniform, Vector3 from, Vector3 to, float speed)
    {
        SoldierView view = Soldier(engine, uniform, from, 0f);
        ShowcasePatrol patrol = view.Root.Parent!.AddComponent<ShowcasePatrol>();
        patrol.View = view;
        patrol.From = from;
        patrol.To = to;
        patrol.Speed = speed;
    }
}
