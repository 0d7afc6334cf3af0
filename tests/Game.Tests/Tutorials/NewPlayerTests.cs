using Core;
using Linefront.Testing;

namespace Linefront.Game.Tests.Tutorials;

/// <summary>A new player's first levels in the whole game, by drags only, taught by the tutorials.</summary>
public class NewPlayerTests
{
    [Fact]
    public void A_new_player_follows_the_tutorials_and_wins_the_first_six_levels()
    {
        using var h = GameHarness.Start();
        var player = new TutorialFollower(h);
        var won = new List<string>();
        for (var index = 0; index <= 5; index++)
        {
            Assert.True(index == h.PlayerData.LevelIndex, $"at level {index} the record says {h.PlayerData.LevelIndex}; won: {string.Join(", ", won)}; followed: {string.Join("; ", player.Followed)}\n{string.Join("\n", h.Headless.LogLines.Lines.Select(l => l.Message))}");
            if (h.State != LevelState.Started) h.Do(h.GameController.StartLevel);
            Assert.Equal(LevelState.Started, h.State);
            var name = h.GameController.GetLevelName();
            var state = player.Play(gameSeconds: 240f);
            Assert.True(state == LevelState.Win, $"level {index} ({name}) ended {state}; won so far: {string.Join(", ", won)}; followed: {string.Join("; ", player.Followed)}");
            won.Add(name);
            // The victory advances the record once the game has seen it; Next then loads the following level.
            Assert.True(h.RunUntil(() => h.PlayerData.LevelIndex == index + 1, 120), $"the victory of level {index} did not advance the record");
            h.Do(h.GameController.LoadNextLevel);
            h.RunFrames(2);
        }
        Assert.Equal(["3TutorLevel", "4TutorLevel", "2TutorLevel", "LevelView 1", "LevelView 2", "LevelView 3"], won);
        // Each tutorial was followed from its first gesture on: the drag the hand showed, then the swipe.
        Assert.StartsWith("3TutorLevel: Home → Village; swipe", player.Followed[0]);
        Assert.StartsWith("4TutorLevel: Home → Watchtower; swipe", player.Followed[1]);
        Assert.StartsWith("2TutorLevel: Home → Outpost", player.Followed[2]);
    }
}
