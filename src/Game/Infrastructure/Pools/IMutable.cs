namespace Essentials;

/// <summary>An item of a mutable pool: registered under <see cref="Key"/>, and able to become a copy of a master copy.</summary>
public interface IMutable<out TKey, in TInstance>
{
    TKey Key { get; }

    /// <summary>Makes this item look and behave like <paramref name="original"/>.</summary>
    void Mutate(TInstance original);
}
