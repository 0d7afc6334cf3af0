using System.Numerics;
using Game.Houses;

namespace Game.Levels;

/// <summary>One step of the step sequencer, as the level designer wrote it; the buildings are the level's own.</summary>
public sealed class TutorStep
{
    public Building? ownHouse;
    public Building? houseToCheckCorrectedCreateWay;
    public Building? houseToCapture;
    public bool isAnimMoveHand;
    public bool isNeedToCreateWay;
    public bool isCaptureGoal;
    public bool isCreateWayGoal;
    public bool canChangeText;
    public bool isGameItemAction;
    public bool isNextStepAfterActionWithDelay;
    public bool isNextStepAfterDelay;
    public bool isHideAfterDelay;
    public float hideDelay;
    public Vector2 handOffset;

    /// <summary>Where the hand goes: the building to take, else the building the route must reach.</summary>
    public Building? HandEnd => houseToCapture ?? houseToCheckCorrectedCreateWay;
}
