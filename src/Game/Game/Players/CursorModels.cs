/*
 * Builds the pencil and hand cursors as a root object with primitive parts parented under it.
 * HumanPlayerController creates them at set-up, switches the root on when a route or rocket drag
 * starts, and moves only the root, so each part's offset from the origin decides where the cursor
 * appears to point.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;

namespace Game.Player;

/// <summary>The two cursor objects shown under the finger while drawing, built from primitives (hidden until chosen).</summary>
public static class CursorModels
{
    private static readonly Material Wood = new(Color.FromHex("#F2B705")) { name = "cursor_pencil" };
    private static readonly Material Lead = new(Color.FromHex("#374151")) { name = "cursor_lead" };
    private static readonly Material Skin = new(Color.FromHex("#F5D0B5")) { name = "cursor_hand" };

    /// <summary>A pencil standing on its tip at the object's origin.</summary>
    public static GameObject Pencil(Transform parent)
    {
        var root = new GameObject("Pencil", parent);
        // With unit-high, centred models the body spans y 0.2 to 0.9 (0.55 ± 0.35), meeting the
        // tip's top at 0.2.
        Part(root.transform, "Body", "cylinder", new Vector3(0f, 0.55f, 0f), new Vector3(0.14f, 0.7f, 0.14f), Quaternion.Identity, Wood);
        // The half turn about X points the cone down; its apex must stay at y 0, the point the
        // controller positions.
        Part(root.transform, "Tip", "cone", new Vector3(0f, 0.1f, 0f), new Vector3(0.14f, 0.2f, 0.14f), Rotations.Euler(180f, 0f, 0f), Lead);
        root.SetActive(false);
        return root;
    }

    /// <summary>A pointing hand: a palm with one finger down to the object's origin.</summary>
    public static GameObject Hand(Transform parent)
    {
        var root = new GameObject("Hand", parent);
        Part(root.transform, "Palm", "rounded_cube", new Vector3(0f, 0.62f, 0f), new Vector3(0.4f, 0.34f, 0.16f), Quaternion.Identity, Skin);
        // By the same measure the finger spans 0.015 to 0.465, overlapping the palm's lower edge
        // at 0.45 so no gap shows.
        Part(root.transform, "Finger", "cylinder", new Vector3(0f, 0.24f, 0f), new Vector3(0.09f, 0.45f, 0.09f), Quaternion.Identity, Skin);
        root.SetActive(false);
        return root;
    }

    private static void Part(Transform parent, string name, string model, Vector3 position, Vector3 scale, Quaternion rotation, Material material)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.model = model;
        renderer.material = material;
        renderer.castShadows = false;
    }
}
