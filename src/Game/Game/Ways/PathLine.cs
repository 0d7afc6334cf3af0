using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;

namespace Game.Ways;

/// <summary>
/// One drawn half of a route: a two-point line whose texture scrolls while it is shown. Finished halves are drawn
/// in order 1; the half that follows the finger while a route is drawn is drawn above them, in order 2.
/// </summary>
public sealed class PathLine : MonoBehaviour
{
    public const int FinishedSortingOrder = 1;
    public const int DrawingSortingOrder = 2;

    /// <summary>Texture units per second the texture scrolls by.</summary>
    internal float animationSpeed = 2f;

    internal LineRenderer line = null!;

    private Color color = Color.white;
    private bool isMoveTextureLine;

    /// <summary>Whether the half is shown.</summary>
    public bool IsActive => gameObject.activeSelf;

    public LineRenderer Line => line;

    /// <summary>The owner's colour (alpha 1) the half is drawn in when it is not blocked.</summary>
    public Color Color => color;

    public int PositionCount => line.positionCount;

    public Vector3 GetPosition(int index) => line.GetPosition(index);

    public Vector3 StartPoint => line.GetPosition(0);
    public Vector3 EndPoint => line.GetPosition(1);

    public void ShowLine(bool isDrawing)
    {
        if (isDrawing) line.sortingOrder = DrawingSortingOrder;
        gameObject.SetActive(true);
        line.textureOffset = Vector2.Zero;
        isMoveTextureLine = true;
    }

    public void SetColor(Color newColor, bool isDrawing)
    {
        color = new Color(newColor.r, newColor.g, newColor.b, 1f);
        line.SetColor(color);
        if (!isDrawing) line.sortingOrder = FinishedSortingOrder;
    }

    /// <summary>Sets both points; a blocked half is painted black.</summary>
    public void UpdatePath(Vector3 start, Vector3 end, bool isBlocked)
    {
        line.SetPosition(0, start);
        line.SetPosition(1, end);
        line.SetColor(isBlocked ? Color.black : color);
    }

    public void HideLine()
    {
        isMoveTextureLine = false;
        gameObject.SetActive(false);
    }

    public void ResetPath()
    {
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, Vector3.Zero);
    }

    /// <summary>Takes over the look of another half (the route style switch).</summary>
    internal void CopyLook(PathLine original)
    {
        line.texture = original.line.texture;
        line.textureMode = original.line.textureMode;
        line.startWidth = original.line.startWidth;
        line.endWidth = original.line.endWidth;
        line.widthMultiplier = original.line.widthMultiplier;
        animationSpeed = original.animationSpeed;
        line.textureOffset = Vector2.Zero;
    }

    protected override void Update()
    {
        if (!isMoveTextureLine) return;
        var offset = line.textureOffset;
        offset.X -= animationSpeed * world.Time.deltaTime;
        // Keeps the offset small so float precision does not blur a route left on screen for a long time.
        if (offset.X < -1000f) offset.X += 1000f;
        line.textureOffset = offset;
    }
}
