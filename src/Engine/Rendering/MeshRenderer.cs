namespace Linefront.Engine.Rendering;

/// <summary>
/// Draws a named model (from the host's model registry: "cube", "sphere", "house_military_1", "warrior_cube", ...)
/// at its object's transform, in a material. Parts of a model that are tinted take the material; fixed parts keep
/// their own colours.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>Model name in the host's registry; an unknown name draws a placeholder and is logged once.</summary>
    public string model { get; set; } = "cube";

    /// <summary>The shared material (see <see cref="Rendering.Material"/>).</summary>
    public Material material { get; set; } = new();

    /// <summary>A soft blob shadow is drawn on the ground under the object.</summary>
    public bool castShadows { get; set; } = true;
}
