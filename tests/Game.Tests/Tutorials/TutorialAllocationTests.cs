using System.Text.Json.Nodes;
using Game.Levels;
using Linefront.Engine.Assets;
using Linefront.Testing;

namespace Linefront.Game.Tests.Tutorials;

public class TutorialAllocationTests
{
    [Fact]
    public void The_looping_hand_and_the_watches_add_nothing_to_a_frames_allocations()
    {
        // The same level with and without its tutorial, over the same frames once warm: the difference is the
        // tutorial's own cost (the computer player's decisions allocate a little in both).
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(FileAssetSource.ForApplication().Root, "Levels", "3TutorLevel.json")))!;
        var with = json.ToJsonString();
        json.AsObject().Remove("tutorial");
        var without = json.ToJsonString();

        var (tutorial, showing) = Measure(with);
        var (plain, _) = Measure(without);
        Assert.True(showing);
        Assert.Equal(plain, tutorial);
    }

    private static (long Bytes, bool HandShowing) Measure(string json)
    {
        using var h = LevelHarness.FromJson(json, id: "3TutorLevel");
        h.StartLevel();
        h.RunSeconds(5f);   // warm-up: passes of the gesture, the computer's first decision
        var before = GC.GetAllocatedBytesForCurrentThread();
        h.RunFrames(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var hand = h.View.GetComponentInChildren<TutorialHand>();
        return (allocated, hand is { IsShowing: true });
    }
}
