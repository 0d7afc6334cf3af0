using System.Numerics;
using Raylib_cs;

namespace Linefront.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D pass: instanced (one instance matrix per object, its bottom row carrying the tint, see
/// <see cref="RlglMatrices.PackInstance"/>), lit by a sun and a sky/ground ambient, with optional texture, glow and
/// an unlit mode for ground decals such as blob shadows.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Lighting is worked out per vertex: the models are low-poly with flat faces, so it is the same light as per
    // pixel, and a software renderer carries one colour per vertex to the pixels instead of a normal and a tint.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float emission;
        uniform float unlit;

        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            mat4 m = instanceTransform;
            // The tint travels in the matrix row that is always (0, 0, 0, 1) for a placement.
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]) * vertexColor;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec3 n = normalize(mat3(m) * vertexNormal);
            // Wrapped diffuse keeps the shadowed sides readable: low-poly shapes stay soft, never black.
            float diffuse = clamp(dot(n, sunDirection) * 0.75 + 0.25, 0.0, 1.0);
            vec3 light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sunColor * diffuse;
            light = mix(light, vec3(1.0), clamp(emission, 0.0, 1.0));
            light = mix(light, vec3(1.0), unlit);
            fragColor = vec4(tint.rgb * light, tint.a);
            fragTexCoord = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;

        out vec4 finalColor;

        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
        }
        """;

    private readonly int sunDirectionLoc;
    private readonly int sunColorLoc;
    private readonly int skyLoc;
    private readonly int groundLoc;
    private readonly int emissionLoc;
    private readonly int unlitLoc;
    private readonly int uvLoc;
    private float lastEmission = float.NaN;
    private float lastUnlit = float.NaN;
    private Vector4 lastUv = new(float.NaN);

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        // raylib sends instance matrices to the attribute at the model-matrix slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        sunDirectionLoc = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColorLoc = Raylib.GetShaderLocation(Shader, "sunColor");
        skyLoc = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundLoc = Raylib.GetShaderLocation(Shader, "groundAmbient");
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
        unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
        uvLoc = Raylib.GetShaderLocation(Shader, "uvTransform");
        SetLight(Vector3.Normalize(new Vector3(-0.45f, 1f, -0.6f)), new Vector3(0.78f, 0.74f, 0.66f), new Vector3(0.5f, 0.54f, 0.6f), new Vector3(0.34f, 0.32f, 0.3f));
        SetSurface(0f, 0f, new Vector4(0, 0, 1, 1));
    }

    public Shader Shader;

    public bool IsValid => Shader.Id != 0 && Shader.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0;

    public void SetLight(Vector3 towardsSun, Vector3 sun, Vector3 sky, Vector3 ground)
    {
        Raylib.SetShaderValue(Shader, sunDirectionLoc, towardsSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColorLoc, sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, skyLoc, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, groundLoc, ground, ShaderUniformDataType.Vec3);
    }

    /// <summary>Per-batch surface values; unchanged values are not sent again.</summary>
    public void SetSurface(float emission, float unlit, Vector4 uvOffsetScale)
    {
        if (emission != lastEmission)
        {
            lastEmission = emission;
            Raylib.SetShaderValue(Shader, emissionLoc, emission, ShaderUniformDataType.Float);
        }
        if (unlit != lastUnlit)
        {
            lastUnlit = unlit;
            Raylib.SetShaderValue(Shader, unlitLoc, unlit, ShaderUniformDataType.Float);
        }
        if (uvOffsetScale != lastUv)
        {
            lastUv = uvOffsetScale;
            Raylib.SetShaderValue(Shader, uvLoc, uvOffsetScale, ShaderUniformDataType.Vec4);
        }
    }

    public void Dispose()
    {
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
        Shader = default;
    }
}
