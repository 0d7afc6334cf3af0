namespace Linefront.Game.Tests.Tutorials;

/// <summary>Small levels of real houses for the step sequencer and the hint popup.</summary>
internal static class TutorialFixtures
{
    /// <summary>
    /// Blue's A and B below two neutral villages N1 and N2, Red far above. The base script: make a route from A
    /// to N1 (any other route keeps the step waiting), take N1, then a closing step after one second. The
    /// alternative: the same route from B, then take N1 from there.
    /// </summary>
    public static string Steps(string popup = "null") => $$"""
        {
          "formatVersion": 1,
          "sides": [
            { "name": "Blue", "type": "Player", "color": "Blue" },
            { "name": "Red", "type": "AI", "color": "Red", "behavior": "Defense", "actionDelay": 30 },
            { "name": "Grey", "type": "Neutral", "color": "Gray" }
          ],
          "buildings": [
            { "name": "A", "type": "House", "owner": "Blue", "position": [-2, 0, -6], "startLevel": 20 },
            { "name": "B", "type": "House", "owner": "Blue", "position": [2, 0, -6], "startLevel": 20 },
            { "name": "N1", "type": "House", "owner": "Grey", "position": [-2, 0, -1], "startLevel": 2 },
            { "name": "N2", "type": "House", "owner": "Grey", "position": [2, 0, -1], "startLevel": 2 },
            { "name": "R", "type": "House", "owner": "Red", "position": [0, 0, 6], "startLevel": 5 }
          ],
          "tutorial": {
            "script": "Steps",
            "texts": ["tutor_swipe_to_make", "tutor_capture_the_tower", "tutor_conquer_all_buildings"],
            "popup": {{popup}},
            "steps": [
              { "ownHouse": "A", "houseToCheckCorrectedCreateWay": "N1", "isAnimMoveHand": true, "isNeedToCreateWay": true, "isCreateWayGoal": true },
              { "ownHouse": "A", "houseToCapture": "N1", "isAnimMoveHand": true, "isCaptureGoal": true, "canChangeText": true, "handOffset": [0, 40] },
              { "isHideAfterDelay": true, "hideDelay": 1, "canChangeText": true }
            ],
            "anotherSteps": [
              { "ownHouse": "B", "isAnimMoveHand": true, "isNeedToCreateWay": true, "isCreateWayGoal": true },
              { "ownHouse": "B", "houseToCapture": "N1", "isAnimMoveHand": true, "isCaptureGoal": true }
            ]
          }
        }
        """;
}
