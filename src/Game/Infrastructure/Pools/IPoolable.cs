namespace Essentials;

/// <summary>A pooled item that hears when it is handed out and returned; it keeps its pool to return itself.</summary>
public interface IPoolable<in TPool>
{
    void OnDespawned();
    void OnSpawned(TPool pool);
}
