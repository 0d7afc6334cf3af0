using System.Numerics;
using Core;
using Game.Houses;
using Game.Levels;
using Game.Levels.Format;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;

namespace Game.Items.RiverBridge;

/// <summary>
/// Makes a river on a placed item: the trigger volume routes are noticed by (on the item), the water (a solid box on
/// the water layer tagged "WaterGround", reaching half a unit above and below the ground so the bridge probe rays at
/// route height meet its banks, and warriors knocked into the air land in it), its look, the wood unit and the probe.
/// </summary>
public static class RiverFactory
{
    public static readonly Color WaterColor = Color.FromHex("#4AA3DF");

    /// <summary>Height of the water box, centred on the ground.</summary>
    public const float WaterDepth = 1f;

    public static Component Create(GameObject go, MapItemSpec spec, LevelBuildContext context)
    {
        var values = (RiverValues)spec.Data;
        var size = values.Size;

        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(size.X, 1.5f, size.Z);
        volume.center = new Vector3(0f, 0.25f, 0f);

        var water = new GameObject("Water", go.transform) { layer = PhysicsLayers.Water, tag = Constants.TagNames.WATER_GROUND };
        var box = water.AddComponent<BoxCollider>();
        box.size = new Vector3(size.X, WaterDepth, size.Z);

        var surface = new GameObject("WaterSurface", go.transform);
        surface.transform.localScale = new Vector3(size.X, 1f, size.Z);
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.model = MapItemModelNames.RiverWater;
        renderer.material = new Material(WaterColor) { name = "river_water" };
        renderer.castShadows = false;

        var probe = new GameObject("CalculateRayPoint", go.transform);

        var woodObject = new GameObject("BridgeWood", go.transform);
        woodObject.SetActive(false);
        var wood = woodObject.AddComponent<ResourceTypeSelection>();
        wood.resourceType = ResourceType.Wood;
        var woodLook = woodObject.AddComponent<MeshRenderer>();
        woodLook.model = MapItemModelNames.BridgeWood;
        woodLook.material = new Material(RiverBridgeTemplates.WoodColor) { name = "bridge_wood" };

        var controller = go.AddComponent<RiverBridgeController>();
        var width = values.BridgeWidth;
        controller.bridgeWidth = width;
        controller.calculateRayPoint = probe.transform;
        controller.bridgeWood = wood;
        controller.bridgeTemplate = parent => RiverBridgeTemplates.Bridge(parent, width);
        return controller;
    }
}
