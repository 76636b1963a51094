using System.Numerics;
using Raylib_cs;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Rendering;
using Camera = Ridgeline.Platform.Rendering.Camera;
using GameColor = Ridgeline.Platform.Mathematics.Color;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The 3D pass: clears to the sky, then draws every enabled camera from lowest depth to highest into its
/// viewport — merged static meshes, then the other renderers (opaque before see-through), then particles.
/// At a <see cref="RenderQuality"/> below full resolution the cameras draw into a smaller target that is
/// then scaled up to the window. A round camera looking straight down (the minimap) shows a picture of the
/// level drawn once from above, with the moving things on its layers as flat shapes over it; other round
/// cameras draw first, every few frames, into their own target. Both show as a disc over the rest on every
/// frame. A quality's draw distance brings the far clip in behind fog.
/// Moving renderers that share a mesh and a material (soldiers' bones, guns, shells) are drawn together
/// in one instanced call, each copy in its own colour, so draw calls grow with the kinds of part, not with
/// the number of copies or their colours; plain small movers with no copy (the gun view's parts) are put
/// into the world on the processor and drawn together in one call. Point lights that cover a small part of
/// the view are added over the lit level in passes of their own, only on the meshes and pixels they reach.
/// It only reads the scene.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;
    // The faces culled for the camera in hand: swapped for a mirrored one.
    private int _frontCull = CullFront, _backCull = CullBack;
    private const int PruneEveryFrames = 300;
    // Side of the map picture's tiles in world units: each is lit by the point lights nearest it.
    private const float MapTile = 64f;

    private readonly LitShader _shader;
    private readonly SurfaceTextureSet _textures;
    private readonly ParticleRenderer _particles;
    private readonly StaticBatches _batches;
    private readonly SceneScan _scan = new();
    private readonly LightSet _lights = new();
    // The level's own lights (the sun and the point lights over much of the view) and one light pass's.
    private readonly LightSet _baseLights = new();
    private readonly LightSet _passLights = new();
    // Per point light of the camera in hand: its centre in the game's world and the pixels it can cover.
    private readonly Vector3[] _lightCentre = new Vector3[LitShader.MaxPoint];
    private readonly PixelBox[] _lightRect = new PixelBox[LitShader.MaxPoint];
    private PixelBox _viewport;
    private Matrix4x4 _viewProjection;
    // The camera in hand's place in the game's world, and the merged meshes in the order they are drawn.
    private Vector3 _eye;
    private int[] _order = new int[16];
    private float[] _orderDistance = new float[16];
    private readonly Frustum _frustum = new();
    private readonly List<Camera> _cameras = new();
    private readonly Dictionary<MeshData, Model> _models = new();
    private readonly Dictionary<MeshData, Model> _instancedModels = new();
    private readonly InstanceBatcher _batcher = new();
    private Matrix4x4[] _instanceTransforms = new Matrix4x4[64];
    // Movers bigger than this are drawn on their own rather than streamed.
    private const int StreamedTriangles = 4096;
    private readonly List<StreamedMesh> _streams = new();
    private int _streamsUsed;
    private Waiting[] _singles = new Waiting[32];
    private int _singleCount;
    private readonly List<MeshData> _unused = new();
    // Two targets for the lower-resolution view: one drawn this frame, the other holding the last frame's.
    private readonly OffscreenView[] _views = [new(sharp: true), new(sharp: true)];
    private readonly List<OffscreenView> _discs = new();
    private readonly MapPicture _map = new();
    private Camera? _mapCamera;
    private Material _material;
    private QualityLevel _quality = RenderQuality.High;
    private long _frame;

    public SceneRenderer(Log log)
    {
        _shader = new LitShader();
        _shader.Prepare();
        _material = Raylib.LoadMaterialDefault();
        _textures = new SurfaceTextureSet(_material.Maps[(int)MaterialMapIndex.Albedo].Texture);
        _particles = new ParticleRenderer();
        _batches = new StaticBatches(log);
        foreach (MeshShape shape in Enum.GetValues<MeshShape>())
            if (PrimitiveMesh.For(shape) is { } mesh) ModelFor(mesh).Pinned = true;
    }

    public DrawStats Stats { get; } = new();

    public void Draw(Engine engine)
    {
        Stats.Reset();
        _frame++;
        _streamsUsed = 0;
        _scan.Collect(engine);
        if (_batches.Update(_scan.Static)) _map.Stale = true;
        SortedCameras(engine.Cameras);
        _quality = RenderQuality.For(engine).Level;
        Matrix4x4 projection2D = Rlgl.GetMatrixProjection(), view2D = Rlgl.GetMatrixModelview();
        // The window's size now: rlgl's own framebuffer size stays at the size the window opened with.
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        float scale = Math.Clamp(_quality.ResolutionScale, 0.25f, 1f);
        // Round cameras first: changing target after the main view would make the rasteriser finish it mid-frame.
        int discs = _cameras.Count > 0 ? DrawRoundCameras(engine.Environment, width, height, scale) : 0;
        bool scaled = _cameras.Count > 0 && scale < 0.999f;
        if (!scaled) Raylib.ClearBackground(WindowColor.From(engine.Environment.SkyColor));

        if (_cameras.Count > 0)
        {
            int viewWidth = scaled ? Math.Max(1, (int)(width * scale)) : width, viewHeight = scaled ? Math.Max(1, (int)(height * scale)) : height;
            OffscreenView view = _views[(int)(_frame & 1)];
            if (scaled)
            {
                view.Begin(viewWidth, viewHeight);
                Raylib.ClearBackground(WindowColor.From(engine.Environment.SkyColor));
            }
            foreach (Camera camera in _cameras)
                if (!camera.Round && PixelRect(camera.Viewport, viewWidth, viewHeight, out int x, out int y, out int w, out int h))
                    DrawCamera(camera, engine.Environment, x, y, w, h, _quality.DrawDistance);
            if (scaled)
            {
                view.End();
                view.DrawnOn = _frame;
                // The window is cleared after the view's target is done with: one change of target, not two.
                Raylib.ClearBackground(WindowColor.From(engine.Environment.SkyColor));
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(CullBack);
            Rlgl.DisableScissorTest();
            Rlgl.DisableDepthTest();
            Rlgl.Viewport(0, 0, width, height);
            Rlgl.SetMatrixProjection(projection2D);
            Rlgl.SetMatrixModelView(view2D);
            if (scaled) ShownView(view, viewWidth, viewHeight).DrawRect(0, 0, width, height);
            if (discs > 0) ShowRoundCameras(width, height);
        }
        if (_frame % PruneEveryFrames == 0) PruneModels();
    }

    /// <summary>
    /// Each round camera into its own target, at the quality's share of its size, redrawn every
    /// <see cref="QualityLevel.RoundCameraEvery"/> frames (and at once when it appears or resizes); returns how many show.
    /// </summary>
    private int DrawRoundCameras(RenderEnvironment environment, int width, int height, float scale)
    {
        int n = 0, every = _quality.RoundCameraEvery;
        _mapCamera = null;
        foreach (Camera camera in _cameras)
        {
            if (!camera.Round || !PixelRect(camera.Viewport, width, height, out _, out _, out int w, out int h)) continue;
            if (_mapCamera == null && SeesTheGroundFromAbove(camera))
            {
                // Made once (again when the level is merged again or the layers change), before the main view.
                if (_map.Stale || !_map.Loaded || _map.Mask != camera.CullingMask || _map.LitAt != _quality) BakeMap(camera, environment);
                _mapCamera = camera;
                n++;
                continue;
            }
            if (n == _discs.Count) _discs.Add(new OffscreenView());
            OffscreenView disc = _discs[n++];
            int tw = Math.Max(1, (int)(w * scale)), th = Math.Max(1, (int)(h * scale));
            if (!disc.Schedule.Due(camera, tw, th, _frame, every)) continue;
            disc.Begin(tw, th);
            DrawCamera(camera, environment, 0, 0, tw, th, 0f);
            disc.End();
            Stats.RoundRedraws++;
        }
        return n;
    }

    private void ShowRoundCameras(int width, int height)
    {
        int n = 0;
        foreach (Camera camera in _cameras)
        {
            if (!camera.Round || !PixelRect(camera.Viewport, width, height, out int x, out int y, out int w, out int h)) continue;
            // Viewports count from the bottom-left; the window's 2D frame from the top-left.
            if (camera == _mapCamera)
            {
                Placement p = camera.Placement;
                var frame = MapFrame.Of(p.Position, p.Right, p.Up, camera.OrthographicSize, x, height - y - h, w, h);
                Stats.DrawCalls += _map.Show(frame, MapOffset(camera.CullingMask), _scan.Dynamic, camera.CullingMask);
                continue;
            }
            _discs[n++].DrawDisc(x, height - y - h, w, h);
        }
    }

    private static bool SeesTheGroundFromAbove(Camera camera) =>
        camera.OrthographicSize > 0f && MapFrame.LooksStraightDown(camera.Placement.Forward);

    // How far the merged meshes on those layers have moved since their merge (all alike: the world recentering).
    private Vector3 MapOffset(int mask)
    {
        IReadOnlyList<StaticBatches.Chunk> chunks = _batches.Chunks;
        for (int i = 0; i < chunks.Count; i++)
            if ((mask & (1 << chunks[i].Key.Layer)) != 0) return _batches.OffsetOf(chunks[i]);
        return Vector3.Zero;
    }

    private void BakeTile(int mask, RenderEnvironment environment, int x, int y, int w, int h, Vector3 eye, float halfHeight, float aspect, float depth)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Matrix4x4 view = CameraMatrices.View(eye, Ridgeline.Platform.Mathematics.Mathx.Euler(90f, 0f, 0f));
        Matrix4x4 projection = CameraMatrices.Orthographic(halfHeight, aspect, 0.5f, depth);
        _frontCull = CullFront;
        _backCull = CullBack;
        // No fog: a picture seen from one point would fog the far side of the level.
        SetView(view, projection, eye, environment, fog: false, fogBefore: 0f);
        DrawStatic(mask, transparent: false);
        Rlgl.DisableDepthMask();
        DrawStatic(mask, transparent: true);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
    }

    /// <summary>The merged static meshes on the camera's layers, seen from straight above, into the map picture.</summary>
    private void BakeMap(Camera camera, RenderEnvironment environment)
    {
        int mask = camera.CullingMask;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        IReadOnlyList<StaticBatches.Chunk> chunks = _batches.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            if ((mask & (1 << chunks[i].Key.Layer)) == 0) continue;
            Vector3 offset = _batches.OffsetOf(chunks[i]);
            lo = Vector3.Min(lo, chunks[i].BoundsMin + offset);
            hi = Vector3.Max(hi, chunks[i].BoundsMax + offset);
        }
        if (lo.X > hi.X) lo = hi = camera.Placement.Position;
        // Room round the level so the disc never reaches the picture's edge.
        float margin = camera.OrthographicSize * 2f + 1f;
        Vector2 min = new(lo.X - margin, lo.Z - margin), max = new(hi.X + margin, hi.Z + margin);
        (int tw, int th) = MapPicture.SideFor(max - min);
        _map.Begin(min, max, MapOffset(mask), mask, tw, th);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, tw, th);
        Raylib_cs.Color c = WindowColor.From(camera.ClearColor ?? environment.SkyColor);
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Rlgl.ClearScreenBuffers();
        // In tiles, each lit by the point lights nearest it, as the live view is by those nearest the player.
        int tilesX = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / MapTile)), tilesZ = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / MapTile));
        for (int i = 0; i < tilesX; i++)
        for (int j = 0; j < tilesZ; j++)
        {
            int x0 = i * tw / tilesX, x1 = (i + 1) * tw / tilesX, y0 = j * th / tilesZ, y1 = (j + 1) * th / tilesZ;
            if (x1 <= x0 || y1 <= y0) continue;
            float wx0 = min.X + (max.X - min.X) * x0 / tw, wx1 = min.X + (max.X - min.X) * x1 / tw;
            float wz0 = min.Y + (max.Y - min.Y) * y0 / th, wz1 = min.Y + (max.Y - min.Y) * y1 / th;
            BakeTile(mask, environment, x0, y0, x1 - x0, y1 - y0, new Vector3((wx0 + wx1) * 0.5f, hi.Y + 1f, (wz0 + wz1) * 0.5f),
                (wz1 - wz0) * 0.5f, (wx1 - wx0) / (wz1 - wz0), hi.Y - lo.Y + 2f);
        }
        Rlgl.DrawRenderBatchActive();
        _map.End(_quality);
        Rlgl.DisableDepthTest();
        Stats.RoundRedraws++;
    }

    /// <summary>
    /// The lower-resolution view put on the window: last frame's when it was drawn at this size. Its
    /// rasterising finished with that frame, so the window never waits mid-frame for this one's (on a busy
    /// machine that wait cost more than the smaller view saved); the 3D view shows one frame late.
    /// </summary>
    private OffscreenView ShownView(OffscreenView drawn, int width, int height)
    {
        OffscreenView other = _views[(int)((_frame + 1) & 1)];
        return OffscreenView.ShowsLastFrame(other.DrawnOn, other.Width, other.Height, _frame, width, height) ? other : drawn;
    }

    // The viewport in pixels of a target of that size (from the bottom-left); false when nothing of it shows.
    private static bool PixelRect(Vector4 v, int targetWidth, int targetHeight, out int x, out int y, out int w, out int h)
    {
        x = Math.Clamp((int)MathF.Round(v.X * targetWidth), 0, targetWidth);
        y = Math.Clamp((int)MathF.Round(v.Y * targetHeight), 0, targetHeight);
        w = Math.Min((int)MathF.Round(v.Z * targetWidth), targetWidth - x);
        h = Math.Min((int)MathF.Round(v.W * targetHeight), targetHeight - y);
        return w > 0 && h > 0;
    }

    // drawDistance > 0 brings the far clip in to it and fogs the view into the sky colour before it.
    private void DrawCamera(Camera camera, RenderEnvironment environment, int x, int y, int w, int h, float drawDistance)
    {
        Stats.Cameras++;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        _viewport = new PixelBox { X = x, Y = y, W = w, H = h };
        if (camera.ClearColor is { } clear)
        {
            Raylib_cs.Color c = WindowColor.From(clear);
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            // Depth only: what lower cameras drew stays.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        Placement placement = camera.Placement;
        float aspect = (float)w / h;
        float near = MathF.Max(0.001f, camera.NearClip), far = MathF.Max(near + 0.01f, camera.FarClip);
        bool limited = drawDistance > 0f && drawDistance < far && camera.OrthographicSize <= 0f;
        if (limited) far = MathF.Max(near + 0.01f, drawDistance);
        Matrix4x4 view = CameraMatrices.View(placement.Position, placement.Rotation);
        Matrix4x4 projection = camera.OrthographicSize > 0f
            ? CameraMatrices.Orthographic(camera.OrthographicSize, aspect, near, far)
            : CameraMatrices.Perspective(Math.Clamp(camera.FieldOfView, 1f, 179f), aspect, near, far);
        // A mirrored picture flips the clip space's x, and with it which faces look forward.
        if (camera.MirrorX) projection *= Matrix4x4.CreateScale(-1f, 1f, 1f);
        _frontCull = camera.MirrorX ? CullBack : CullFront;
        _backCull = camera.MirrorX ? CullFront : CullBack;
        SetView(view, projection, placement.Position, environment, fog: true, fogBefore: limited ? far : 0f);

        int mask = camera.CullingMask;
        // The level lit by the sun and the point lights that cover much of the view, then the others added only
        // where they reach; movers take them all at once.
        Vector3 eye = new(placement.Position.X, placement.Position.Y, -placement.Position.Z);
        int small = SmallLights(x, y, w, h);
        if (small != 0)
        {
            _baseLights.TakePoints(_lights, ~small, withSun: true);
            _material.Shader = _shader.Use(_baseLights, eye).Shader;
        }
        int level = DrawStatic(mask, transparent: false);
        if (small != 0)
        {
            if (level > 0) DrawLightPasses(mask, eye, small);
            _material.Shader = _shader.Use(_lights, eye).Shader;
        }
        // The level sent on at once: its pixels are shaded on the rasteriser's threads while the movers are binned.
        if (level > 0) SendOn();
        DrawDynamic(mask, transparent: false);
        Rlgl.DisableDepthMask();
        DrawStatic(mask, transparent: true);
        DrawDynamic(mask, transparent: true);
        Rlgl.EnableDepthMask();
        Stats.DrawCalls += _particles.Draw(_scan.Bursts, mask, placement.Right, placement.Up, Stats);
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// The view and projection for the passes to come, the frustum they cull by, the lights nearest
    /// <paramref name="eye"/> and the shader for them; depth on, back faces culled.
    /// </summary>
    /// <param name="fog">False: no fog whatever the scene asks.</param>
    /// <param name="fogBefore">Above zero: fully fogged by that distance, where the picture ends.</param>
    private void SetView(Matrix4x4 view, Matrix4x4 projection, Vector3 eye, RenderEnvironment environment, bool fog, float fogBefore)
    {
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        _eye = eye;
        _viewProjection = CameraMatrices.Mirror * view * projection;
        _frustum.Set(_viewProjection);
        _lights.Gather(_scan.Lights, environment, eye, _quality.DirectionalLights, _quality.PointLights, _frustum);
        if (!fog) _lights.Fog = false;
        else if (fogBefore > 0f) _lights.FogBefore(fogBefore, environment.SkyColor);
        _material.Shader = _shader.Use(_lights, new Vector3(eye.X, eye.Y, -eye.Z)).Shader;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Meshes wind clockwise seen from the front; after the mirror OpenGL sees them the other way round.
        Rlgl.SetCullFace(_frontCull);
    }

    /// <summary>
    /// The point lights (a bit per slot) whose reach covers at most <see cref="LightReach.SmallShare"/> of the
    /// viewport: adding them over the lit level costs less than lighting every pixel of the level with them.
    /// </summary>
    private int SmallLights(int vx, int vy, int vw, int vh)
    {
        int small = 0;
        for (int i = 0; i < _lights.PointCount; i++)
        {
            _lightCentre[i] = new Vector3(_lights.PointPosition[i].X, _lights.PointPosition[i].Y, -_lights.PointPosition[i].Z);
            bool shows = LightReach.ScreenRect(_lightCentre[i], _lights.PointRange[i], _viewProjection, vx, vy, vw, vh,
                out _lightRect[i].X, out _lightRect[i].Y, out _lightRect[i].W, out _lightRect[i].H);
            if (!shows) _lightRect[i].W = 0;
            if (LightReach.IsSmall(_lightRect[i].W, _lightRect[i].H, vw, vh)) small |= 1 << i;
        }
        return small;
    }

    /// <summary>
    /// The opaque lit level drawn again over itself, adding the <paramref name="small"/> point lights: each mesh
    /// once, with only those whose reach touches it, inside the rectangle of the screen they can cover.
    /// </summary>
    private void DrawLightPasses(int mask, Vector3 eye, int small)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        IReadOnlyList<StaticBatches.Chunk> chunks = _batches.Chunks;
        for (int c = 0; c < chunks.Count; c++)
        {
            StaticBatches.Chunk chunk = chunks[c];
            BatchKey key = chunk.Key;
            if (key.Transparent || key.Unlit || !InView(chunk, mask, out Vector3 offset)) continue;
            Vector3 min = chunk.BoundsMin + offset, max = chunk.BoundsMax + offset;
            int chosen = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
            for (int i = 0; i < _lights.PointCount; i++)
            {
                if ((small & (1 << i)) == 0 || _lightRect[i].W <= 0 || !LightReach.Touches(_lightCentre[i], _lights.PointRange[i], min, max)) continue;
                chosen |= 1 << i;
                PixelBox r = _lightRect[i];
                x0 = Math.Min(x0, r.X);
                y0 = Math.Min(y0, r.Y);
                x1 = Math.Max(x1, r.X + r.W);
                y1 = Math.Max(y1, r.Y + r.H);
            }
            if (chosen == 0) continue;
            _passLights.TakePoints(_lights, chosen, withSun: false);
            LitShader.Variant pass = _shader.Pass(_passLights, eye, key.Texture != SurfaceTexture.None);
            _material.Shader = pass.Shader;
            SetMaterial(_textures[key.Texture], Raylib_cs.Color.White);
            pass.SetSurface(Vector3.One, key.TextureScale, false);
            Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
            DrawChunk(chunk, offset);
            Stats.LightPasses++;
        }
        Rlgl.Scissor(_viewport.X, _viewport.Y, _viewport.W, _viewport.H);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    private void SendOn()
    {
        Rlgl.DrawRenderBatchActive();
        GpuQueue.SendOn();
        Stats.SentOn++;
    }

    // Returns the draw calls made.
    private int DrawStatic(int mask, bool transparent)
    {
        int calls = Stats.DrawCalls;
        IReadOnlyList<StaticBatches.Chunk> chunks = _batches.Chunks;
        OrderFromEye(chunks, front: !transparent);
        for (int n = 0; n < chunks.Count; n++)
        {
            StaticBatches.Chunk chunk = chunks[_order[n]];
            BatchKey key = chunk.Key;
            if (key.Transparent != transparent || !InView(chunk, mask, out Vector3 offset)) continue;
            SetMaterial(_textures[key.Texture], Raylib_cs.Color.White);
            Surface(key.Texture, instanced: false).SetSurface(Vector3.One, key.TextureScale, key.Unlit);
            DrawChunk(chunk, offset);
            Stats.StaticMeshes++;
        }
        return Stats.DrawCalls - calls;
    }

    // A merged mesh on one of the camera's layers and in its view; merged where its members stood at the merge,
    // drawn where they stand now (the world recenters), at offset.
    private bool InView(StaticBatches.Chunk chunk, int mask, out Vector3 offset)
    {
        offset = _batches.OffsetOf(chunk);
        return (mask & (1 << chunk.Key.Layer)) != 0 && _frustum.IntersectsBox(chunk.BoundsMin + offset, chunk.BoundsMax + offset);
    }

    private void DrawChunk(StaticBatches.Chunk chunk, Vector3 offset)
    {
        Raylib.DrawMesh(chunk.Mesh.Mesh, _material, Matrix4x4.Transpose(CameraMatrices.Model(Matrix4x4.CreateTranslation(offset))));
        Stats.DrawCalls++;
        Stats.Triangles += chunk.Mesh.Triangles;
    }

    /// <summary>
    /// The merged meshes by the distance of their middles from the eye into <see cref="_order"/>: nearest first
    /// for opaque ones, so what hides the ground and far walls is drawn before them and their hidden pixels
    /// are never shaded; farthest first for see-through ones, which blend over what is behind them.
    /// </summary>
    private void OrderFromEye(IReadOnlyList<StaticBatches.Chunk> chunks, bool front)
    {
        int count = chunks.Count;
        if (_order.Length < count)
        {
            _order = new int[count * 2];
            _orderDistance = new float[count * 2];
        }
        for (int i = 0; i < count; i++)
        {
            StaticBatches.Chunk chunk = chunks[i];
            Vector3 middle = (chunk.BoundsMin + chunk.BoundsMax) * 0.5f + _batches.OffsetOf(chunk);
            float d = Vector3.DistanceSquared(middle, _eye);
            // Insertion: a handful of meshes.
            int at = i;
            while (at > 0 && (front ? _orderDistance[at - 1] > d : _orderDistance[at - 1] < d))
            {
                _order[at] = _order[at - 1];
                _orderDistance[at] = _orderDistance[at - 1];
                at--;
            }
            _order[at] = i;
            _orderDistance[at] = d;
        }
    }

    private void DrawDynamic(int mask, bool transparent)
    {
        _batcher.Clear();
        foreach (MeshRenderer r in _scan.Dynamic)
        {
            if ((r.Color.A < 0.999f) != transparent || (mask & (1 << r.SceneObject.Layer)) == 0) continue;
            MeshData? mesh = r.ResolvedMesh;
            if (mesh == null) continue;
            Model model = ModelFor(mesh);
            Matrix4x4 world = r.Placement.LocalToWorld;
            float radius = model.Radius * MaxScale(world);
            if (!_frustum.IntersectsSphere(Vector3.Transform(model.Centre, world), radius)) continue;
            // Mirrored copies need the other face culled, so they are drawn on their own; so are see-through
            // ones, whose fading colours would make a new kind each frame.
            if (transparent) DrawOne(model, world, InstanceKey.Of(r, mesh));
            else if (world.GetDeterminant() < 0f) DrawSingle(model, world, InstanceKey.Of(r, mesh));
            else _batcher.Add(InstanceKey.Of(r, mesh), world);
        }
        IReadOnlyList<InstanceGroup> groups = _batcher.Groups;
        for (int i = 0; i < groups.Count; i++)
        {
            InstanceGroup group = groups[i];
            if (group.Count == 1) DrawSingle(ModelFor(group.Key.Mesh), group.Worlds[0], group.Key with { Color = group.Colors[0] });
            else DrawMany(group);
        }
        if (!transparent) DrawSingles();
    }

    // An opaque mover with no copy to share a call with: plain small ones wait to be streamed together.
    private void DrawSingle(Model model, Matrix4x4 world, InstanceKey key)
    {
        if (key.Texture != SurfaceTexture.None || model.Triangles > StreamedTriangles)
        {
            DrawOne(model, world, key);
            return;
        }
        if (_singleCount == _singles.Length) Array.Resize(ref _singles, _singleCount * 2);
        _singles[_singleCount++] = new Waiting(model, world, key);
    }

    /// <summary>The waiting plain movers: lit ones in one streamed call, unlit ones in another (alone, a plain call).</summary>
    private void DrawSingles()
    {
        for (int pass = 0; pass < 2; pass++)
        {
            bool unlit = pass == 1;
            int n = 0;
            for (int i = 0; i < _singleCount; i++)
                if (_singles[i].Key.Unlit == unlit) n++;
            if (n == 0) continue;
            if (n == 1)
            {
                for (int i = 0; i < _singleCount; i++)
                    if (_singles[i].Key.Unlit == unlit) DrawOne(_singles[i].Model, _singles[i].World, _singles[i].Key);
                continue;
            }
            StreamedMesh stream = NextStream();
            for (int i = 0; i < _singleCount; i++)
            {
                Waiting one = _singles[i];
                if (one.Key.Unlit != unlit) continue;
                foreach (MeshData part in one.Model.Chunks)
                {
                    // 16-bit indices: a full buffer is drawn and the rest goes into the next.
                    if (!stream.Fits(part))
                    {
                        DrawStream(stream, unlit);
                        stream = NextStream();
                    }
                    stream.Add(part, one.World, one.Key.Color);
                }
            }
            DrawStream(stream, unlit);
        }
        _singleCount = 0;
    }

    private StreamedMesh NextStream()
    {
        if (_streamsUsed == _streams.Count) _streams.Add(new StreamedMesh());
        StreamedMesh stream = _streams[_streamsUsed++];
        stream.Clear();
        return stream;
    }

    private void DrawStream(StreamedMesh stream, bool unlit)
    {
        if (stream.Members == 0) return;
        SetMaterial(_textures[SurfaceTexture.None], Raylib_cs.Color.White);
        Surface(SurfaceTexture.None, instanced: false).SetSurface(Vector3.One, 1f, unlit);
        stream.Draw(_material, Matrix4x4.Transpose(CameraMatrices.Model(Matrix4x4.Identity)));
        Stats.DrawCalls++;
        Stats.DynamicMeshes += stream.Members;
        Stats.StreamedMeshes += stream.Members;
        Stats.Triangles += stream.Triangles;
    }

    private void DrawOne(Model model, Matrix4x4 world, InstanceKey key)
    {
        Vector3 scale = CameraMatrices.AxisScales(world);
        SetMaterial(_textures[key.Texture], WindowColor.From(key.Color));
        Surface(key.Texture, instanced: false).SetSurface(scale, key.TextureScale, key.Unlit);
        bool mirrored = world.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(_backCull);
        Matrix4x4 transform = Matrix4x4.Transpose(CameraMatrices.Model(world));
        foreach (GpuMesh part in model.Parts)
        {
            Raylib.DrawMesh(part.Mesh, _material, transform);
            Stats.DrawCalls++;
            Stats.Triangles += part.Triangles;
        }
        if (mirrored) Rlgl.SetCullFace(_frontCull);
        Stats.DynamicMeshes++;
    }

    /// <summary>Every copy of one mesh and material in one call per mesh part, through the instanced shader.</summary>
    private void DrawMany(InstanceGroup group)
    {
        int count = group.Count;
        if (_instanceTransforms.Length < count) _instanceTransforms = new Matrix4x4[Math.Max(count, _instanceTransforms.Length * 2)];
        Matrix4x4[] worlds = group.Worlds;
        GameColor[] colors = group.Colors;
        for (int i = 0; i < count; i++)
        {
            // The matrix's bottom row is (0, 0, 0, 1) for any placement: the copy's colour rides in its first three.
            Matrix4x4 m = Matrix4x4.Transpose(CameraMatrices.Model(worlds[i]));
            m.M41 = WindowColor.ToByte(colors[i].R) / 255f;
            m.M42 = WindowColor.ToByte(colors[i].G) / 255f;
            m.M43 = WindowColor.ToByte(colors[i].B) / 255f;
            _instanceTransforms[i] = m;
        }

        InstanceKey key = group.Key;
        LitShader.Variant variant = Surface(key.Texture, instanced: true);
        SetMaterial(_textures[key.Texture], Raylib_cs.Color.White);
        variant.SetSurface(Vector3.One, key.TextureScale, key.Unlit);
        foreach (GpuMesh part in InstancedModelFor(key.Mesh).Parts)
        {
            Raylib.DrawMeshInstanced(part.Mesh, _material, _instanceTransforms, count);
            Stats.DrawCalls++;
            Stats.Triangles += part.Triangles * count;
        }
        _material.Shader = _shader.Current.Shader;
        Stats.DynamicMeshes += count;
        Stats.InstancedGroups++;
    }

    // The camera's shader for this surface, put on the material: plain surfaces skip the texture.
    private LitShader.Variant Surface(SurfaceTexture texture, bool instanced)
    {
        LitShader.Variant variant = _shader.For(texture != SurfaceTexture.None, instanced);
        _material.Shader = variant.Shader;
        return variant;
    }

    private static float MaxScale(Matrix4x4 world)
    {
        Vector3 s = CameraMatrices.AxisScales(world);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    private void SetMaterial(Texture2D texture, Raylib_cs.Color color)
    {
        MaterialMap* albedo = &_material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Texture = texture;
        albedo->Color = color;
    }

    private Model ModelFor(MeshData mesh) => ModelFor(_models, mesh, streamable: true);

    /// <summary>
    /// A second upload of the mesh for instanced drawing: the instanced call ties its per-copy matrices to
    /// the mesh's vertex array, which the plain shader must not see.
    /// </summary>
    private Model InstancedModelFor(MeshData mesh) => ModelFor(_instancedModels, mesh, streamable: false);

    // Only models drawn one by one may be streamed with others; instanced ones keep no copy of their parts.
    private Model ModelFor(Dictionary<MeshData, Model> models, MeshData mesh, bool streamable)
    {
        if (!models.TryGetValue(mesh, out Model? model))
        {
            List<MeshData> chunks = MeshChunker.Split(mesh);
            var parts = new List<GpuMesh>(chunks.Count);
            foreach (MeshData chunk in chunks) parts.Add(GpuMesh.Upload(chunk));
            model = new Model(parts, streamable ? chunks : [], mesh);
            models[mesh] = model;
        }
        model.LastUsed = _frame;
        return model;
    }

    private void PruneModels()
    {
        Prune(_models);
        Prune(_instancedModels);
        if (_instancedModels.Count == 0) _batcher.Forget();
    }

    private void Prune(Dictionary<MeshData, Model> models)
    {
        _unused.Clear();
        foreach ((MeshData mesh, Model model) in models)
            if (!model.Pinned && _frame - model.LastUsed >= PruneEveryFrames) _unused.Add(mesh);
        foreach (MeshData mesh in _unused)
        {
            foreach (GpuMesh part in models[mesh].Parts) part.Dispose();
            models.Remove(mesh);
        }
    }

    private void SortedCameras(List<Camera> cameras)
    {
        _cameras.Clear();
        foreach (Camera c in cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            // Insertion keeps cameras of equal depth in the order they were enabled.
            int at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].Depth > c.Depth) at--;
            _cameras.Insert(at, c);
        }
    }

    public void Dispose()
    {
        _batches.Dispose();
        foreach (OffscreenView v in _views) v.Dispose();
        _map.Dispose();
        foreach (OffscreenView disc in _discs) disc.Dispose();
        _discs.Clear();
        foreach (Model model in _models.Values)
            foreach (GpuMesh part in model.Parts) part.Dispose();
        foreach (Model model in _instancedModels.Values)
            foreach (GpuMesh part in model.Parts) part.Dispose();
        _models.Clear();
        _instancedModels.Clear();
        foreach (StreamedMesh stream in _streams) stream.Dispose();
        _streams.Clear();
        _particles.Dispose();
        _textures.Dispose();
        _material.Shader = default;
        _shader.Dispose();
    }

    private struct PixelBox
    {
        public int X, Y, W, H;
    }

    private readonly record struct Waiting(Model Model, Matrix4x4 World, InstanceKey Key);

    /// <summary>A mesh on the card with the sphere around it (local space).</summary>
    private sealed class Model
    {
        public Model(List<GpuMesh> parts, List<MeshData> chunks, MeshData mesh)
        {
            Parts = parts;
            Chunks = chunks;
            foreach (GpuMesh part in parts) Triangles += part.Triangles;
            Centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
            Radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;
        }

        public List<GpuMesh> Parts { get; }
        /// <summary>The parts as drawn (normals and colours filled in), for streaming; empty for instanced models.</summary>
        public List<MeshData> Chunks { get; }
        public int Triangles { get; }
        public Vector3 Centre { get; }
        public float Radius { get; }
        public long LastUsed { get; set; }
        public bool Pinned { get; set; }
    }
}
