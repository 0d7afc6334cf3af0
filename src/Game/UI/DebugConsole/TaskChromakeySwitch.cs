using System.Numerics;
using Essentials;
using Game;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Settings;

namespace UI;

/// <summary>
/// A flat chroma-key green under the map for recording trailers: made on first use, shown instead of the
/// environment (which is hidden while it shows) and placed where the level's environment stands.
/// </summary>
public sealed class TaskChromakeySwitch(GameController game) : SimpleTaskSolve<bool>
{
    public const string BackdropName = "ChromakeyBackdrop";
    public static readonly Color KeyGreen = Color.FromHex("#00B140");

    private GameObject? backdrop;

    public GameObject? Backdrop => backdrop is { IsAlive: true } ? backdrop : null;

    public override void Execute(bool value)
    {
        if (value && Backdrop is null) backdrop = Create();
        Backdrop?.SetActive(value);
        ChangedConstants.Instance.IsEnvironmentActive.SetValue(!value);
        if (value && Backdrop is { } b) b.transform.position = (game.LevelInfo.CurrentValue?.Environment?.transform.position ?? Vector3.Zero) + new Vector3(0f, -0.02f, 0f);
    }

    private static GameObject Create()
    {
        var go = new GameObject(BackdropName);
        GameObject.DontDestroyOnLoad(go);
        go.transform.localScale = new Vector3(60f, 1f, 60f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.model = "plane";
        renderer.material = new Material(KeyGreen);
        renderer.castShadows = false;
        return go;
    }
}
