/*
 * Draws a whole interface afresh on each call, as a flat list of commands with no widget objects
 * behind it. CollectDrawCommands first stores the target list and works out the scale and offsets
 * from the current screen size; the small helpers then read those fields to turn reference
 * coordinates into screen rectangles and append commands. Movement comes from the world's clock
 * alone, so no animation state is kept between calls. Commands are added from back to front,
 * plates before the icons and text that sit on them.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Linefront.Engine.UI;

namespace Linefront.Desktop.Demo;

/// <summary>
/// Widgets of the showcase, written as the widget tree's draw commands in the 1080 × 1920 reference frame: a top
/// bar with the side-share bar, gold and buttons, a title with an outline, number plates over the buildings, a
/// radial cooldown, a clipped list, a rotated badge and a strip of every icon.
/// </summary>
internal sealed class DemoUi(World world, GameObject[] buildings) : IUiDrawSource
{
    private static readonly Color Panel = new(0.12f, 0.16f, 0.22f, 0.82f);
    private static readonly Color Dark = new(0.08f, 0.1f, 0.14f, 1f);
    private static readonly Color White = Color.white;
    private static readonly Color Gold = Color.FromHex("#FACC15");
    private static readonly Color Button = Color.FromHex("#2563EB");
    private static readonly Color ButtonGreen = Color.FromHex("#16A34A");

    /// <summary>
    /// Set at the start of each CollectDrawCommands call and read by the helpers, which give wrong
    /// rectangles if they run before that.
    /// </summary>
    private float scale;
    private float offsetX;
    private float offsetY;
    private List<UiDrawCommand> output = [];

    /// <summary>
    /// Appends to the caller's list and does not clear it, so clearing between frames is up to the
    /// caller.
    /// </summary>
    public void CollectDrawCommands(List<UiDrawCommand> into)
    {
        output = into;
        var w = world.Screen.width;
        var h = world.Screen.height;
        // The smaller ratio keeps the whole frame visible, and the offsets centre it. A 1920 ×
        // 1080 screen gives a scale of 0.5625, a frame 607.5 wide, offsetX 656.25 and offsetY 0.
        scale = MathF.Min(w / 1080f, h / 1920f);
        offsetX = (w - 1080f * scale) * 0.5f;
        offsetY = (h - 1920f * scale) * 0.5f;
        var t = world.Time.time;

        // Top bar.
        RectRef(30, 1760, 1020, 130, Panel, 36);
        Image(50, 1780, 120, 90, "back", White);
        RectRef(200, 1800, 520, 50, Dark, 25);
        // Swings between 0.3 and 0.7. The two fills use share and its complement from opposite
        // ends of the same rectangle, so they meet at one moving edge with no gap.
        var share = 0.5f + 0.2f * MathF.Sin(t * 0.6f);
        Fill(206, 1806, 508, 38, DemoPalette.Blue, 19, share, 0);
        Fill(206, 1806, 508, 38, DemoPalette.Red, 19, 1f - share, 1);
        Image(760, 1790, 70, 70, "coin", White);
        Text(840, 1790, 180, 70, "1 250", 56, UiTextAlign.MiddleLeft, Gold, bold: true, outline: 4);
        Image(950, 1650, 90, 90, "gear", White, rotation: t * 20f);

        Text(0, 1640, 1080, 110, "LEVEL 12", 84, UiTextAlign.MiddleCenter, White, bold: true, outline: 6);

        // Number plates over the buildings, placed through the camera like the game's labels.
        var cam = world.MainCamera;
        // Without a main camera only the plates are left out; the rest of the interface is still
        // drawn.
        if (cam is not null)
        {
            for (var i = 0; i < buildings.Length; i++)
            {
                var p = cam.WorldToScreenPoint(buildings[i].transform.position + new Vector3(0, 1.9f, 0));
                // A point at or behind the camera has no usable screen position, and its plate
                // would show up in the wrong place.
                if (p.Z <= 0f) continue;
                var level = 8 + i * 5;
                // The projected point is already in screen pixels, so this rectangle bypasses R
                // and its offsets; only the size is scaled. Subtracting 48 and 30, half of 96 and
                // 60, centres the plate on the point.
                var plate = new Rect(p.X - 48 * scale, p.Y - 30 * scale, 96 * scale, 60 * scale);
                Add(new UiDrawCommand { Kind = UiDrawKind.Rect, ScreenRect = plate, Color = new Color(0, 0, 0, 0.55f), CornerRadius = 30 * scale });
                Add(new UiDrawCommand
                {
                    Kind = UiDrawKind.Text, ScreenRect = plate, Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture), FontSize = 48 * scale,
                    Align = UiTextAlign.MiddleCenter, Bold = true, Color = White, OutlineColor = Dark, OutlineWidth = 3 * scale,
                });
            }
        }

        // Hint panel with wrapped text and a pressed-looking button.
        RectRef(40, 330, 600, 150, Panel, 36);
        Image(60, 355, 100, 100, "hand", White);
        Text(175, 345, 450, 120, "Drag from your house to another building to send warriors.", 40, UiTextAlign.MiddleLeft, White, wrap: true);
        RectRef(40, 165, 420, 145, ButtonGreen, 40);
        // A darker strip 18 high along the button's lower edge, drawn after the green plate and
        // before the icon and text so that it shades only the plate.
        RectRef(40, 165, 420, 18, new Color(0, 0, 0, 0.25f), 9);
        Image(64, 187, 100, 100, "ad", White);
        Text(170, 165, 280, 145, "+100", 64, UiTextAlign.MiddleCenter, White, bold: true, outline: 4);

        // Booster buttons: a radial cooldown over the bomb and the plane.
        foreach (var (x, icon, phase) in new[] { (690f, "bomb", 0f), (880f, "plane", 0.5f) })
        {
            RectRef(x, 160, 150, 150, Button, 75);
            Image(x + 22, 182, 106, 106, icon, White);
            // Runs from 0 to 1 in four seconds, and the phase of 0.5 puts the second button two
            // seconds out of step. The dark fill is 1 - cool, so it starts full and shrinks away.
            var cool = (t * 0.25f + phase) % 1f;
            Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Image, ScreenRect = R(x, 160, 150, 150), Color = new Color(0, 0, 0, 0.45f), Sprite = "circle",
                FillMethod = UiFillMethod.Radial360, FillAmount = 1f - cool, FillOrigin = 0,
            });
        }

        // A clipped list: rows slide under the panel's edge.
        var clip = R(690, 340, 350, 130);
        // The panel reaches 10 units past the clip rectangle on each side, which leaves a margin
        // where rows are already cut off.
        RectRef(680, 330, 370, 150, Panel, 24);
        // Wraps at 70, the distance between rows, so at the jump each row stands where the one
        // below it began. The fourth row fills the space that opens at the top as the others slide
        // down.
        var scroll = (t * 30f) % 70f;
        for (var i = 0; i < 4; i++)
        {
            var y = 340 + i * 70 - scroll;
            // The clip is a screen rectangle made by R, in the same units as ScreenRect. Both the
            // row and its text must carry it, or the text would show outside the panel.
            Add(new UiDrawCommand { Kind = UiDrawKind.Rect, ScreenRect = R(700, y + 6, 330, 58), Color = i % 2 == 0 ? Button : ButtonGreen, CornerRadius = 18 * scale, Clip = clip });
            Add(new UiDrawCommand { Kind = UiDrawKind.Text, ScreenRect = R(720, y + 6, 300, 58), Text = $"Daily {i + 1}", FontSize = 40 * scale, Align = UiTextAlign.MiddleLeft, Color = White, Clip = clip });
        }

        // A rotated badge and a strip of every icon (an unknown name shows as a plain plate).
        Image(520, 180, 120, 120, "star", White, rotation: 15f);
        // Uses the star's rectangle and angle, and both helpers set a central pivot, so the word
        // turns together with the badge.
        Text(520, 180, 120, 120, "NEW", 32, UiTextAlign.MiddleCenter, Dark, bold: true, rotation: 15f);
        var names = new[] { "coin", "gem", "star", "heart", "lock", "gear", "close", "back", "restart", "play", "pause", "sound_on", "sound_off", "music_on", "music_off", "vibration", "check", "plus", "minus", "info", "home", "hand", "bomb", "crate", "plane", "trophy", "ad", "no_ads", "speed", "flag", "shield", "arrow_right", "not_an_icon" };
        RectRef(20, 10, 1040, 136, new Color(0, 0, 0, 0.35f), 24);
        // The 33 names fill two lines of 17 and 16 at a pitch of 60. The last column starts at 36
        // + 16 × 60 = 996 and ends at 1048, inside the strip's right edge at 1060.
        for (var i = 0; i < names.Length; i++)
            Image(36 + (i % 17) * 60f, i < 17 ? 80 : 18, 52, 52, names[i], names[i] is "gear" or "close" or "back" ? Gold : White);
    }

    /// <summary>
    /// Converts reference units to screen pixels. At a scale of 0.5625 and offsetX 656.25, x = 30
    /// becomes 673.125.
    /// </summary>
    private Rect R(float x, float y, float w, float h) => new(offsetX + x * scale, offsetY + y * scale, w * scale, h * scale);

    private void Add(in UiDrawCommand c) => output.Add(c);

    /// <summary>
    /// Corner radii are lengths too, so they are scaled with the rectangle to keep the same shape
    /// at any screen size.
    /// </summary>
    private void RectRef(float x, float y, float w, float h, Color c, float radius) =>
        Add(new UiDrawCommand { Kind = UiDrawKind.Rect, ScreenRect = R(x, y, w, h), Color = c, CornerRadius = radius * scale });

    private void Fill(float x, float y, float w, float h, Color c, float radius, float amount, int origin) =>
        Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rect, ScreenRect = R(x, y, w, h), Color = c, CornerRadius = radius * scale,
            FillMethod = UiFillMethod.Horizontal, FillAmount = amount, FillOrigin = origin,
        });

    private void Image(float x, float y, float w, float h, string sprite, Color c, float rotation = 0f) =>
        Add(new UiDrawCommand { Kind = UiDrawKind.Image, ScreenRect = R(x, y, w, h), Sprite = sprite, Color = c, Rotation = rotation, PivotX = 0.5f, PivotY = 0.5f });

    /// <summary>
    /// Font size and outline width scale with the frame. The outline colour is filled in even when
    /// the width is 0, the default.
    /// </summary>
    private void Text(float x, float y, float w, float h, string text, float size, UiTextAlign align, Color c, bool bold = false, float outline = 0f, bool wrap = false, float rotation = 0f) =>
        Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text, ScreenRect = R(x, y, w, h), Text = text, FontSize = size * scale, Align = align, Color = c, Bold = bold,
            OutlineColor = Dark, OutlineWidth = outline * scale, Wrap = wrap, Rotation = rotation, PivotX = 0.5f, PivotY = 0.5f,
        });
}
