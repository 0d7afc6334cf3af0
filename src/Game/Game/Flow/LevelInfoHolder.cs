using R3;

namespace Game;

/// <summary>A plain <see cref="ILevelInfoSource"/>: whoever builds levels sets the current one here.</summary>
public sealed class LevelInfoHolder : ILevelInfoSource, IDisposable
{
    private readonly ReactiveProperty<ILevelInfo?> current = new(null);

    public ReadOnlyReactiveProperty<ILevelInfo?> LevelInfo => current;

    public void Set(ILevelInfo? level) => current.Value = level;

    public void Dispose() => current.Dispose();
}
