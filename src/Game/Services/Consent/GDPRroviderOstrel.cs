using Linefront.Engine.Diagnostics;

namespace Tolmar.GDPR;

/// <summary>
/// The publisher's consent service, which this build does not contain: applicability stays unknown, so the
/// settings popup hides its withdraw button, and a withdrawal is only logged.
/// </summary>
public sealed class GDPRroviderOstrel : IGDPR
{
    private bool reported;

    public void Init()
    {
    }

    public bool? IsGdprApplicable()
    {
        ReportOnce();
        return null;
    }

    public void RevokeGdprConsent()
    {
        ReportOnce();
    }

    private void ReportOnce()
    {
        if (reported) return;
        reported = true;
        Log.Info("The publisher's consent service is not part of this build; consent applicability is unknown.");
    }
}
