/*
 * Maps a side index from 0 to 4 to a colour and a warrior pattern, and builds a new named material
 * from them on each call.
 */
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;

namespace Linefront.Desktop.Demo;

/// <summary>The side colours of the showcase, each with its warrior pattern (the cue that does not need colour).</summary>
internal static class DemoPalette
{
    public static readonly Color Blue = Color.FromHex("#3B82F6");
    public static readonly Color Green = Color.FromHex("#22C55E");
    public static readonly Color Red = Color.FromHex("#EF4444");
    public static readonly Color Yellow = Color.FromHex("#EAB308");
    public static readonly Color Grey = Color.FromHex("#9CA3AF");
    public static readonly Color Ground = Color.FromHex("#8FC49A");

    public static readonly Color[] Sides = [Blue, Green, Red, Yellow, Grey];
    /// <summary>
    /// Runs parallel to Sides, so both arrays must keep the same order and length; index 4, the
    /// grey side, has null for its pattern.
    /// </summary>
    public static readonly string?[] Patterns = ["stripes", "checker", "dots", "zigzag", null];

    public static Material Building(int side) => new(Sides[side]) { name = $"building_{side}" };

    public static Material Warrior(int side) => new(Sides[side], Patterns[side]) { name = $"warrior_{side}" };
}
