using Linefront.Engine;

namespace Game.Levels;

/// <summary>What the renderer draws for one obstacle: a model and a material, both palette names.</summary>
public sealed class ObstaclePiece : MonoBehaviour
{
    internal string model = "";
    internal string material = "";

    public string Model => model;
    public string Material => material;

    public void SetModel(string value) => model = value;
    public void SetMaterial(string value) => material = value;
}
