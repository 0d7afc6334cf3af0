using Linefront.Engine.Audio;
using Linefront.Engine.Storage;

namespace Core;

/// <summary>
/// The haptics switch. The last constructed instance is remembered, so route drags and the victory screen can
/// call the static operations; the switch is stored under "Vibration" (1 = on, the default).
/// </summary>
public sealed class VibrationsController : IDisposable
{
    public const string VIBRATION_PREFS_KEY = Constants.PlayerPrefsNames.VIBRATION;

    private static VibrationsController? instance;

    private readonly IKeyValueStore store;
    private readonly IHaptics? haptics;
    private bool isEnable;

    public VibrationsController(IKeyValueStore store, IHaptics? haptics)
    {
        this.store = store;
        this.haptics = haptics;
        instance = this;
    }

    public void Initialize() => isEnable = store.GetInt(VIBRATION_PREFS_KEY, 1) == 1;

    /// <summary>True when an instance exists and vibration is on; writing stores the choice at once.</summary>
    public static bool IsEnabled
    {
        get => instance is not null && instance.isEnable;
        set
        {
            if (instance is null) return;
            instance.store.SetInt(VIBRATION_PREFS_KEY, value ? 1 : 0);
            instance.store.Save();
            instance.isEnable = value;
        }
    }

    /// <summary>Plays a pattern, only when vibration is on.</summary>
    public static void Play(VibrationType type)
    {
        if (!IsEnabled || instance!.haptics is not { } h) return;
        switch (type)
        {
            case VibrationType.Selection:
                h.Selection();
                break;
            case VibrationType.Success:
                h.Success();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, null);
        }
    }

    /// <summary>The light tick at the start and end of a route or rocket drag.</summary>
    public static void ConnectLine() => Play(VibrationType.Selection);

    /// <summary>The success pattern of the victory screen.</summary>
    public static void Success() => Play(VibrationType.Success);

    /// <summary>Forgets this instance if it is the remembered one (its scene is gone).</summary>
    public void Dispose() => Release(this);

    /// <summary>Forgets the remembered instance (end of a world: tests, a restarted game).</summary>
    internal static void Release(VibrationsController owner)
    {
        if (instance == owner) instance = null;
    }
}
