using System.Numerics;
using Core;

namespace Game.Levels.Format;

/// <summary>
/// The tutorial of a level. Building, item and obstacle references are names in the same file; the loader has
/// checked that each exists. <c>Texts</c> are the localization keys of the step texts, first to third;
/// <c>Obstacles</c> names the obstacle groups or buildings the script removes or reveals; <c>Popup</c> is the hint
/// panel shown when play starts, if any.
/// </summary>
public sealed record TutorialSpec(
    TutorialScript Script,
    string? PlayerHouse,
    string? FirstHouse,
    Vector3? EraserFrom,
    Vector3? EraserTo,
    IReadOnlyList<string> Texts,
    IReadOnlyList<string> Obstacles,
    string? Mine,
    string? Wall,
    TutorVariants? Popup,
    IReadOnlyList<TutorStepSpec> Steps,
    IReadOnlyList<TutorStepSpec> AnotherSteps);
