namespace Essentials;

/// <summary>A pooled item handed out with 3 spawn parameter(s).</summary>
public interface IPoolable<in TPool, in TParam1, in TParam2, in TParam3>
{
    void OnDespawned();
    void OnSpawned(TPool pool, TParam1 p1, TParam2 p2, TParam3 p3);
}
