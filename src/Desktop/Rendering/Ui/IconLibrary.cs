/*
 * Draws a fixed table of named pictures into textures once, then finds them again by loosely
 * written sprite names. The constructor runs each entry's draw action against an off-screen target
 * and keeps the finished texture under the entry's name; TryGet reduces a requested name with
 * Normalize and looks it up there. The drawing methods keep no state and paint into whatever
 * target is current, later shapes covering earlier ones, so the order of calls inside them
 * matters. Build the library after the window opens and dispose of it while the graphics context
 * still exists.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Linefront.Desktop.Rendering.Ui;

/// <summary>
/// The UI's named icons, drawn by code once at start-up into textures of 128 × 128 pixels (then mipmapped, so they
/// stay smooth when small). Interface glyphs (gear, close, back, ...) are white so the widget's colour tints them;
/// object icons (coin, gem, star, ...) have their own colours. Names are matched without case and without an
/// "icon_" style prefix.
/// </summary>
internal sealed partial class IconLibrary : IDisposable
{
    /// <summary>
    /// The drawings use literal coordinates for a 128 box, so changing this alone would crop or
    /// shrink them within the texture, not rescale them.
    /// </summary>
    public const int Size = 128;

    private static readonly RlColor White = new(255, 255, 255, 255);
    /// <summary>
    /// Owns the textures until Dispose. Keys are the names from the drawings table, and ordinal
    /// comparison is enough because Normalize lower-cases the request.
    /// </summary>
    private readonly Dictionary<string, Texture2D> icons = new(StringComparer.Ordinal);

    /// <summary>
    /// Looked up once, after prefixes and suffixes are gone, and not followed further: a value must
    /// be a name in the drawings table, not another alias. A key equal to a drawing's name would
    /// hide that drawing.
    /// </summary>
    private static readonly Dictionary<string, string> aliases = new(StringComparer.Ordinal)
    {
        ["settings"] = "gear", ["options"] = "gear", ["cross"] = "close", ["x"] = "close", ["exit"] = "close",
        ["replay"] = "restart", ["retry"] = "restart", ["reload"] = "restart", ["money"] = "coin", ["gold"] = "coin",
        ["coins"] = "coin", ["sound"] = "sound_on", ["music"] = "music_on", ["vibro"] = "vibration",
        ["ok"] = "check", ["tick"] = "check", ["video"] = "ad", ["ads"] = "ad", ["rewarded"] = "ad", ["noads"] = "no_ads",
        ["finger"] = "hand", ["pointer"] = "hand", ["cup"] = "trophy", ["airstrike"] = "plane", ["airplane"] = "plane",
        ["cargo"] = "crate", ["box"] = "crate", ["fast"] = "speed", ["speedup"] = "speed", ["next"] = "arrow_right",
        ["left"] = "arrow_left", ["right"] = "arrow_right", ["up"] = "arrow_up", ["down"] = "arrow_down",
    };

    /// <summary>
    /// Names must be unique, lower case, with underscores, and free of the affixes Normalize
    /// strips, or TryGet could not reach them. A repeated name would replace the earlier texture in
    /// the dictionary without unloading it.
    /// </summary>
    private static readonly (string Name, Action Draw)[] drawings =
    [
        ("coin", Coin), ("gem", Gem), ("star", Star), ("heart", Heart), ("lock", Lock), ("gear", Gear),
        ("close", Close), ("back", Back), ("restart", Restart), ("play", Play), ("pause", Pause),
        ("sound_on", () => Speaker(true)), ("sound_off", () => Speaker(false)),
        ("music_on", () => Note(true)), ("music_off", () => Note(false)),
        ("vibration", Vibration), ("check", Check), ("plus", Plus), ("minus", Minus), ("info", Info),
        ("home", Home), ("hand", Hand), ("bomb", Bomb), ("crate", Crate), ("plane", Plane), ("trophy", Trophy),
        ("ad", Ad), ("no_ads", NoAds), ("speed", Speed), ("flag", Flag), ("shield", Shield),
        ("arrow_left", () => Arrow(180)), ("arrow_right", () => Arrow(0)), ("arrow_up", () => Arrow(-90)), ("arrow_down", () => Arrow(90)),
        ("circle", () => Raylib.DrawCircle(64, 64, 60, White)),
        .. EnvironmentDrawings,
    ];

    /// <summary>
    /// Lists table names only, not aliases, and needs neither a window nor an instance.
    /// </summary>
    public static IEnumerable<string> Names => drawings.Select(d => d.Name);

    /// <summary>Draws every icon; must run with the window open.</summary>
    public IconLibrary()
    {
        foreach (var (name, draw) in drawings)
        {
            var rt = Raylib.LoadRenderTexture(Size, Size);
            Raylib.BeginTextureMode(rt);
            // Clears to transparent white, not transparent black, so filtering and mipmaps blend
            // edge pixels towards white and leave no dark fringe round white glyphs.
            Raylib.ClearBackground(new RlColor(255, 255, 255, 0));
            draw();
            Raylib.EndTextureMode();
            // Render textures are stored bottom-up: flip once into a plain texture with mipmaps. PERF: the mipmaps
            // are made from the image (a software renderer spent some 4 ms an icon making them itself).
            var image = Raylib.LoadImageFromTexture(rt.Texture);
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageMipmaps(ref image);
            // The upload copies the pixels to the graphics card, so the image and the render
            // texture can both be released straight after it.
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(rt);
            // Trilinear filtering blends between mipmap levels, so it relies on those generated
            // above.
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            // Clamping stops filtering at one border from picking up pixels of the opposite
            // border.
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            icons[name] = tex;
        }
    }

    /// <summary>The icon for a sprite name, if there is one.</summary>
    public bool TryGet(string? sprite, out Texture2D texture)
    {
        texture = default;
        if (string.IsNullOrEmpty(sprite)) return false;
        var key = Normalize(sprite);
        // A miss returns false and leaves the default texture, which must not be drawn as an icon.
        return icons.TryGetValue(key, out texture);
    }

    /// <summary>
    /// Turns a sprite name into a dictionary key: " Btn-Settings" becomes "btn_settings", then
    /// "settings", then through the aliases "gear". An unknown name comes back stripped but
    /// otherwise unchanged. The argument must not be null; TryGet checks that first.
    /// </summary>
    public static string Normalize(string sprite)
    {
        var key = sprite.Trim().ToLowerInvariant().Replace('-', '_').Replace(' ', '_');
        // Each prefix is tried once, in this order, on what the previous one left, so
        // "icon_btn_close" loses both and becomes "close".
        foreach (var prefix in new[] { "icon_", "ic_", "sprite_", "ui_", "btn_", "button_" })
            if (key.StartsWith(prefix, StringComparison.Ordinal)) key = key[prefix.Length..];
        foreach (var suffix in new[] { "_icon", "_sprite" })
            if (key.EndsWith(suffix, StringComparison.Ordinal)) key = key[..^suffix.Length];
        return aliases.TryGetValue(key, out var alias) ? alias : key;
    }

    /// <summary>
    /// Clearing the dictionary makes a second call harmless and later lookups miss instead of
    /// returning unloaded textures.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in icons.Values) Raylib.UnloadTexture(t);
        icons.Clear();
    }

    // --- drawings, in a 128 × 128 box with y down ---

    private static RlColor C(string hex)
    {
        // Channels are scaled by 255 and the cast drops the fraction instead of rounding.
        var c = Linefront.Engine.Mathematics.Color.FromHex(hex);
        return new RlColor((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255));
    }

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>raylib culls clockwise triangles; drawing both windings keeps whichever faces the screen.</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, RlColor col)
    {
        Raylib.DrawTriangle(a, b, c, col);
        Raylib.DrawTriangle(a, c, b, col);
    }

    /// <summary>
    /// Fills a fan from the first point: n points give n - 2 triangles, and fewer than three draw
    /// nothing. The outline may be concave only if the first point sees all of it, as with the
    /// plane's wings, which fan out from the front middle point.
    /// </summary>
    private static void Poly(Vector2[] pts, RlColor col)
    {
        for (var i = 1; i + 1 < pts.Length; i++) Tri(pts[0], pts[i], pts[i + 1], col);
    }

    /// <summary>
    /// The round caps reach half the thickness beyond each end and fill the notch where two bars
    /// share an end point.
    /// </summary>
    private static void Bar(Vector2 a, Vector2 b, float thick, RlColor col)
    {
        Raylib.DrawLineEx(a, b, thick, col);
        Raylib.DrawCircleV(a, thick / 2, col);
        Raylib.DrawCircleV(b, thick / 2, col);
    }

    /// <summary>
    /// Both discs start at y 6, but the dark one ends at 122 and the bright one at 118, which
    /// leaves a shaded lip along the bottom.
    /// </summary>
    private static void Coin()
    {
        Raylib.DrawCircle(64, 64, 58, C("#C27C0E"));
        Raylib.DrawCircle(64, 62, 56, C("#F5B301"));
        Raylib.DrawRing(P(64, 62), 38, 45, 0, 360, 48, C("#D99100"));
        Raylib.DrawRectangleRounded(new Rectangle(56, 38, 16, 48), 0.5f, 8, C("#D99100"));
        Raylib.DrawCircle(44, 40, 8, C("#FFE58A"));
    }

    /// <summary>
    /// The two narrower facets are painted over the wide ones, meeting them along y 52 and at the
    /// bottom tip.
    /// </summary>
    private static void Gem()
    {
        Poly([P(34, 30), P(94, 30), P(118, 52), P(10, 52)], C("#7DD3FC"));
        Poly([P(10, 52), P(118, 52), P(64, 116)], C("#3B82F6"));
        Poly([P(40, 52), P(88, 52), P(64, 116)], C("#60A5FA"));
        Poly([P(46, 30), P(82, 30), P(88, 52), P(40, 52)], C("#BAE6FD"));
    }

    /// <summary>
    /// Returns the centre at index 0 and ten rim points at 1 to 10, 36 degrees apart, alternating
    /// between r1 (tips) and r2 (notches). The first tip points straight up: with r1 = 62 it lies
    /// at (64, 6).
    /// </summary>
    private static Vector2[] StarPoints(float r1, float r2)
    {
        var pts = new Vector2[11];
        pts[0] = P(64, 68);
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? r1 : r2;
            pts[i + 1] = P(64 + MathF.Cos(a) * r, 68 + MathF.Sin(a) * r);
        }
        return pts;
    }

    private static void Star()
    {
        var outer = StarPoints(62, 28);
        var inner = StarPoints(52, 22);
        // The index wraps, so i = 10 joins point 10 back to point 1; Poly would leave that last
        // wedge open.
        for (var i = 1; i <= 10; i++) Tri(outer[0], outer[i], outer[i % 10 + 1], C("#E29A00"));
        for (var i = 1; i <= 10; i++) Tri(inner[0], inner[i], inner[i % 10 + 1], C("#FFC93C"));
    }

    private static void Heart()
    {
        var red = C("#EF4444");
        Raylib.DrawCircle(42, 48, 30, red);
        Raylib.DrawCircle(86, 48, 30, red);
        Poly([P(14, 58), P(114, 58), P(64, 114)], red);
        Raylib.DrawCircle(36, 40, 8, C("#FCA5A5"));
    }

    /// <summary>
    /// With y down, 180 to 360 degrees is the upper half of the ring. Its radii 22 and 34 put the
    /// ends at x 30 to 42 and 86 to 98, exactly where the two legs continue; the body then covers
    /// the legs' lower ends.
    /// </summary>
    private static void Lock()
    {
        Raylib.DrawRing(P(64, 52), 22, 34, 180, 360, 32, C("#6B7280"));
        Raylib.DrawRectangle(30, 50, 12, 14, C("#6B7280"));
        Raylib.DrawRectangle(86, 50, 12, 14, C("#6B7280"));
        Raylib.DrawRectangleRounded(new Rectangle(20, 58, 88, 62), 0.25f, 8, C("#F2B705"));
        Raylib.DrawCircle(64, 84, 10, C("#7A4E00"));
        Raylib.DrawRectangle(60, 86, 8, 20, C("#7A4E00"));
    }

    /// <summary>
    /// The origin (12, 60) pins each tooth to the icon's centre, so it turns about it and spans
    /// radii 34 to 60. The ring reaches out to 46 and so overlaps the teeth's roots.
    /// </summary>
    private static void Gear()
    {
        // Eight teeth round a ring; the hole stays open, so the widget's plate shows through.
        for (var i = 0; i < 8; i++)
            Raylib.DrawRectanglePro(new Rectangle(64, 64, 24, 26), P(12, 60), i * 45f, White);
        Raylib.DrawRing(P(64, 64), 18, 46, 0, 360, 48, White);
    }

    private static void Close()
    {
        Bar(P(30, 30), P(98, 98), 20, White);
        Bar(P(98, 30), P(30, 98), 20, White);
    }

    private static void Back()
    {
        Poly([P(14, 64), P(58, 22), P(58, 106)], White);
        Raylib.DrawRectangleRounded(new Rectangle(50, 50, 64, 28), 0.4f, 8, White);
    }

    /// <summary>
    /// The ring sweeps 290 degrees and leaves a gap at the top; the arrowhead covers its right-hand
    /// end.
    /// </summary>
    private static void Restart()
    {
        Raylib.DrawRing(P(64, 66), 30, 46, -60, 230, 48, White);
        Poly([P(92, 14), P(104, 56), P(62, 46)], White);
    }

    private static void Play() => Poly([P(34, 18), P(110, 64), P(34, 110)], White);

    private static void Pause()
    {
        Raylib.DrawRectangleRounded(new Rectangle(28, 20, 26, 88), 0.4f, 8, White);
        Raylib.DrawRectangleRounded(new Rectangle(74, 20, 26, 88), 0.4f, 8, White);
    }

    /// <summary>
    /// Both states share the body; the waves or the cross then fill the space to its right.
    /// </summary>
    private static void Speaker(bool on)
    {
        Raylib.DrawRectangleRounded(new Rectangle(12, 46, 28, 36), 0.3f, 6, White);
        Poly([P(26, 64), P(66, 22), P(66, 106)], White);
        if (on)
        {
            Raylib.DrawRing(P(66, 64), 20, 30, -50, 50, 24, White);
            Raylib.DrawRing(P(66, 64), 40, 50, -50, 50, 24, White);
        }
        else
        {
            Bar(P(80, 46), P(112, 82), 12, White);
            Bar(P(112, 46), P(80, 82), 12, White);
        }
    }

    private static void Note(bool on)
    {
        Raylib.DrawEllipse(40, 96, 22, 17, White);
        Raylib.DrawEllipse(92, 84, 22, 17, White);
        Raylib.DrawRectangle(52, 24, 10, 74, White);
        Raylib.DrawRectangle(104, 14, 10, 72, White);
        Poly([P(52, 24), P(114, 12), P(114, 32), P(52, 44)], White);
        if (!on) Bar(P(16, 16), P(112, 112), 12, White);
    }

    private static void Vibration()
    {
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(40, 14, 48, 100), 0.25f, 8, 9, White);
        Raylib.DrawCircle(64, 100, 5, White);
        // The sign test bends each zigzag away from the phone: x 22 swings to 14, and x 106 to
        // 114.
        foreach (var x in new[] { 22f, 106f })
        {
            Bar(P(x, 34), P(x + (x < 64 ? -8 : 8), 50), 6, White);
            Bar(P(x + (x < 64 ? -8 : 8), 50), P(x, 66), 6, White);
            Bar(P(x, 66), P(x + (x < 64 ? -8 : 8), 82), 6, White);
            Bar(P(x + (x < 64 ? -8 : 8), 82), P(x, 98), 6, White);
        }
    }

    private static void Check()
    {
        Bar(P(20, 66), P(50, 96), 20, White);
        Bar(P(50, 96), P(108, 34), 20, White);
    }

    private static void Plus()
    {
        Raylib.DrawRectangleRounded(new Rectangle(52, 14, 24, 100), 0.5f, 8, White);
        Raylib.DrawRectangleRounded(new Rectangle(14, 52, 100, 24), 0.5f, 8, White);
    }

    private static void Minus() => Raylib.DrawRectangleRounded(new Rectangle(14, 52, 100, 24), 0.5f, 8, White);

    private static void Info()
    {
        Raylib.DrawRing(P(64, 64), 48, 60, 0, 360, 48, White);
        Raylib.DrawCircle(64, 38, 9, White);
        Raylib.DrawRectangleRounded(new Rectangle(56, 54, 16, 46), 0.5f, 6, White);
    }

    private static void Home()
    {
        Poly([P(64, 12), P(118, 60), P(10, 60)], White);
        // Walls round an open door.
        Raylib.DrawRectangle(26, 58, 76, 22, White);
        // The side walls leave x 54 to 74 unpainted below y 80, and that transparent gap is the
        // door.
        Raylib.DrawRectangle(26, 58, 28, 56, White);
        Raylib.DrawRectangle(74, 58, 28, 56, White);
    }

    private static void Hand()
    {
        // A pointing hand: the index finger up beside the thumb, the other fingers curled over the palm.
        var skin = C("#FAD7B5");
        var edge = C("#B7826A");
        // Draws the same rectangle as Fill, grown by 3 on every side, so a 3-unit outline remains
        // visible round it.
        void Part(float x, float y, float w, float h, float round)
        {
            Raylib.DrawRectangleRounded(new Rectangle(x - 3, y - 3, w + 6, h + 6), round, 10, edge);
        }
        void Fill(float x, float y, float w, float h, float round)
        {
            Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), round, 10, skin);
        }
        // All outlines come before any fill, so the fills erase the edges inside the hand and only
        // the silhouette keeps one. Each Part needs a Fill with the same numbers.
        Part(40, 8, 22, 72, 0.6f);
        Part(36, 56, 70, 62, 0.35f);
        Part(60, 50, 18, 26, 0.6f);
        Part(78, 52, 16, 24, 0.6f);
        Part(94, 56, 14, 22, 0.6f);
        Part(16, 70, 30, 22, 0.6f);
        Fill(40, 8, 22, 72, 0.6f);
        Fill(36, 56, 70, 62, 0.35f);
        Fill(60, 50, 18, 26, 0.6f);
        Fill(78, 52, 16, 24, 0.6f);
        Fill(94, 56, 14, 22, 0.6f);
        Fill(16, 70, 30, 22, 0.6f);
        // Puts back the separations between the curled fingers that the fills have just covered.
        Raylib.DrawLineEx(P(78, 62), P(78, 76), 3, edge);
        Raylib.DrawLineEx(P(94, 64), P(94, 76), 3, edge);
    }

    private static void Bomb()
    {
        Raylib.DrawCircle(58, 74, 44, C("#1F2937"));
        Raylib.DrawCircle(42, 58, 10, C("#4B5563"));
        // The origin is half the rectangle's size, so the neck tilts about its own centre at (80,
        // 34).
        Raylib.DrawRectanglePro(new Rectangle(80, 34, 22, 16), P(11, 8), -40, C("#4B5563"));
        Bar(P(88, 28), P(104, 14), 5, C("#A16207"));
        Raylib.DrawCircle(108, 12, 10, C("#FDBA74"));
        Raylib.DrawCircle(108, 12, 5, C("#FEF08A"));
    }

    private static void Crate()
    {
        var wood = C("#B7793F");
        var dark = C("#7C4A1E");
        Raylib.DrawRectangleRounded(new Rectangle(12, 12, 104, 104), 0.12f, 6, dark);
        // Inset by 8 from the dark square, which leaves the frame showing.
        Raylib.DrawRectangle(20, 20, 88, 88, wood);
        Bar(P(24, 24), P(104, 104), 12, dark);
        Raylib.DrawRectangle(12, 56, 104, 16, dark);
    }

    private static void Plane()
    {
        var body = C("#94A3B8");
        var dark = C("#475569");
        Raylib.DrawRectangleRounded(new Rectangle(56, 8, 16, 112), 0.6f, 8, body);
        Poly([P(64, 40), P(120, 70), P(120, 80), P(64, 66), P(8, 80), P(8, 70)], dark);
        Poly([P(64, 96), P(92, 112), P(92, 118), P(64, 112), P(36, 118), P(36, 112)], dark);
        Raylib.DrawCircle(64, 24, 6, C("#E2E8F0"));
    }

    private static void Trophy()
    {
        var gold = C("#F5B301");
        var dark = C("#C27C0E");
        // The handles are half rings centred on the cup's side edges, x 30 and 98, and open
        // towards it.
        Raylib.DrawRing(P(30, 44), 12, 20, 90, 270, 24, dark);
        Raylib.DrawRing(P(98, 44), 12, 20, -90, 90, 24, dark);
        Raylib.DrawRectangleRounded(new Rectangle(30, 14, 68, 60), 0.4f, 10, gold);
        Raylib.DrawRectangle(56, 70, 16, 22, dark);
        Raylib.DrawRectangleRounded(new Rectangle(36, 90, 56, 24), 0.3f, 6, gold);
        Raylib.DrawCircle(50, 32, 7, C("#FFE58A"));
    }

    private static void Ad()
    {
        Raylib.DrawRectangleRounded(new Rectangle(8, 24, 112, 80), 0.25f, 10, C("#22C55E"));
        Poly([P(50, 42), P(88, 64), P(50, 86)], White);
    }

    private static void NoAds()
    {
        Ad();
        Raylib.DrawRing(P(64, 64), 50, 60, 0, 360, 48, C("#EF4444"));
        Bar(P(30, 30), P(98, 98), 10, C("#EF4444"));
    }

    private static void Speed()
    {
        Poly([P(14, 20), P(62, 64), P(14, 108)], White);
        Poly([P(62, 20), P(110, 64), P(62, 108)], White);
    }

    private static void Flag()
    {
        Raylib.DrawRectangleRounded(new Rectangle(22, 10, 12, 110), 0.5f, 6, White);
        Poly([P(34, 14), P(112, 38), P(34, 66)], White);
    }

    private static void Shield()
    {
        Raylib.DrawRectangleRounded(new Rectangle(20, 10, 88, 64), 0.3f, 8, White);
        // Starts at y 60, above the rectangle's end at 74, to cover its rounded lower corners.
        Poly([P(20, 60), P(108, 60), P(64, 120)], White);
    }

    /// <summary>
    /// The head is turned by R and the shaft by raylib, both clockwise on screen for positive
    /// degrees, so they stay aligned. At 90, R(50, 0) gives (64, 114), so the arrow points down.
    /// Unrotated, the shaft runs from 52 left of the centre to 20 right of it, under the head's
    /// base at 4.
    /// </summary>
    private static void Arrow(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        Vector2 R(float x, float y) => P(64 + (x * c - y * s), 64 + (x * s + y * c));
        Poly([R(50, 0), R(4, -44), R(4, 44)], White);
        Raylib.DrawRectanglePro(new Rectangle(64, 64, 72, 28), P(52, 14), degrees, White);
    }
}
