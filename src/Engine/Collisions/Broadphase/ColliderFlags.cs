namespace Linefront.Engine.Collisions.Broadphase;

/// <summary>Per-collider bits the pair loop filters on, with the layer in bits 8 to 12.</summary>
internal static class ColliderFlags
{
    public const ushort Trigger = 1;
    public const ushort DynamicBody = 2;

    /// <summary>A sphere: its bounds are then its centre and radius, so the pair loop needs nothing else.</summary>
    public const ushort Sphere = 4;

    public const int LayerShift = 8;

    public static ushort Make(bool trigger, bool dynamicBody, bool sphere, int layer) =>
        (ushort)((trigger ? Trigger : 0) | (dynamicBody ? DynamicBody : 0) | (sphere ? Sphere : 0) | (layer << LayerShift));

    public static int Layer(ushort flags) => (flags >> LayerShift) & 31;
}
