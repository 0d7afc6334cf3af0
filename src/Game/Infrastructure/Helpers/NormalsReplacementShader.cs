using Linefront.Engine;
using Linefront.Engine.Rendering;

namespace Other;

/// <summary>
/// Asks the renderer for a second pass of the main camera that writes surface normals into a screen-sized texture
/// (published under <see cref="GlobalTextureName"/>) for outline effects. Hidden when the appearance changes.
/// </summary>
public sealed class NormalsReplacementShader : MonoBehaviour
{
    public const string GlobalTextureName = "_CameraNormalsTexture";

    /// <summary>Name of the replacement shader (designer data).</summary>
    public string ReplacementShader { get; set; } = "normals";

    /// <summary>Draw order relative to the main camera.</summary>
    public float DepthOffset { get; set; } = -1f;

    public GameObject? ChildCamera { get; private set; }

    protected override void Start()
    {
        var main = GetComponent<Camera>();
        ChildCamera = new GameObject("NormalsCamera", transform);
        var copy = ChildCamera.AddComponent<Camera>();
        if (main is not null)
        {
            copy.fieldOfView = main.fieldOfView;
            copy.nearClipPlane = main.nearClipPlane;
            copy.farClipPlane = main.farClipPlane;
            copy.depth = main.depth + DepthOffset;
        }
        copy.ReplacementShader = ReplacementShader;
        copy.TargetTexture = GlobalTextureName;
    }

    public void SetVisible(bool visible) => ChildCamera?.SetActive(visible);
}
