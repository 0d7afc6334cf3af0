namespace Core;

/// <summary>Cursor shown under the finger while drawing.</summary>
public enum PlayersCursors
{
    None = 0,
    Pencil = 1,
    Hand = 2,
}
