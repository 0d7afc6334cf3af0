using System.Text;

namespace Linefront.LevelForge.Generation;

/// <summary>
/// The seed of a level: 32-bit FNV-1a over the UTF-8 bytes of its id. Stable across runs, processes and platforms,
/// unlike <see cref="string.GetHashCode()"/>, which is randomised per process.
/// </summary>
public static class StableSeed
{
    public static int Of(string id)
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(id))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }
}
