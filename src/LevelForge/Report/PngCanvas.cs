/*
 * Keeps an image in one byte array and encodes it on request. Text and Line draw through FillRect,
 * which goes through Set, so clipping to the canvas happens in one place. Save only reads the
 * pixels: it compresses the rows in memory and writes them as checksummed chunks, so anything
 * drawn afterwards needs another Save to reach the file.
 */
using System.IO.Compression;

namespace Linefront.LevelForge.Report;

/// <summary>
/// A small RGB picture drawn point by point and written as a PNG (one IDAT chunk, zlib from the base library), for
/// the plots in docs. Digits are drawn in a 3 × 5 pixel font, scaled.
/// </summary>
public sealed class PngCanvas
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    // Rows of a 3-wide glyph, top first, as bits 2..0 (left to right).
    private static readonly Dictionary<char, int[]> Glyphs = new()
    {
        ['0'] = [7, 5, 5, 5, 7], ['1'] = [2, 6, 2, 2, 7], ['2'] = [7, 1, 7, 4, 7], ['3'] = [7, 1, 7, 1, 7],
        ['4'] = [5, 5, 7, 1, 1], ['5'] = [7, 4, 7, 1, 7], ['6'] = [7, 4, 7, 5, 7], ['7'] = [7, 1, 1, 1, 1],
        ['8'] = [7, 5, 7, 5, 7], ['9'] = [7, 5, 7, 1, 7], ['%'] = [5, 1, 2, 4, 5], ['s'] = [0, 3, 2, 1, 6],
        ['-'] = [0, 0, 7, 0, 0],
    };

    /// <summary>
    /// Three bytes per pixel in the order R, G, B, rows from the top down without padding. Save
    /// copies whole rows from it, so this layout must stay as the PNG format expects.
    /// </summary>
    private readonly byte[] pixels;

    public PngCanvas(int width, int height, (byte R, byte G, byte B) background)
    {
        Width = width;
        Height = height;
        pixels = new byte[width * height * 3];
        // Width and Height must be set before this call, since Set clips against them; while they
        // were still 0 it would drop every point.
        FillRect(0, 0, width, height, background);
    }

    public int Width { get; }

    public int Height { get; }

    public void Set(int x, int y, (byte R, byte G, byte B) c)
    {
        // Points outside are dropped silently, so shapes may overlap the edges. Without the x
        // test, a point just past the right edge would land at the start of the next row.
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        var i = (y * Width + x) * 3;
        pixels[i] = c.R;
        pixels[i + 1] = c.G;
        pixels[i + 2] = c.B;
    }

    /// <summary>
    /// The right and bottom edges are exclusive, and a width or height of zero or less draws
    /// nothing.
    /// </summary>
    public void FillRect(int x, int y, int w, int h, (byte, byte, byte) c)
    {
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++) Set(i, j, c);
    }

    /// <summary>A line <paramref name="thickness"/> pixels wide (Bresenham, with a square pen).</summary>
    public void Line(int x0, int y0, int x1, int y1, (byte, byte, byte) c, int thickness = 1)
    {
        // dy is kept negative so that err can balance both axes in one number. From (0,0) to
        // (2,1), dx = 2, dy = -1 and err = 1, and the points drawn are (0,0), (1,1) and (2,1).
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0), sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        // An odd thickness is centred on the line; an even one reaches one pixel further left and
        // up, so 2 covers x0 - 1 and x0.
        var half = thickness / 2;
        while (true)
        {
            FillRect(x0 - half, y0 - half, thickness, thickness, c);
            if (x0 == x1 && y0 == y1) return;
            // Both tests need the value from before either step, because the first one changes
            // err. When both pass, the line moves diagonally.
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Digits and a few signs, <paramref name="scale"/> pixels per font pixel, left top at (x, y).</summary>
    public void Text(int x, int y, string text, (byte, byte, byte) c, int scale = 2)
    {
        foreach (var ch in text)
        {
            // A character without a glyph draws nothing but still takes its place. Bit 2 is the
            // left column, so a row value of 6 fills the left and middle ones.
            if (Glyphs.TryGetValue(ch, out var rows))
                for (var r = 0; r < 5; r++)
                    for (var b = 0; b < 3; b++)
                        if ((rows[r] >> (2 - b) & 1) != 0) FillRect(x + b * scale, y + r * scale, scale, scale, c);
            x += 4 * scale;
        }
    }

    /// <summary>
    /// Each character takes four font columns, three of glyph and one of gap, and the last gap is
    /// taken off: "240" at scale 2 is 3 × 8 - 2 = 22 pixels wide.
    /// </summary>
    public static int TextWidth(string text, int scale = 2) => text.Length * 4 * scale - scale;

    public void Save(string path)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero, which in PNG means deflate compression, the standard
        // filter set and no interlacing.
        var header = new byte[13];
        WriteBig(header, 0, (uint)Width);
        WriteBig(header, 4, (uint)Height);
        header[8] = 8; // bits per sample
        header[9] = 2; // RGB
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, since that writes the end of the
        // zlib data; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (var y = 0; y < Height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(pixels, y * Width * 3, Width * 3);
            }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// Writes length, type, data and checksum, in that order. The length counts the data only,
    /// while the checksum covers type and data, hence the skip of the first four bytes of head. The
    /// type must have at least four ASCII characters.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBig(head, 0, (uint)data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        var crc = 0xFFFFFFFFu;
        foreach (var b in head.AsSpan(4)) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        WriteBig(tail, 0, crc ^ 0xFFFFFFFFu);
        s.Write(tail);
    }

    /// <summary>
    /// PNG stores integers with the highest byte first, on any machine: 1200 becomes 00 00 04 B0.
    /// </summary>
    private static void WriteBig(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // Works out in advance what eight single-bit CRC steps do to each byte value, so that
            // Chunk needs one lookup per byte. The constant is the bit-reversed CRC-32 polynomial,
            // which fits the right shifts here and in Chunk.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
