namespace Core;

/// <summary>Default behaviour of a computer player.</summary>
public enum AiBehavior
{
    Attack = 0,
    Defense = 1,
    Random = 2,
}
