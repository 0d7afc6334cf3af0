namespace Tolmar.GDPR;

/// <summary>The game's door to privacy consent (used by the settings popup's withdraw button).</summary>
public sealed class GDPRManager
{
    private readonly Func<IGDPR> createProvider;
    private IGDPR? _provider;

    /// <param name="createProvider">Makes this build's provider; the mock when null.</param>
    public GDPRManager(Func<IGDPR>? createProvider = null)
    {
        this.createProvider = createProvider ?? (() => new DGPRProviderMock());
    }

    public IGDPR? Provider => _provider;

    public bool HasProvider => _provider is not null;

    public void Initialize()
    {
        if (_provider is null) Init();
    }

    public void Init()
    {
        if (_provider is not null) return;
        _provider = createProvider();
        _provider.Init();
    }

    /// <summary>The provider's answer; unknown (null) before start-up.</summary>
    public bool? IsGdprApplicable() => _provider?.IsGdprApplicable();

    public void RevokeGdprConsent() => _provider?.RevokeGdprConsent();
}
