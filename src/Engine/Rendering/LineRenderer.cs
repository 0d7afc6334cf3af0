using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine.Rendering;

/// <summary>
/// A thick polyline through its points, coloured from <see cref="startColor"/> to <see cref="endColor"/>, with an
/// optional named texture ("line_dash", "line_arrow", ...) whose <see cref="textureOffset"/> the game scrolls to
/// animate a route.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> positions = [];

    /// <summary>Points are world positions (true) or local to the object's transform (false).</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>The last point joins the first.</summary>
    public bool loop { get; set; }

    public float startWidth { get; set; } = 0.3f;
    public float endWidth { get; set; } = 0.3f;

    /// <summary>Scales both widths.</summary>
    public float widthMultiplier { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;

    /// <summary>Named texture drawn along the line; null for a plain band.</summary>
    public string? texture { get; set; } = "line_dash";

    public LineTextureMode textureMode { get; set; } = LineTextureMode.Tile;

    /// <summary>Offset of the texture in texture units; moving x scrolls it along the line.</summary>
    public Vector2 textureOffset { get; set; }

    public LineAlignment alignment { get; set; } = LineAlignment.Ground;

    public int positionCount
    {
        get => positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < positions.Count) positions.RemoveRange(value, positions.Count - value);
            while (positions.Count < value) positions.Add(Vector3.Zero);
        }
    }

    /// <summary>The points as they are stored (world or local, see <see cref="useWorldSpace"/>).</summary>
    public IReadOnlyList<Vector3> Positions => positions;

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    /// <summary>Replaces every point; the count becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        foreach (var p in points) positions.Add(p);
    }

    public void SetPositions(IEnumerable<Vector3> points)
    {
        positions.Clear();
        positions.AddRange(points);
    }

    /// <summary>Sets both end colours.</summary>
    public void SetColor(Color color)
    {
        startColor = color;
        endColor = color;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) =>
        useWorldSpace ? positions[index] : transform.TransformPoint(positions[index]);
}
