namespace Essentials;

/// <summary>Base of plain controllers; logging is silent unless a subclass overrides it.</summary>
public abstract class SimpleObject
{
    public virtual void Initialize() { }

    protected virtual void Log(string message) { }

    protected virtual void LogError(string message) { }
}
