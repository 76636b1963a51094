using System.Numerics;
using Raylib_cs;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D pass: Lambert lighting from up to four directional and eight point lights
/// over an ambient term, linear distance fog, and a procedural texture mapped along the dominant axis of
/// the surface (in world units, so it repeats per unit whatever the object's scale).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxDirectional = 4;
    public const int MaxPoint = 8;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 objectScale;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            // Planar mapping on the face's main axis, in units along the scaled surface.
            vec3 p = vertexPosition * objectScale;
            vec3 n = abs(vertexNormal);
            if (n.x >= n.y && n.x >= n.z) fragTexCoord = p.zy;
            else if (n.y >= n.z) fragTexCoord = p.xz;
            else fragTexCoord = p.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float textureScale;
        uniform int unlit;
        uniform vec3 ambient;
        uniform int directionalCount;
        uniform vec3 directionalDirection[4];
        uniform vec3 directionalColor[4];
        uniform int pointCount;
        uniform vec3 pointPosition[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        uniform vec3 viewPosition;
        uniform int fogEnabled;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord * textureScale) * colDiffuse * fragColor;
            vec3 colour = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 light = ambient;
                for (int i = 0; i < directionalCount; i++)
                    light += directionalColor[i] * max(dot(n, -directionalDirection[i]), 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 toLight = pointPosition[i] - fragPosition;
                    float d = length(toLight);
                    float fall = clamp(1.0 - d / pointRange[i], 0.0, 1.0);
                    light += pointColor[i] * max(dot(n, toLight / max(d, 0.0001)), 0.0) * fall * fall;
                }
                colour *= light;
            }
            if (fogEnabled == 1)
            {
                float d = length(fragPosition - viewPosition);
                colour = mix(colour, fogColor, clamp((d - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0));
            }
            finalColor = vec4(colour, base.a);
        }
        """;

    private readonly int _objectScale, _textureScale, _unlit, _ambient, _directionalCount, _directionalDirection,
        _directionalColor, _pointCount, _pointPosition, _pointColor, _pointRange, _viewPosition, _fogEnabled,
        _fogColor, _fogStart, _fogEnd;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile; see the log above.");
        _objectScale = Location("objectScale");
        _textureScale = Location("textureScale");
        _unlit = Location("unlit");
        _ambient = Location("ambient");
        _directionalCount = Location("directionalCount");
        _directionalDirection = Location("directionalDirection");
        _directionalColor = Location("directionalColor");
        _pointCount = Location("pointCount");
        _pointPosition = Location("pointPosition");
        _pointColor = Location("pointColor");
        _pointRange = Location("pointRange");
        _viewPosition = Location("viewPosition");
        _fogEnabled = Location("fogEnabled");
        _fogColor = Location("fogColor");
        _fogStart = Location("fogStart");
        _fogEnd = Location("fogEnd");
    }

    public Shader Shader { get; }

    public void SetSurface(Vector3 objectScale, float textureScale, bool unlit)
    {
        Vec3(_objectScale, objectScale);
        Float(_textureScale, textureScale);
        Int(_unlit, unlit ? 1 : 0);
    }

    public void SetScene(LightSet lights, Vector3 viewPosition)
    {
        Vec3(_ambient, lights.Ambient);
        Int(_directionalCount, lights.DirectionalCount);
        Int(_pointCount, lights.PointCount);
        fixed (Vector3* d = lights.DirectionalDirection) Raylib.SetShaderValueV(Shader, _directionalDirection, d, ShaderUniformDataType.Vec3, MaxDirectional);
        fixed (Vector3* c = lights.DirectionalColor) Raylib.SetShaderValueV(Shader, _directionalColor, c, ShaderUniformDataType.Vec3, MaxDirectional);
        fixed (Vector3* p = lights.PointPosition) Raylib.SetShaderValueV(Shader, _pointPosition, p, ShaderUniformDataType.Vec3, MaxPoint);
        fixed (Vector3* c = lights.PointColor) Raylib.SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec3, MaxPoint);
        fixed (float* r = lights.PointRange) Raylib.SetShaderValueV(Shader, _pointRange, r, ShaderUniformDataType.Float, MaxPoint);
        Vec3(_viewPosition, viewPosition);
        Int(_fogEnabled, lights.Fog ? 1 : 0);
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
