using Linefront.Engine;

namespace Tolmar.Localization;

/// <summary>Localization of a build without tables: every key is shown as it is.</summary>
public sealed class LocalizationControllerMock : Component, ILocalizationController
{
    public void Init()
    {
    }

    public string GetLocalizedString(string key, string val1 = "", string val2 = "", string val3 = "", string val4 = "", string val5 = "") => key;
}
