namespace Essentials;

/// <summary>A one-shot task.</summary>
public abstract class SimpleTask
{
    public abstract void Execute();
}
