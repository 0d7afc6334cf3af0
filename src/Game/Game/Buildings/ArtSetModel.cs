using Core;
using Linefront.Engine;
using Linefront.Engine.Rendering;

namespace Game.Houses;

/// <summary>
/// Keeps a renderer on the model of the current art set (resource stocks, mines, flags): it takes the set's model
/// when it starts and again whenever the player switches sets. Only the look changes; no rule reads it.
/// </summary>
public sealed class ArtSetModel : MonoBehaviour
{
    internal MeshRenderer renderer = null!;
    internal Func<AppearanceType, string> model = null!;
    internal AppearanceController? appearance;

    public MeshRenderer Renderer => renderer;

    /// <summary>Puts the model of the current set on <paramref name="target"/> and keeps it there.</summary>
    public static ArtSetModel Attach(MeshRenderer target, Func<AppearanceType, string> model, AppearanceController? appearance)
    {
        var art = target.gameObject.AddComponent<ArtSetModel>();
        art.renderer = target;
        art.model = model;
        art.appearance = appearance;
        target.model = model(appearance?.CurType ?? AppearanceType.Military);
        return art;
    }

    protected override void Awake()
    {
        if (appearance is null) return;
        appearance.ChangeSettingTypeEvent += Apply;
        Apply(appearance.CurType);
    }

    private void Apply(AppearanceType type) => renderer.model = model(type);

    protected override void OnDestroy()
    {
        if (appearance is not null) appearance.ChangeSettingTypeEvent -= Apply;
    }
}
