namespace Essentials;

/// <summary>A one-shot task with a result.</summary>
public abstract class SimpleTaskResult<T>
{
    public abstract T Execute();
}
