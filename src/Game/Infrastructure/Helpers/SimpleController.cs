namespace Essentials;

/// <summary>A controller initialised by its injection call.</summary>
public abstract class SimpleController : SimpleObject
{
    public void Constructor() => Initialize();
}
