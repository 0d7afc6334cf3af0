namespace Linefront.Engine.UI;

/// <summary>Which button made a pointer event; the one touch (the left mouse button) is <see cref="Left"/>.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
