using Raylib_cs;

namespace Linefront.Desktop.Rendering.Ui;

/// <summary>
/// The one shader of the UI pass: raylib's default (texture times vertex colour) for every shape and icon, and two
/// text modes chosen by the vertices' z, for the font texture that carries coverage in alpha and the distance to
/// the glyph's edge in grey (inverted: white inside). A fill quad (z = <see cref="FillDepth"/>) takes the coverage alone; an outline quad
/// (z = <see cref="OutlineDepth"/> + the outline width in atlas pixels) is covered where the distance is within
/// that width, smoothed over one screen pixel. The mode travels in the vertices, so outlines, fills and shapes share
/// raylib's batch: no shader switch, no extra flush.
/// </summary>
internal sealed class UiShader : IDisposable
{
    /// <summary>z of a text fill vertex; raylib's own 2D vertices have z between −1 and about −0.5.</summary>
    public const float FillDepth = 1.5f;

    /// <summary>z of an outline vertex is this plus the outline width in atlas pixels.</summary>
    public const float OutlineDepth = 2f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 mvp;

        out vec2 fragTexCoord;
        out vec4 fragColor;
        // At least 0: an outline this many atlas pixels wide; -2: text fill; -1: raylib's default.
        flat out float fragMode;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            float z = vertexPosition.z;
            fragMode = z > 1.75 ? z - 2.0 : (z > 1.25 ? -2.0 : -1.0);
            gl_Position = mvp * vec4(vertexPosition.xy, z > 1.25 ? -1.0 : z, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in float fragMode;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float distanceRange;

        out vec4 finalColor;

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            if (fragMode >= 0.0)
            {
                // Atlas pixels per screen pixel; the distance is read from the full-size level, never averaged.
                vec2 footprint = fwidth(fragTexCoord * vec2(textureSize(texture0, 0)));
                float smoothing = max(0.5 * (footprint.x + footprint.y), 1e-3);
                float distance = (1.0 - textureLod(texture0, fragTexCoord, 0.0).r) * (distanceRange + 1.0) - 1.0;
                float coverage = clamp((fragMode - distance) / smoothing + 0.5, 0.0, 1.0);
                finalColor = vec4(fragColor.rgb, fragColor.a * coverage) * colDiffuse;
            }
            else if (fragMode > -1.5)
            {
                finalColor = texel * fragColor * colDiffuse;
            }
            else
            {
                finalColor = vec4(1.0, 1.0, 1.0, texel.a) * fragColor * colDiffuse;
            }
        }
        """;

    public UiShader(int distanceRange)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsValid) return;
        var loc = Raylib.GetShaderLocation(Shader, "distanceRange");
        Raylib.SetShaderValue(Shader, loc, (float)distanceRange, ShaderUniformDataType.Float);
    }

    public Shader Shader { get; }

    /// <summary>False where the driver could not compile it; outlines are then drawn as copies.</summary>
    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
