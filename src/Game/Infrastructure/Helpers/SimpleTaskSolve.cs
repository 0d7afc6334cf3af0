namespace Essentials;

/// <summary>A one-shot task that takes a value (the developer console's commands).</summary>
public abstract class SimpleTaskSolve<T>
{
    public abstract void Execute(T value);
}
