namespace Linefront.Engine.Randomness;

/// <summary>The one source of rule randomness: unseeded in play, seeded in tests and simulations.</summary>
public interface IRandom
{
    /// <summary>Uniform integer in [minInclusive, maxExclusive); returns minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>Uniform float in [0, 1].</summary>
    float Value { get; }

    /// <summary>Uniform float in [min, max].</summary>
    float Range(float min, float max);
}
