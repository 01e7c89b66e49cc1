using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The one shader of the 3D pass, drawing instances: Lambert light from the sun, ambient that is a little brighter
/// from the sky than from the ground, and a soft rim so shapes separate from the background. Unlit renderers keep
/// their flat colour (the instance's colour times the mesh's vertex colour). A textured mesh's colour is also
/// multiplied by its texture.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Per-vertex inputs where Raylib binds them; the per-instance model matrix (four slots) and colour after them.
    public const uint PositionLocation = 0;
    public const uint TexCoordLocation = 1;
    public const uint NormalLocation = 2;
    public const uint ColorLocation = 3;
    public const uint InstanceModelLocation = 10;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            // The inverse transpose of a rotation times a scale: divide by the squared scale of each axis.
            mat3 m = mat3(instanceModel);
            vec3 scale2 = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-12));
            fragPosition = world.xyz;
            fragNormal = m * (vertexNormal / scale2);
            fragColor = vertexColor * instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D colorMap;
        uniform int textured;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = fragColor;
            if (textured == 1) baseColor *= texture(colorMap, fragTexCoord);
            if (unlit == 1) { finalColor = baseColor; return; }
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -lightDirection), 0.0);
            float sky = n.y * 0.5 + 0.5;
            vec3 ambient = ambientColor * mix(0.75, 1.2, sky);
            vec3 toEye = normalize(viewPosition - fragPosition);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.3;
            vec3 color = baseColor.rgb * (ambient + lightColor * sun) + rim * mix(ambientColor, lightColor, 0.5);
            finalColor = vec4(color, baseColor.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _viewProjection;
    private readonly int _unlit;
    private readonly int _textured;
    private int _unlitValue = -1;
    private int _texturedValue = -1;
    private bool _textureBound;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The 3D shader did not compile on this GPU driver");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _textured = Raylib.GetShaderLocation(Shader, "textured");
        _viewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
    }

    public Shader Shader { get; }

    /// <param name="viewProjection">World to clip space in the row-vector convention of System.Numerics.</param>
    public void SetFrame(Matrix4x4 viewProjection, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition)
    {
        // Raylib's matrices are the transposes of System.Numerics' row-vector ones.
        Raylib.SetShaderValueMatrix(Shader, _viewProjection, Matrix4x4.Transpose(viewProjection));
        Raylib.SetShaderValue(Shader, _lightDirection, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
    }

    public void SetUnlit(bool unlit)
    {
        var value = unlit ? 1 : 0;
        if (value == _unlitValue) return;
        _unlitValue = value;
        Raylib.SetShaderValue(Shader, _unlit, value, ShaderUniformDataType.Int);
    }

    /// <summary>Colours what follows from a texture (bound to the first slot), or from its colours alone for 0.</summary>
    public void SetTexture(uint texture)
    {
        var value = texture != 0 ? 1 : 0;
        if (value != _texturedValue)
        {
            _texturedValue = value;
            Raylib.SetShaderValue(Shader, _textured, value, ShaderUniformDataType.Int);
        }
        if (texture == 0) return;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        _textureBound = true;
    }

    /// <summary>Lets go of the texture bound for a batch, so Raylib's own drawing binds its own.</summary>
    public void EndTextures()
    {
        if (!_textureBound) return;
        Rlgl.DisableTexture();
        _textureBound = false;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
