namespace Tolmar.Localization;

/// <summary>Texts by key in the player's language.</summary>
public interface ILocalizationController
{
    void Init();

    /// <summary>
    /// The text for <paramref name="key"/>, with "{1}" to "{5}" replaced by the values that are not empty; the key
    /// itself when no table holds it.
    /// </summary>
    string GetLocalizedString(string key, string val1 = "", string val2 = "", string val3 = "", string val4 = "", string val5 = "");
}
