using System.Numerics;
using Raylib_cs;

namespace Heistline.Desktop;

/// <summary>The world's one lit material for the shape batch: a sun, a fill light from the eye's side, sky and ground ambient, and distance fog.</summary>
internal sealed class LitShader : IDisposable
{
    // Light and fog are worked out per vertex: nearly every shape is flat-faced, so the picture is the
    // same as per fragment, and software GL shades each fragment far dearer than each vertex. The batch
    // splits big faces into tiles so the fog still fades smoothly across a floor. Vertices come in world
    // space from the batch, so no model matrix is needed; a zero normal marks a glowing effect, shown
    // as it is, only fogged.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform vec4 veil;
        out vec4 fragColor;
        void main()
        {
            float len = length(vertexNormal);
            vec3 lit = vertexColor.rgb;
            if (len > 0.5)
            {
                vec3 n = vertexNormal / len;
                float lambert = max(dot(n, -lightDir), 0.0);
                // the fill wraps a little round the form, so nothing the eye sees is black
                float fill = clamp(dot(n, -fillDir) * 0.6 + 0.4, 0.0, 1.0);
                vec3 sky = mix(groundColor, ambientColor, n.y * 0.5 + 0.5);
                lit = vertexColor.rgb * (sky + lightColor * lambert + fillColor * fill);
            }
            float d = length(viewPos - vertexPosition) * fogDensity;
            float fog = clamp(1.0 - exp(-d * d), 0.0, 1.0);
            fragColor = vec4(mix(mix(lit, fogColor, fog), veil.rgb, veil.a), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _ground;
    private readonly int _fillDir;
    private readonly int _fillColor;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _viewPos;
    private readonly int _veil;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader);
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _ground = Raylib.GetShaderLocation(Shader, "groundColor");
        _fillDir = Raylib.GetShaderLocation(Shader, "fillDir");
        _fillColor = Raylib.GetShaderLocation(Shader, "fillColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _veil = Raylib.GetShaderLocation(Shader, "veil");
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>Directions and positions in Raylib's space; the fill shines the way the eye looks.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, float fogDensity, Vector3 viewPosition, in Veil veil)
        => SetFrame(lightDirection, lightColor, ambient, ambient * 0.55f, lightDirection, Vector3.Zero, fogColor, fogDensity, viewPosition, veil);

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 skyAmbient, Vector3 groundAmbient, Vector3 fillDirection, Vector3 fillColor,
        Vector3 fogColor, float fogDensity, Vector3 viewPosition, in Veil veil)
    {
        // uniforms do not flush the pending batch themselves
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(Shader, _lightDir, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, skyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ground, groundAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fillDir, Vector3.Normalize(fillDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fillColor, fillColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _veil, new Vector4(veil.Color, veil.Amount), ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
