using System.Numerics;

namespace Game.Levels.Format;

/// <summary>One step of the step sequencer; field names follow the sequencer's step record.</summary>
public sealed record TutorStepSpec(
    string? OwnHouse,
    string? HouseToCheckCorrectedCreateWay,
    string? HouseToCapture,
    bool IsAnimMoveHand,
    bool IsNeedToCreateWay,
    bool IsCaptureGoal,
    bool IsCreateWayGoal,
    bool CanChangeText,
    bool IsGameItemAction,
    bool IsNextStepAfterActionWithDelay,
    bool IsNextStepAfterDelay,
    bool IsHideAfterDelay,
    float HideDelay,
    Vector2 HandOffset);
