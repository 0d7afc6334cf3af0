namespace Essentials;

/// <summary>A pooled item handed out with 1 spawn parameter(s).</summary>
public interface IPoolable<in TPool, in TParam1>
{
    void OnDespawned();
    void OnSpawned(TPool pool, TParam1 p1);
}
