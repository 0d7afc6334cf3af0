using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Rendering;

namespace Linefront.Desktop.Demo;

/// <summary>Scrolls a line's texture as the game's routes do: the offset moves by −speed × frame time.</summary>
internal sealed class DemoRouteScroller : MonoBehaviour
{
    public float Speed { get; set; } = 2f;
    private LineRenderer? line;

    protected internal override void Start() => line = GetComponent<LineRenderer>();

    protected internal override void Update()
    {
        if (line is null) return;
        line.textureOffset = new Vector2(line.textureOffset.X - Speed * Time.deltaTime, line.textureOffset.Y);
    }
}
