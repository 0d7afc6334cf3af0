namespace Core;

/// <summary>Style of a route object.</summary>
public enum WayType
{
    Standard = 0,
    Arrow = 1,
}
