namespace Game.Levels.Format;

/// <summary>Which tutorial component a level carries.</summary>
public enum TutorialScript
{
    /// <summary>The data-driven step sequencer.</summary>
    Steps = 0,
    TutorialLevel = 1,
    TutorialLevel2 = 2,
    TutorialLevel3 = 3,
    TowerTutorial = 4,
}
