namespace Tolmar.GDPR;

/// <summary>The player's privacy consent.</summary>
public interface IGDPR
{
    void Init();

    /// <summary>True or false when known; null while unknown (the withdraw button then stays hidden).</summary>
    bool? IsGdprApplicable();

    /// <summary>Withdraws the player's consent.</summary>
    void RevokeGdprConsent();
}
