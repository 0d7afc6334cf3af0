using Linefront.Engine.Mathematics;

namespace Settings;

/// <summary>
/// One environment (the scenery of a level): the decoration template instantiated into the level, whose name is
/// the environment's name, the obstacle meshes and material, the icon and the price of moving on to the next one.
/// </summary>
public sealed class EnvironmentData
{
    /// <summary>Name of the decoration template in the template registry; also the environment's name.</summary>
    public required string environmentTemplate;

    /// <summary>Gold needed to move from this environment to the next one.</summary>
    public int price;

    /// <summary>Model names given to the level's small and big obstacles.</summary>
    public required string smallObstacleMesh;
    public required string bigObstacleMesh;

    /// <summary>Material of every obstacle renderer.</summary>
    public required MaterialData environmentMaterial;

    /// <summary>Picture shown by the main and victory screens.</summary>
    public required string spriteIcon;

    /// <summary>Colour of the board under the playable area.</summary>
    public Color groundColor = Color.gray;

    /// <summary>Colour of the surround the board stands on, as seen: the camera clears to it (no lit ground is drawn there).</summary>
    public Color surroundColor = Color.gray;

    /// <summary>What the decoration template builds around the playable area.</summary>
    public List<EnvironmentProp> props = [];

    public string EnvironmentName => environmentTemplate;
}
