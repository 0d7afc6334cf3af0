using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;

namespace Linefront.Desktop.Demo;

/// <summary>Walks its object back and forth along a polyline at a steady speed, facing the way it goes.</summary>
internal sealed class DemoWalker : MonoBehaviour
{
    public Vector3[] Path { get; set; } = [];
    public float Speed { get; set; } = 1f;

    /// <summary>Distance along the path at the start, so a crowd spreads out.</summary>
    public float Offset { get; set; }

    /// <summary>Sideways offset from the path, so a crowd walks as a column, not a line.</summary>
    public float Lane { get; set; }

    private float length;

    protected internal override void Start()
    {
        for (var i = 1; i < Path.Length; i++) length += Vector3.Distance(Path[i - 1], Path[i]);
    }

    protected internal override void Update()
    {
        if (Path.Length < 2 || length <= 0f) return;
        var d = (Offset + Time.time * Speed) % (2f * length);
        var forward = d < length;
        if (!forward) d = 2f * length - d;
        for (var i = 1; i < Path.Length; i++)
        {
            var seg = Vector3.Distance(Path[i - 1], Path[i]);
            if (d > seg && i < Path.Length - 1)
            {
                d -= seg;
                continue;
            }
            var dir = Vector3.Normalize(Path[i] - Path[i - 1]);
            var side = new Vector3(dir.Z, 0, -dir.X);
            transform.position = Path[i - 1] + dir * MathF.Min(d, seg) + side * Lane;
            transform.rotation = Rotations.LookRotation(forward ? dir : -dir);
            return;
        }
    }
}
