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
/// then scaled up to the window; round cameras draw first, every few frames, into their own target, shown
/// as a disc over the rest on every frame; a quality's draw distance brings the far clip in behind fog.
/// Moving renderers that share a mesh and a material (soldiers' bones, guns, shells) are drawn together
/// in one instanced call, each copy in its own colour, so draw calls grow with the kinds of part, not with
/// the number of copies or their colours. It
/// only reads the scene.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;
    // The faces culled for the camera in hand: swapped for a mirrored one.
    private int _frontCull = CullFront, _backCull = CullBack;
    private const int PruneEveryFrames = 300;

    private readonly LitShader _shader;
    private readonly SurfaceTextureSet _textures;
    private readonly ParticleRenderer _particles;
    private readonly StaticBatches _batches;
    private readonly SceneScan _scan = new();
    private readonly LightSet _lights = new();
    private readonly Frustum _frustum = new();
    private readonly List<Camera> _cameras = new();
    private readonly Dictionary<MeshData, Model> _models = new();
    private readonly Dictionary<MeshData, Model> _instancedModels = new();
    private readonly InstanceBatcher _batcher = new();
    private Matrix4x4[] _instanceTransforms = new Matrix4x4[64];
    private readonly List<MeshData> _unused = new();
    private readonly OffscreenView _view = new();
    private readonly List<OffscreenView> _discs = new();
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
        _scan.Collect(engine);
        _batches.Update(_scan.Static);
        SortedCameras(engine.Cameras);
        _quality = RenderQuality.For(engine).Level;
        Matrix4x4 projection2D = Rlgl.GetMatrixProjection(), view2D = Rlgl.GetMatrixModelview();
        // The window's size now: rlgl's own framebuffer size stays at the size the window opened with.
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        float scale = Math.Clamp(_quality.ResolutionScale, 0.25f, 1f);
        // Round cameras first: changing target after the main view would make the rasteriser finish it mid-frame.
        int discs = _cameras.Count > 0 ? DrawRoundCameras(engine.Environment, width, height, scale) : 0;
        Raylib.ClearBackground(WindowColor.From(engine.Environment.SkyColor));

        if (_cameras.Count > 0)
        {
            bool scaled = scale < 0.999f;
            int viewWidth = scaled ? Math.Max(1, (int)(width * scale)) : width, viewHeight = scaled ? Math.Max(1, (int)(height * scale)) : height;
            if (scaled)
            {
                _view.Begin(viewWidth, viewHeight);
                Raylib.ClearBackground(WindowColor.From(engine.Environment.SkyColor));
            }
            foreach (Camera camera in _cameras)
                if (!camera.Round && PixelRect(camera.Viewport, viewWidth, viewHeight, out int x, out int y, out int w, out int h))
                    DrawCamera(camera, engine.Environment, x, y, w, h, _quality.DrawDistance);
            if (scaled) _view.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(CullBack);
            Rlgl.DisableScissorTest();
            Rlgl.DisableDepthTest();
            Rlgl.Viewport(0, 0, width, height);
            Rlgl.SetMatrixProjection(projection2D);
            Rlgl.SetMatrixModelView(view2D);
            if (scaled) _view.DrawRect(0, 0, width, height);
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
        foreach (Camera camera in _cameras)
        {
            if (!camera.Round || !PixelRect(camera.Viewport, width, height, out _, out _, out int w, out int h)) continue;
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
            _discs[n++].DrawDisc(x, height - y - h, w, h);
        }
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
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        _frustum.Set(CameraMatrices.Mirror * view * projection);

        _lights.Gather(_scan.Lights, environment, placement.Position, _quality.DirectionalLights, _quality.PointLights);
        if (limited) _lights.FogBefore(far, environment.SkyColor);
        Vector3 eye = placement.Position;
        _material.Shader = _shader.Use(_lights, new Vector3(eye.X, eye.Y, -eye.Z)).Shader;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Meshes wind clockwise seen from the front; after the mirror OpenGL sees them the other way round.
        Rlgl.SetCullFace(_frontCull);

        int mask = camera.CullingMask;
        DrawStatic(mask, transparent: false);
        DrawDynamic(mask, transparent: false);
        Rlgl.DisableDepthMask();
        DrawStatic(mask, transparent: true);
        DrawDynamic(mask, transparent: true);
        Rlgl.EnableDepthMask();
        Stats.DrawCalls += _particles.Draw(_scan.Bursts, mask, placement.Right, placement.Up, Stats);
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableScissorTest();
    }

    private void DrawStatic(int mask, bool transparent)
    {
        IReadOnlyList<StaticBatches.Chunk> chunks = _batches.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            StaticBatches.Chunk chunk = chunks[i];
            BatchKey key = chunk.Key;
            if (key.Transparent != transparent || (mask & (1 << key.Layer)) == 0) continue;
            // Merged where its members stood at the merge; drawn where they stand now (the world recenters).
            Vector3 offset = _batches.OffsetOf(chunk);
            if (!_frustum.IntersectsBox(chunk.BoundsMin + offset, chunk.BoundsMax + offset)) continue;
            Matrix4x4 model = Matrix4x4.Transpose(CameraMatrices.Model(Matrix4x4.CreateTranslation(offset)));
            SetMaterial(_textures[key.Texture], Raylib_cs.Color.White);
            _shader.Current.SetSurface(Vector3.One, key.TextureScale, key.Unlit);
            Raylib.DrawMesh(chunk.Mesh.Mesh, _material, model);
            Stats.DrawCalls++;
            Stats.StaticMeshes++;
            Stats.Triangles += chunk.Mesh.Triangles;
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
            if (transparent || world.GetDeterminant() < 0f) DrawOne(model, world, InstanceKey.Of(r, mesh));
            else _batcher.Add(InstanceKey.Of(r, mesh), world);
        }
        IReadOnlyList<InstanceGroup> groups = _batcher.Groups;
        for (int i = 0; i < groups.Count; i++)
        {
            InstanceGroup group = groups[i];
            if (group.Count == 1) DrawOne(ModelFor(group.Key.Mesh), group.Worlds[0], group.Key with { Color = group.Colors[0] });
            else DrawMany(group);
        }
    }

    private void DrawOne(Model model, Matrix4x4 world, InstanceKey key)
    {
        Vector3 scale = new(Row(world.M11, world.M12, world.M13), Row(world.M21, world.M22, world.M23), Row(world.M31, world.M32, world.M33));
        SetMaterial(_textures[key.Texture], WindowColor.From(key.Color));
        _shader.Current.SetSurface(scale, key.TextureScale, key.Unlit);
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
        LitShader.Variant variant = _shader.CurrentInstanced();
        _material.Shader = variant.Shader;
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

    private static float MaxScale(Matrix4x4 world) =>
        MathF.Max(Row(world.M11, world.M12, world.M13), MathF.Max(Row(world.M21, world.M22, world.M23), Row(world.M31, world.M32, world.M33)));

    private void SetMaterial(Texture2D texture, Raylib_cs.Color color)
    {
        MaterialMap* albedo = &_material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Texture = texture;
        albedo->Color = color;
    }

    private Model ModelFor(MeshData mesh) => ModelFor(_models, mesh);

    /// <summary>
    /// A second upload of the mesh for instanced drawing: the instanced call ties its per-copy matrices to
    /// the mesh's vertex array, which the plain shader must not see.
    /// </summary>
    private Model InstancedModelFor(MeshData mesh) => ModelFor(_instancedModels, mesh);

    private Model ModelFor(Dictionary<MeshData, Model> models, MeshData mesh)
    {
        if (!models.TryGetValue(mesh, out Model? model))
        {
            model = new Model(GpuMesh.UploadAll(mesh), mesh);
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

    private static float Row(float a, float b, float c) => MathF.Sqrt(a * a + b * b + c * c);

    public void Dispose()
    {
        _batches.Dispose();
        _view.Dispose();
        foreach (OffscreenView disc in _discs) disc.Dispose();
        _discs.Clear();
        foreach (Model model in _models.Values)
            foreach (GpuMesh part in model.Parts) part.Dispose();
        foreach (Model model in _instancedModels.Values)
            foreach (GpuMesh part in model.Parts) part.Dispose();
        _models.Clear();
        _instancedModels.Clear();
        _particles.Dispose();
        _textures.Dispose();
        _material.Shader = default;
        _shader.Dispose();
    }

    /// <summary>A mesh on the card with the sphere around it (local space).</summary>
    private sealed class Model
    {
        public Model(List<GpuMesh> parts, MeshData mesh)
        {
            Parts = parts;
            Centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
            Radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;
        }

        public List<GpuMesh> Parts { get; }
        public Vector3 Centre { get; }
        public float Radius { get; }
        public long LastUsed { get; set; }
        public bool Pinned { get; set; }
    }
}
