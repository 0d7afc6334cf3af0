namespace Settings;

/// <summary>Every house model of every appearance, read by the appearance switch.</summary>
public sealed partial class HouseSettings
{
    public List<HouseData> houses = [];

    public IReadOnlyList<HouseData> Houses => houses;
}
