using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional named texture or pattern (the renderer builds it by code), a glow and
/// transparency. Materials are shared by reference, as on the phone engine: every renderer that holds one shows its
/// changes. Copy it with <see cref="Material(Material)"/> before changing one object's look.
/// </summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color, string? mainTexture = null)
    {
        this.color = color;
        this.mainTexture = mainTexture;
    }

    /// <summary>A copy with the same values.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        emission = source.emission;
        transparent = source.transparent;
    }

    public string name { get; set; } = "Material";

    /// <summary>Base colour; its alpha is used when <see cref="transparent"/> is set.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Name of a texture or pattern ("stripes", "dots", ...); null for a plain colour.</summary>
    public string? mainTexture { get; set; }

    public Vector2 mainTextureOffset { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>How much the surface glows by itself, 0 (none) to 1 (full colour regardless of light).</summary>
    public float emission { get; set; }

    /// <summary>Drawn blended, after the opaque objects, using the colour's alpha.</summary>
    public bool transparent { get; set; }

    public override string ToString() => $"{name} ({color.ToHex()}{(mainTexture is null ? "" : ", " + mainTexture)})";
}
