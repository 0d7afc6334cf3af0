namespace Tolmar.GDPR;

/// <summary>Consent of a build without a consent service: consent applies, withdrawing it changes nothing.</summary>
public sealed class DGPRProviderMock : IGDPR
{
    public void Init()
    {
    }

    public bool? IsGdprApplicable() => true;

    public void RevokeGdprConsent()
    {
    }
}
