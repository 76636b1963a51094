using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The shader of the 3D pass: Lambert lighting from directional and point lights over an ambient term,
/// linear distance fog, and a procedural texture mapped along the dominant axis of the surface (in world
/// units, so it repeats per unit whatever the object's scale). Without point lights the light is worked
/// out at the corners (even over flat faces, smooth over round ones). One variant is compiled per light-count
/// step and fog setting, so the light loops have fixed lengths: under software OpenGL that halves the
/// cost of a lit pixel. Unused light slots are black. Each variant has an instanced twin that takes the
/// model matrix per copy, for drawing many copies of one mesh and material in one call, and plain twins
/// (one copy or many) for untextured surfaces, which skip the texture's lookup. A light pass adds the point
/// lights alone over a surface drawn without them, so the level's pixels beyond every light's reach pay for none.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxDirectional = 4;
    public const int MaxPoint = 8;

    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #if INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 objectScale;
        #endif
        uniform mat4 mvp;
        // Above zero: the texture's repeats per unit; zero: each corner's normal is as long as its own.
        uniform float textureScale;
        #if POINTS == 0
        uniform int unlit;
        uniform vec3 ambient;
        #if DIRECTIONAL > 0
        uniform vec3 directionalDirection[DIRECTIONAL];
        uniform vec3 directionalColor[DIRECTIONAL];
        #endif
        out vec3 fragLight;
        #endif
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        // The light passes draw the level again over its own depth: the same corners must land on the same depth.
        invariant gl_Position;
        void main()
        {
        #if INSTANCED
            // Each copy brings its own model matrix; mvp holds only the view and projection.
            mat4 model = instanceTransform;
            // The bottom row carries the copy's colour; a placement's is (0, 0, 0, 1).
            vec3 tint = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            vec3 objectScale = vec3(length(model[0].xyz), length(model[1].xyz), length(model[2].xyz));
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            // The copy's turn-and-scale is R·S (no shear), whose inverse transpose is R·S⁻¹ = M·S⁻².
            fragNormal = mat3(model) * (vertexNormal / (objectScale * objectScale));
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        #else
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        #if INSTANCED
            fragColor = vertexColor * vec4(tint, 1.0);
        #else
            fragColor = vertexColor;
        #endif
        #if POINTS == 0
            // Directional light alone is even over a flat face: lit once per corner, not per pixel.
            fragLight = vec3(1.0);
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                fragLight = ambient;
        #if DIRECTIONAL > 0
                for (int i = 0; i < DIRECTIONAL; i++)
                    fragLight += directionalColor[i] * max(dot(n, -directionalDirection[i]), 0.0);
        #endif
            }
        #endif
        #if TEXTURED
            // Planar mapping on the face's main axis, in units along the scaled surface.
            vec3 p = vertexPosition * objectScale;
            vec3 n = abs(vertexNormal);
            if (n.x >= n.y && n.x >= n.z) fragTexCoord = p.zy;
            else if (n.y >= n.z) fragTexCoord = p.xz;
            else fragTexCoord = p.xy;
            // One scale over a triangle: scaling the corners is scaling every pixel between them.
            fragTexCoord *= textureScale > 0.0 ? textureScale : length(vertexNormal);
        #else
            fragTexCoord = vec2(0.0);
        #endif
        }
        """;

    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        #if POINTS == 0
        in vec3 fragLight;
        #else
        uniform int unlit;
        uniform vec3 ambient;
        #endif
        #if DIRECTIONAL > 0 && POINTS > 0
        uniform vec3 directionalDirection[DIRECTIONAL];
        uniform vec3 directionalColor[DIRECTIONAL];
        #endif
        #if POINTS > 0
        uniform vec3 pointPosition[POINTS];
        uniform vec3 pointColor[POINTS];
        uniform float pointRange[POINTS];
        #endif
        #if FOG
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        #endif
        out vec4 finalColor;
        #if POINTS > 0
        vec3 pointLight(vec3 n)
        {
            vec3 light = vec3(0.0);
            for (int i = 0; i < POINTS; i++)
            {
                vec3 toLight = pointPosition[i] - fragPosition;
                float d = length(toLight);
                float fall = clamp(1.0 - d / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * max(dot(n, toLight / max(d, 0.0001)), 0.0) * fall * fall;
            }
            return light;
        }
        #endif
        #if FOG
        float fogAmount()
        {
            float distance = length(fragPosition - viewPosition);
            return clamp((distance - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
        }
        #endif
        void main()
        {
        #if TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            // A plain surface samples nothing: its texture would be the white one.
            vec4 base = colDiffuse * fragColor;
        #endif
            vec3 colour = base.rgb;
        #if PASS
            // Added over the surface already lit by the sun: only what these point lights bring, fogged as the rest.
            colour *= pointLight(normalize(fragNormal));
        #if FOG
            colour *= 1.0 - fogAmount();
        #endif
            finalColor = vec4(colour, 1.0);
        #else
        #if POINTS == 0
            colour *= fragLight;
        #else
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 light = ambient;
        #if DIRECTIONAL > 0
                for (int i = 0; i < DIRECTIONAL; i++)
                    light += directionalColor[i] * max(dot(n, -directionalDirection[i]), 0.0);
        #endif
                light += pointLight(n);
                colour *= light;
            }
        #endif
        #if FOG
            colour = mix(colour, fogColor, fogAmount());
        #endif
            finalColor = vec4(colour, base.a);
        #endif
        }
        """;

    private static readonly int[] DirectionalSteps = [0, 1, 2, 4];
    private static readonly int[] PointSteps = [0, 1, 2, 4, 8];

    private readonly Variant?[] _variants = new Variant?[DirectionalSteps.Length * PointSteps.Length * 2];

    // The twins of each variant: [instanced, plain, instanced plain], each set up once per camera when first asked for.
    private readonly Variant?[,] _twins = new Variant?[DirectionalSteps.Length * PointSteps.Length * 2, 3];
    private readonly bool[] _twinReady = new bool[3];
    // The light passes: by point-light step, fog and texture.
    private readonly Variant?[] _passes = new Variant?[PointSteps.Length * 2 * 2];
    private LightSet? _lights;
    private Vector3 _viewPosition;
    private int _slot;

    /// <summary>The variant picked for the camera being drawn.</summary>
    public Variant Current { get; private set; } = null!;

    /// <summary>Picks (compiling on first use) the variant for these lights and sets the scene's values on it.</summary>
    public Variant Use(LightSet lights, Vector3 viewPosition)
    {
        int d = StepIndex(DirectionalSteps, lights.DirectionalCount), p = StepIndex(PointSteps, lights.PointCount);
        int slot = (d * PointSteps.Length + p) * 2 + (lights.Fog ? 1 : 0);
        Variant variant = _variants[slot] ??= new Variant(DirectionalSteps[d], PointSteps[p], lights.Fog, instanced: false);
        variant.SetScene(lights, viewPosition);
        Current = variant;
        _lights = lights;
        _viewPosition = viewPosition;
        _slot = slot;
        Array.Clear(_twinReady);
        return variant;
    }

    /// <summary>
    /// <see cref="Current"/> or its twin for a surface with or without a texture, drawn one copy or many, with
    /// the same scene values (compiled on first use).
    /// </summary>
    public Variant For(bool textured, bool instanced)
    {
        if (textured && !instanced) return Current;
        int kind = textured ? 0 : instanced ? 2 : 1;
        Variant twin = _twins[_slot, kind] ??= new Variant(Current.Directional, Current.Points, Current.Fog, instanced, textured);
        if (!_twinReady[kind])
        {
            twin.SetScene(_lights!, _viewPosition);
            _twinReady[kind] = true;
        }
        return twin;
    }

    /// <summary>
    /// The variant that adds only the point lights of <paramref name="lights"/> (drawn over a surface already lit
    /// without them, blending by adding), with their scene values set (compiled on first use).
    /// </summary>
    public Variant Pass(LightSet lights, Vector3 viewPosition, bool textured)
    {
        int p = Math.Max(1, StepIndex(PointSteps, lights.PointCount));
        int slot = (p * 2 + (lights.Fog ? 1 : 0)) * 2 + (textured ? 1 : 0);
        Variant variant = _passes[slot] ??= new Variant(0, PointSteps[p], lights.Fog, instanced: false, textured, pass: true);
        variant.SetScene(lights, viewPosition);
        return variant;
    }

    /// <summary>Compiles the simplest variant, so a broken driver shows at start-up.</summary>
    public void Prepare() => _variants[0] ??= new Variant(0, 0, fog: false, instanced: false);

    public void Dispose()
    {
        foreach (Variant? v in _variants) v?.Dispose();
        foreach (Variant? v in _twins) v?.Dispose();
        foreach (Variant? v in _passes) v?.Dispose();
        Array.Clear(_variants);
        Array.Clear(_twins);
        Array.Clear(_passes);
    }

    private static int StepIndex(int[] steps, int count)
    {
        for (int i = 0; i < steps.Length; i++)
            if (steps[i] >= count) return i;
        return steps.Length - 1;
    }

    /// <summary>One compiled variant with its uniform locations.</summary>
    internal sealed class Variant : IDisposable
    {
        private readonly int _directional, _points;
        private readonly int _objectScale, _textureScale, _unlit, _ambient, _directionalDirection, _directionalColor,
            _pointPosition, _pointColor, _pointRange, _viewPosition, _fogColor, _fogStart, _fogEnd;

        public Variant(int directional, int points, bool fog, bool instanced, bool textured = true, bool pass = false)
        {
            _directional = directional;
            _points = points;
            Fog = fog;
            string defines = string.Create(CultureInfo.InvariantCulture,
                $"#version 330\n#define DIRECTIONAL {directional}\n#define POINTS {points}\n#define FOG {(fog ? 1 : 0)}\n#define INSTANCED {(instanced ? 1 : 0)}\n#define TEXTURED {(textured ? 1 : 0)}\n#define PASS {(pass ? 1 : 0)}\n");
            Shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile; see the messages above.");
            // The window's instanced draw feeds the per-copy matrices to the attribute in the model slot.
            if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            _objectScale = Location("objectScale");
            _textureScale = Location("textureScale");
            _unlit = Location("unlit");
            _ambient = Location("ambient");
            // Only uniforms the variant has are looked up; the others stay −1 and are never set.
            _directionalDirection = _directionalColor = _pointPosition = _pointColor = _pointRange = -1;
            _viewPosition = _fogColor = _fogStart = _fogEnd = -1;
            if (directional > 0)
            {
                _directionalDirection = Location("directionalDirection");
                _directionalColor = Location("directionalColor");
            }
            if (points > 0)
            {
                _pointPosition = Location("pointPosition");
                _pointColor = Location("pointColor");
                _pointRange = Location("pointRange");
            }
            if (fog)
            {
                _viewPosition = Location("viewPosition");
                _fogColor = Location("fogColor");
                _fogStart = Location("fogStart");
                _fogEnd = Location("fogEnd");
            }
        }

        public Shader Shader { get; }
        public int Directional => _directional;
        public int Points => _points;
        public bool Fog { get; }

        public void SetSurface(Vector3 objectScale, float textureScale, bool unlit)
        {
            Vec3(_objectScale, objectScale);
            Float(_textureScale, textureScale);
            Int(_unlit, unlit ? 1 : 0);
        }

        public void SetScene(LightSet lights, Vector3 viewPosition)
        {
            Vec3(_ambient, lights.Ambient);
            if (_directional > 0)
            {
                fixed (Vector3* d = lights.DirectionalDirection) Raylib.SetShaderValueV(Shader, _directionalDirection, d, ShaderUniformDataType.Vec3, _directional);
                fixed (Vector3* c = lights.DirectionalColor) Raylib.SetShaderValueV(Shader, _directionalColor, c, ShaderUniformDataType.Vec3, _directional);
            }
            if (_points > 0)
            {
                fixed (Vector3* p = lights.PointPosition) Raylib.SetShaderValueV(Shader, _pointPosition, p, ShaderUniformDataType.Vec3, _points);
                fixed (Vector3* c = lights.PointColor) Raylib.SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec3, _points);
                fixed (float* r = lights.PointRange) Raylib.SetShaderValueV(Shader, _pointRange, r, ShaderUniformDataType.Float, _points);
            }
            if (_viewPosition < 0) return;
            Vec3(_viewPosition, viewPosition);
            Vec3(_fogColor, lights.FogColor);
            Float(_fogStart, lights.FogStart);
            Float(_fogEnd, lights.FogEnd);
        }

        public void Dispose() => Raylib.UnloadShader(Shader);

        private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

        private void Vec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

        private void Float(int location, float value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);

        private void Int(int location, int value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Int);
    }
}
