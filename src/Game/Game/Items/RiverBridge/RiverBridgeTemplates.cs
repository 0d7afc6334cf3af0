using System.Numerics;
using Core;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;

namespace Game.Items.RiverBridge;

/// <summary>The bridge and plank objects a river lays, built fresh for each bridge.</summary>
public static class RiverBridgeTemplates
{
    public static readonly Color WoodColor = Color.FromHex("#8A5A3B");

    /// <summary>
    /// How far the plank's warrior trigger reaches beyond the bridge on either side: warriors of a route walk a
    /// little to the side of its line, and none may slip past an empty plank into the water.
    /// </summary>
    public const float TriggerMargin = 0.5f;

    /// <summary>Depth of a plank's warrior trigger: less than the plank spacing, so one warrior meets one plank at a time.</summary>
    public const float TriggerDepth = 0.5f;

    /// <summary>Z scale of a rail before it is fitted to its bridge.</summary>
    public const float RailStartScale = 0.1f;

    /// <summary>A new bridge <paramref name="width"/> wide under <paramref name="parent"/>, with no planks yet.</summary>
    public static RiverBridge Bridge(Transform parent, float width)
    {
        var go = new GameObject("RiverBridge", parent);
        var bridge = go.AddComponent<RiverBridge>();
        var material = new Material(WoodColor) { name = "bridge_wood" };
        var h = width / 2f;
        bridge.bridgeLeftBottomPoint = Anchor(go, "LeftBottom", new Vector3(-h, 0f, 0f));
        bridge.bridgeLeftTopPoint = Anchor(go, "LeftTop", new Vector3(-h, 0f, 1f));
        bridge.bridgeRightBottomPoint = Anchor(go, "RightBottom", new Vector3(h, 0f, 0f));
        bridge.bridgeRightTopPoint = Anchor(go, "RightTop", new Vector3(h, 0f, 1f));
        bridge.createPlankPoint = Anchor(go, "CreatePlankPoint", Vector3.Zero);
        bridge.bridgeLeftBlank = Rail(go, "LeftBlank", material);
        bridge.bridgeRightBlank = Rail(go, "RightBlank", material);
        bridge.bridgeCeilTemplate = p => Ceil(p, width, material);
        return bridge;
    }

    /// <summary>
    /// One empty plank: its warrior trigger on the game-item layer, the hidden plank as its first child, and a
    /// second collider that area hits find whether the plank is filled or not.
    /// </summary>
    public static BridgeCeil Ceil(Transform parent, float width, Material material)
    {
        var go = new GameObject("BridgeCeil", parent) { layer = PhysicsLayers.GameItem };
        var plank = new GameObject("Plank", go.transform);
        var renderer = plank.AddComponent<MeshRenderer>();
        renderer.model = MapItemModelNames.BridgePlank;
        renderer.material = material;
        renderer.castShadows = false;
        plank.transform.localScale = new Vector3(width / 0.8f, 1f, 1f);
        plank.SetActive(false);

        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(width + 2f * TriggerMargin, 0.8f, TriggerDepth);
        trigger.center = new Vector3(0f, 0.3f, 0f);

        var hitObject = new GameObject("AreaHit", go.transform) { layer = PhysicsLayers.GameItem };
        var hit = hitObject.AddComponent<BoxCollider>();
        hit.isTrigger = true;
        hit.size = new Vector3(width, 0.3f, TriggerDepth);
        hit.center = new Vector3(0f, 0.1f, 0f);

        var ceil = go.AddComponent<BridgeCeil>();
        ceil.warriorCollisionChecker = trigger;
        return ceil;
    }

    private static Transform Anchor(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = local;
        return go.transform;
    }

    private static Transform Rail(GameObject parent, string name, Material material)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = new Vector3(0f, 0.04f, 0f);
        go.transform.localScale = new Vector3(1f, 1f, RailStartScale);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.model = MapItemModelNames.BridgeRail;
        renderer.material = material;
        // A blob shadow as long as the rail would cover the water; the bridge lies flat on it.
        renderer.castShadows = false;
        return go.transform;
    }
}
