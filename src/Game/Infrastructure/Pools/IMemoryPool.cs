namespace Essentials;

/// <summary>
/// What every pool of the game answers, so compositions, the developer console and tests can treat pools alike.
/// </summary>
public interface IMemoryPool
{
    int NumTotal { get; }
    int NumActive { get; }
    int NumInactive { get; }
    Type ItemType { get; }
    void Resize(int desiredPoolSize);
    void Clear();
    void ExpandBy(int numToAdd);
    void ShrinkBy(int numToRemove);
    void Despawn(object obj);
}
