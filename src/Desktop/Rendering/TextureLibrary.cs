using Linefront.Engine.Diagnostics;
using Raylib_cs;

namespace Linefront.Desktop.Rendering;

/// <summary>Named textures on the GPU, made on first use from <see cref="ProceduralTextures"/>.</summary>
/// <param name="oneMipLevel">
/// Sample one mipmap level (bilinear) instead of blending two (trilinear): a software renderer fetches half the
/// texels for every textured pixel, about a millisecond a frame of a crowded map, at a difference
/// hard to see on soft procedural patterns.
/// </param>
internal sealed unsafe class TextureLibrary(bool oneMipLevel = false) : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);

    /// <summary>raylib's 1 × 1 white texture: "no texture".</summary>
    public Texture2D White { get; } = new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>The texture of that name; white (and one log line) when there is none.</summary>
    public Texture2D Get(string? name)
    {
        if (name is null) return White;
        if (textures.TryGetValue(name, out var t)) return t;
        if (!ProceduralTextures.TryGenerate(name, out var w, out var h, out var rgba))
        {
            if (missing.Add(name)) Log.Warning($"No texture named \"{name}\": drawing plain colour.");
            return White;
        }
        t = Upload(w, h, rgba, ProceduralTextures.Repeats(name), oneMipLevel);
        textures[name] = t;
        return t;
    }

    public static Texture2D Upload(int w, int h, byte[] rgba, bool repeat, bool oneMipLevel = false)
    {
        Texture2D t;
        fixed (byte* p = rgba)
        {
            var img = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Raylib.LoadTextureFromImage(img);
        }
        Raylib.GenTextureMipmaps(ref t);
        // With mipmaps, raylib's bilinear filter samples the nearest level linearly.
        Raylib.SetTextureFilter(t, oneMipLevel ? TextureFilter.Bilinear : TextureFilter.Trilinear);
        Raylib.SetTextureWrap(t, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return t;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
