using System.Numerics;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Linefront.Desktop.Rendering.Ui;

/// <summary>
/// Draws the widget tree's commands over the scene: rounded rectangles, icons (or plain rounded rectangles for
/// unknown sprites), fills (horizontal, vertical, radial), rotation about the pivot, clip rectangles and outlined
/// text. Commands arrive in screen pixels with the origin at the lower left; raylib's origin is the upper left.
/// </summary>
internal sealed class UiRenderer
{
    private readonly FontSet fonts;
    private readonly IconLibrary icons;
    private readonly RaylibTextMeasurer measurer;
    private readonly List<(int Start, int Length)> lines = [];
    private readonly List<Vector2> fan = [];
    private readonly TextLayout.Measure regularWidth;
    private readonly TextLayout.Measure boldWidth;
    private bool shaderOn;

    public UiRenderer(FontSet fonts, IconLibrary icons)
    {
        this.fonts = fonts;
        this.icons = icons;
        measurer = new RaylibTextMeasurer(fonts);
        regularWidth = fonts.RegularFace.LineWidth;
        boldWidth = fonts.BoldFace.LineWidth;
    }

    public ITextMeasurer Measurer => measurer;

    public void Draw(List<UiDrawCommand> commands, int screenHeight)
    {
        Rect? clip = null;
        // One shader for the whole pass: text modes ride in the vertices, so outlines never flush the batch.
        shaderOn = fonts.Shader is not null;
        if (shaderOn) Raylib.BeginShaderMode(fonts.Shader!.Shader);
        foreach (ref readonly var cmd in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(commands))
        {
            if (cmd.Clip != clip)
            {
                if (clip is not null) Raylib.EndScissorMode();
                clip = cmd.Clip;
                if (clip is { } c)
                {
                    var top = screenHeight - (c.y + c.height);
                    Raylib.BeginScissorMode((int)MathF.Floor(c.x), (int)MathF.Floor(top), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
                }
            }
            if (cmd.Color.a <= 0f && (cmd.Kind != UiDrawKind.Text || cmd.OutlineColor.a <= 0f)) continue;
            DrawOne(cmd, screenHeight);
        }
        if (clip is not null) Raylib.EndScissorMode();
        if (shaderOn) Raylib.EndShaderMode();
        shaderOn = false;
    }

    private void DrawOne(in UiDrawCommand cmd, int screenHeight)
    {
        var r = cmd.ScreenRect;
        if (r.width <= 0f || r.height <= 0f) return;
        // Top-left corner in raylib's space.
        var left = r.x;
        var top = screenHeight - (r.y + r.height);
        var rotated = MathF.Abs(cmd.Rotation) > 1e-3f;
        if (rotated)
        {
            var px = left + cmd.PivotX * r.width;
            var py = top + (1f - cmd.PivotY) * r.height;
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Translatef(px, py, 0f);
            // Counter-clockwise on a y-up screen is clockwise in raylib's y-down space.
            Rlgl.Rotatef(-cmd.Rotation, 0f, 0f, 1f);
            Rlgl.Translatef(-px, -py, 0f);
        }

        var box = new Rectangle(left, top, r.width, r.height);
        switch (cmd.Kind)
        {
            case UiDrawKind.Rect:
                FilledRect(box, cmd, null);
                break;
            case UiDrawKind.Image:
                FilledRect(box, cmd, icons.TryGet(cmd.Sprite, out var tex) ? tex : null);
                break;
            case UiDrawKind.Text:
                Text(box, cmd);
                break;
        }

        if (rotated)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    private void FilledRect(Rectangle box, in UiDrawCommand cmd, Texture2D? icon)
    {
        var color = ToRl(cmd.Color);
        var amount = cmd.FillMethod == UiFillMethod.None ? 1f : Math.Clamp(cmd.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        // A sprite with no icon is drawn as a rounded plate, so an unknown name still shows its place.
        var radius = icon is null && cmd.Kind == UiDrawKind.Image && cmd.Sprite is not null && cmd.CornerRadius <= 0f
            ? MathF.Min(box.Width, box.Height) * 0.22f
            : cmd.CornerRadius;

        if (cmd.FillMethod == UiFillMethod.Radial360 && amount < 1f)
        {
            RadialFan(box, amount, cmd.FillOrigin, color, icon);
            return;
        }

        var part = box;
        var src = new Rectangle(0, 0, icon?.Width ?? 1, icon?.Height ?? 1);
        if (amount < 1f && cmd.FillMethod == UiFillMethod.Horizontal)
        {
            part.Width = box.Width * amount;
            if (cmd.FillOrigin == 1) part.X = box.X + box.Width - part.Width;
            src.Width *= amount;
            if (cmd.FillOrigin == 1) src.X = (icon?.Width ?? 1) - src.Width;
        }
        else if (amount < 1f && cmd.FillMethod == UiFillMethod.Vertical)
        {
            part.Height = box.Height * amount;
            // Origin 0 fills from the bottom, which is the larger y in raylib's space.
            if (cmd.FillOrigin == 0) part.Y = box.Y + box.Height - part.Height;
            src.Height *= amount;
            if (cmd.FillOrigin == 0) src.Y = (icon?.Height ?? 1) - src.Height;
        }

        if (icon is { } t)
        {
            Raylib.DrawTexturePro(t, src, part, Vector2.Zero, 0f, color);
            return;
        }
        if (radius > 0.5f)
        {
            var roundness = Math.Clamp(radius * 2f / MathF.Min(part.Width, part.Height), 0f, 1f);
            var segments = Math.Clamp((int)(radius / 2f), 4, 16);
            Raylib.DrawRectangleRounded(part, roundness, segments, color);
        }
        else
        {
            Raylib.DrawRectangleRec(part, color);
        }
    }

    private void RadialFan(Rectangle box, float amount, int origin, RlColor color, Texture2D? icon)
    {
        // The fan is computed y-up in the box's own coordinates, then mirrored into raylib's y-down box.
        RadialFill.Fan(0f, 0f, box.Width, box.Height, amount, origin, fan);
        if (fan.Count < 3) return;
        Rlgl.SetTexture(icon?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            // Both windings: raylib culls the one that faces away, so exactly one of the two is drawn.
            Rlgl.CheckRenderBatchLimit(6);
            FanVertex(box, fan[0]);
            FanVertex(box, fan[i + 1]);
            FanVertex(box, fan[i]);
            FanVertex(box, fan[0]);
            FanVertex(box, fan[i]);
            FanVertex(box, fan[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(Rectangle box, Vector2 p)
    {
        var u = p.X / box.Width;
        var v = 1f - p.Y / box.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(box.X + p.X, box.Y + box.Height - p.Y);
    }

    private void Text(Rectangle box, in UiDrawCommand cmd)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.FontSize <= 0f) return;
        var text = cmd.Text;
        var face = fonts.Get(cmd.Bold);
        var size = cmd.FontSize;
        var measure = cmd.Bold ? boldWidth : regularWidth;
        TextLayout.Lines(text, size, box.Width, cmd.Wrap, measure, lines);
        var lineHeight = size * TextLayout.LineHeight;
        var blockHeight = lines.Count * lineHeight;
        var row = (int)cmd.Align / 3;
        var col = (int)cmd.Align % 3;
        var top = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - blockHeight) * 0.5f,
            _ => box.Y + box.Height - blockHeight,
        };
        var fill = ToRl(cmd.Color);
        var outline = ToRl(cmd.OutlineColor);
        var hasOutline = cmd.OutlineWidth > 0f && cmd.OutlineColor.a > 0f;
        // Atlas pixels per screen pixel, and the outline's width in atlas pixels.
        var atlasPerPixel = face.Font.BaseSize / size;
        var width = cmd.OutlineWidth * atlasPerPixel;
        var reach = width + 0.5f * atlasPerPixel + 1f;
        var oneShader = shaderOn && face.HasDistanceField;
        var onePass = oneShader && reach <= face.DistanceRange;
        var texture = face.Font.Texture;
        float? fillDepth = oneShader ? UiShader.FillDepth : null;
        // Mipmapped fills sample about one screen pixel round each glyph.
        var fillPad = MathF.Ceiling(atlasPerPixel) + 2f;

        // All outlines first, so a line's outline never covers the fill of the line above.
        for (var pass = hasOutline ? 0 : 1; pass < 2; pass++)
        {
            if (pass == 1 && cmd.Color.a <= 0f) break;
            var y = top;
            foreach (var (start, length) in lines)
            {
                var line = text.AsSpan(start, length);
                var w = measure(line, size);
                var x = col switch
                {
                    0 => box.X,
                    1 => box.X + (box.Width - w) * 0.5f,
                    _ => box.X + box.Width - w,
                };
                var pos = new Vector2(MathF.Round(x), MathF.Round(y + (lineHeight - size) * 0.5f));
                y += lineHeight;
                if (pass == 1)
                {
                    face.DrawLine(line, pos, size, fill, texture, fillPad, fillDepth);
                }
                else if (onePass)
                {
                    face.DrawLine(line, pos, size, outline, texture, MathF.Ceiling(reach), UiShader.OutlineDepth + width);
                }
                else
                {
                    // Without a distance field (or for an outline wider than it reaches): eight offset copies.
                    var o = cmd.OutlineWidth;
                    for (var k = 0; k < 8; k++)
                    {
                        var (s, c) = MathF.SinCos(k * MathF.PI / 4f);
                        face.DrawLine(line, pos + new Vector2(c * o, s * o), size, outline, texture, fillPad, fillDepth);
                    }
                }
            }
        }
    }

    private static RlColor ToRl(Linefront.Engine.Mathematics.Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));
}
