namespace UI.Windows;

/// <summary>One side's part of the bar computation: what it owns, that as a share of the level, and its bar value.</summary>
public sealed class PlayersShare
{
    /// <summary>
    /// The most a side's building share may count for. A side can own as many buildings as the level counts (or more,
    /// with picked-up resources), and the bar value divides by one minus the share: capping it keeps every bar value
    /// finite and positive, so each side that owns buildings keeps a segment and the human's share stays in [0, 1].
    /// </summary>
    public const float MaxShare = 0.99f;

    /// <summary>Buildings the side owns, of any type.</summary>
    public int amountOfHouses;

    /// <summary>That count as a fraction of the level's non-resource buildings, in steps of (100 / n) hundredths.</summary>
    public float share;

    /// <summary>The side's bar value.</summary>
    public int allHouseLevels;

    /// <summary>
    /// The bar value from the side's summed level: owning buildings weighs the level up by 1 / (1 − share), and a
    /// side that owns buildings counts at least 1 even when they are all at level 0.
    /// </summary>
    public void SetHouseLevels(int previous)
    {
        var v = amountOfHouses > 0 && previous <= 0 ? 1L : Math.Max(0, previous);
        // Shares are whole hundredths: the division is done on integers, free of float noise.
        var hundredths = (long)Math.Clamp(MathF.Round(share * 100f), 0f, MaxShare * 100f);
        var rest = 100L - hundredths;
        allHouseLevels = (int)Math.Min(int.MaxValue, (v * 100L + rest - 1L) / rest);
    }

    /// <summary>Sets <see cref="share"/> for a level with <paramref name="nonResourceBuildings"/> buildings that count.</summary>
    public void SetShare(int nonResourceBuildings) =>
        share = nonResourceBuildings > 0 ? amountOfHouses * (100 / nonResourceBuildings) * 0.01f : 0f;
}
