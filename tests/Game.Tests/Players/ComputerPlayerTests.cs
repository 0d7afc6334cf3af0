/*
 * Runs the computer side on small generated levels and checks which building it attacks, how it
 * answers attacks and how its delays are read. House and Level build the level text, Play starts
 * it and runs one frame, and the test then advances the headless world until a route appears or a
 * time has passed. Play makes the world itself, so every harness it returns must go through
 * DisposeAll, here from a finally block. Reactions depend on the seed, so those tests sample
 * several seeds or let ReactingSeed find one and then replay it.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Game.Houses;
using Game.Player;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Testing;

namespace Linefront.Game.Tests.Players;

/// <summary>The computer side "Red" against the human "Blue" and the neutral "Grey", on small hand-made maps with real houses.</summary>
public class ComputerPlayerTests
{
    /// <summary>A house: name, owner, x, z, level and warrior kind.</summary>
    private static string House(string name, string owner, float x, float z, int level, string warrior = "Default") =>
        string.Create(CultureInfo.InvariantCulture,
            $$"""{ "name": "{{name}}", "type": "House", "owner": "{{owner}}", "position": [{{x}}, 0, {{z}}], "startLevel": {{level}}, "warrior": "{{warrior}}" }""");

    /// <summary>
    /// The red text is pasted into Red's side object as raw JSON properties, which is how a test
    /// sets behavior, delays or presets. The obstacles text must be a complete JSON array.
    /// </summary>
    private static string Level(string red, string[] buildings, string obstacles = "[]") =>
        $$"""
        { "formatVersion": 1,
          "sides": [ { "name": "Blue", "type": "Player", "color": "Blue" }, { "name": "Red", "type": "AI", "color": "Red", {{red}} },
                     { "name": "Grey", "type": "Neutral", "color": "Gray" } ],
          "buildings": [ {{string.Join(", ", buildings)}} ],
          "obstacles": {{obstacles}} }
        """;

    /// <summary>
    /// The same level, seed and steps give the same match, which ReactingSeed relies on. The first
    /// frame has already run when the harness is returned.
    /// </summary>
    private static LevelHarness Play(string json, int seed = 12345, Action<Settings.ChangedConstants>? constants = null)
    {
        var h = LevelHarness.FromJson(json, new LevelHarnessOptions { World = new HeadlessWorld(seed), Constants = constants }, "Ai");
        h.StartLevel();
        h.RunFrames(1);
        return h;
    }

    private static void DisposeAll(LevelHarness h)
    {
        // The world is fetched before the harness goes away and disposed last, because the level's
        // objects live in it.
        var world = h.Headless;
        h.Dispose();
        world.Dispose();
    }

    /// <summary>The end of the first route Red makes, within <paramref name="seconds"/>.</summary>
    private static string? FirstTarget(LevelHarness h, float seconds = 3f)
    {
        // The limit is in frames, so 3 s is 180 frames at 60 a second. The result is not checked:
        // on a timeout the lookup below yields null and the caller's comparison fails.
        h.RunUntil(() => h.Routes.Any(r => r.Owner == "Red"), (int)(seconds * 60));
        return h.Routes.FirstOrDefault(r => r.Owner == "Red")?.End;
    }

    /// <summary>
    /// Both candidates stand about 6.7 from X, at x -3 and 3 on z 0, so distance cannot decide and
    /// only the strength rule is tested.
    /// </summary>
    [Theory]
    // The neutral level-2 house before the enemy level-10 attack house.
    [InlineData("N", "Grey", 2, "Default", "E", 10, "Attack", "N")]
    // A special house of level 15 counts as 10 and goes before a plain house of level 12.
    [InlineData("P", "Blue", 12, "Default", "S", 15, "Attack", "S")]
    public void The_weakest_reachable_building_is_attacked_first(string a, string aOwner, int aLevel, string aWarrior, string b, int bLevel, string bWarrior, string expected)
    {
        var h = Play(Level($"\"actionDelay\": 1", [
            House("X", "Red", 0f, 6f, 5),
            House(a, aOwner, -3f, 0f, aLevel, aWarrior),
            House(b, "Blue", 3f, 0f, bLevel, bWarrior),
        ]));
        try
        {
            Assert.Equal(expected, FirstTarget(h));
        }
        finally
        {
            DisposeAll(h);
        }
    }

    /// <summary>
    /// X, M and N share the line x = 0, with M in the middle. N has the lowest level, 2, but cannot
    /// be reached, so the choice is between M with 30 and B with 50.
    /// </summary>
    [Fact]
    public void Another_buildings_body_on_the_line_hides_the_weaker_target_behind_it()
    {
        var h = Play(Level($"\"actionDelay\": 1", [
            House("X", "Red", 0f, 6f, 5),
            House("M", "Grey", 0f, 0f, 30),
            House("N", "Grey", 0f, -5f, 2),
            House("B", "Blue", -4f, -8f, 50),
        ]));
        try
        {
            Assert.Equal("M", FirstTarget(h));
        }
        finally
        {
            DisposeAll(h);
        }
    }

    /// <summary>
    /// The sheep sits at z 2 between X at z 6 and N at z -2. When it blocks, Red must take B of
    /// level 50 although N has only 2. The line from X to B passes z 2 at x of about -1.1, clear of
    /// the box, which reaches only 0.3 to each side.
    /// </summary>
    [Theory]
    [InlineData(Constants.TagNames.SHEEP, "B")]
    [InlineData("Untagged", "N")]
    public void A_sheep_on_the_eraser_layer_blocks_the_line_and_other_eraser_layer_things_do_not(string tag, string expected)
    {
        var h = Play(Level($"\"actionDelay\": 1", [
            House("X", "Red", 0f, 6f, 5),
            House("N", "Grey", 0f, -2f, 2),
            House("B", "Blue", -4f, -8f, 50),
        ]));
        try
        {
            // The object is added one frame into the level, before Red's action delay of 1 s has
            // passed, so it is in place for the first choice.
            h.World.RunInside(() =>
            {
                var sheep = new GameObject("Sheep") { layer = PhysicsLayers.Eraser, tag = tag };
                sheep.transform.position = new Vector3(0f, 0f, 2f);
                var box = sheep.AddComponent<BoxCollider>();
                box.isTrigger = true;
                box.size = new Vector3(0.6f, 0.6f, 0.6f);
                box.center = new Vector3(0f, 0.3f, 0f);
            });
            Assert.Equal(expected, FirstTarget(h));
        }
        finally
        {
            DisposeAll(h);
        }
    }

    /// <summary>
    /// The lines from X and Y to B cross z -3 at x of about -0.5 and 0.5, near the middle of the 8
    /// wide rock, so neither house can see B.
    /// </summary>
    [Theory]
    [InlineData("Attack", true)]
    [InlineData("Defense", false)]
    [InlineData("Random", false)]
    public void Only_the_attack_type_reinforces_when_no_enemy_can_be_reached(string behavior, bool reinforces)
    {
        // Blue's house stands behind a rock: Red can reach only its own second house.
        var h = Play(Level($"\"behavior\": \"{behavior}\", \"actionDelay\": 0.5", [
            House("X", "Red", -2f, 5f, 5),
            House("Y", "Red", 2f, 5f, 5),
            House("B", "Blue", 0f, -6f, 50),
        ], """[ { "big": [ { "position": [0, 0, -3], "size": [8, 1, 1] } ] } ]"""));
        try
        {
            // With a delay of 0.5 s, 3 s leaves time for several decisions, so a missing route
            // means Red declined and was not merely still waiting.
            h.RunSeconds(3f);
            Assert.Equal(reinforces, h.Routes.Any(r => r.Owner == "Red"));
            Assert.DoesNotContain(h.Routes, r => r.End == "B");
        }
        finally
        {
            DisposeAll(h);
        }
    }

    /// <summary>
    /// The huge action delay keeps Red's own plan out of the test, so a route Red opens is a
    /// reaction to Blue.
    /// </summary>
    private const string Reacting = "\"actionDelay\": 100000, \"reactionDelayMin\": 1, \"reactionDelayMax\": 2";

    /// <summary>
    /// Only X takes the given level. Y is a second Red house, used as the end of a reinforcement
    /// route.
    /// </summary>
    private static string DefendedLevel(int redLevel) => Level(Reacting, [
        House("X", "Red", 0f, 5f, redLevel),
        House("Y", "Red", 3.5f, 7f, 5),
        House("B", "Blue", 0f, -5f, 30),
    ]);

    /// <summary>Blue attacks X; the game time of the frame in which X's half of that route opened, if it did within 4 s.</summary>
    private static float? ReactionTime(LevelHarness h)
    {
        h.CreateWay("B", "X");
        var attackedAt = h.World.Time.time;
        // The window of 240 frames is longer than the largest reaction delay of 2 s, so null means
        // that this attack was ignored.
        return h.RunUntil(() => h.RouteBetween("B", "X")?.IsTwoWay == true, 4 * 60) ? h.World.Time.time - attackedAt : null;
    }

    /// <summary>
    /// Whether an attack is answered is drawn by chance, so twelve seeded matches are counted
    /// instead of one being trusted.
    /// </summary>
    [Fact]
    public void Half_of_the_attacks_are_answered_after_1_to_2_seconds_by_drawing_the_route_back()
    {
        var answered = 0;
        const int seeds = 12;
        for (var seed = 1; seed <= seeds; seed++)
        {
            var h = Play(DefendedLevel(5), seed);
            try
            {
                // An ignored attack is skipped, and the finally block still disposes its match.
                if (ReactionTime(h) is not { } delay) continue;
                answered++;
                // The two extra frames allow for the reaction being noticed only at a frame's end,
                // which makes the upper limit about 2.03 s.
                Assert.InRange(delay, 1f, 2f + 2f / 60f);
                var route = h.RouteBetween("B", "X")!;
                // A route drawn back meets the attack halfway: X's position plus half the way to B
                // is the midpoint of the two.
                Assert.Equal(h.Building("X").WayPosition + (h.Building("B").WayPosition - h.Building("X").WayPosition) * 0.5f,
                    route.Way.LineHouse2ToHouse1.EndPoint);
            }
            finally
            {
                DisposeAll(h);
            }
        }
        // Around 6 of 12 are expected. The accepted range of 2 to 10 still rules out a side that
        // always or never reacts.
        Assert.InRange(answered, 2, seeds - 2);
    }

    /// <summary>The first seed whose reaction to an attack on X is not ignored.</summary>
    private static int ReactingSeed(int redLevel, Action<LevelHarness>? before = null)
    {
        // The search ends only when a seed reacts, so the level must allow a reaction.
        for (var seed = 1; ; seed++)
        {
            var h = Play(DefendedLevel(redLevel), seed);
            try
            {
                // Setup steps must run here exactly as in the later replay. Different steps could
                // shift the random draws, and the seed found would no longer promise a reaction.
                before?.Invoke(h);
                h.CreateWay("B", "X");
                // Either answer counts: X sends along the attacking route, or Red makes its own
                // route to B.
                if (h.RunUntil(() => h.Routes.Any(r => r.Way.IsSpawningFromHouse2 || r.Owner == "Red" && r.End == "B"), 3 * 60)) return seed;
            }
            finally
            {
                DisposeAll(h);
            }
        }
    }

    [Fact]
    public void A_reaction_gives_up_when_the_attacker_cut_its_route_in_the_meantime()
    {
        // A seed known to react is needed, since with an ignored attack the test would pass
        // without any reaction to give up.
        var seed = ReactingSeed(5);
        var h = Play(DefendedLevel(5), seed);
        try
        {
            h.CreateWay("B", "X");
            // After 0.5 s the reaction is still pending, as its delay is at least 1 s. The 3 s
            // after the cut then go past the longest delay.
            h.RunSeconds(0.5f);
            h.CutWay("B", "X");
            h.RunSeconds(3f);
            Assert.Empty(h.Routes);
            Assert.Empty(h.Building("X").AddedWays);
            Assert.DoesNotContain(h.Headless.LogLines.Lines, l => l.Level >= Linefront.Engine.Diagnostics.LogLevel.Warning);
        }
        finally
        {
            DisposeAll(h);
        }
    }

    [Fact]
    public void A_full_house_under_attack_cuts_its_reinforcement_route_to_draw_the_attack_back()
    {
        // Shared by the seed search and the replay so that both play the same steps.
        void Reinforce(LevelHarness h) => h.CreateWay("X", "Y");
        var seed = ReactingSeed(5, Reinforce);
        var h = Play(DefendedLevel(5), seed);
        try
        {
            Reinforce(h);
            // One route uses up X's slots, so X can answer only by giving that route up.
            Assert.Equal(0, ((SelectableBuilding)h.Building("X")).FreeWaysCount.CurrentValue);
            h.CreateWay("B", "X");
            Assert.True(h.RunUntil(() => h.RouteBetween("B", "X")?.IsTwoWay == true, 3 * 60));
            Assert.Null(h.RouteBetween("X", "Y"));
        }
        finally
        {
            DisposeAll(h);
        }
    }

    [Fact]
    public void With_BotActionDelay_0_a_waiting_preset_falls_back_to_its_own_delay_and_the_default_plan_then_acts_every_frame()
    {
        // The side's own delays are out of reach, so only the preset step and BotActionDelay can
        // make Red act.
        var json = Level("""
            "actionDelay": 100000, "reactionDelayMin": 100000, "reactionDelayMax": 100000,
            "presets": [ { "step": "createWay", "from": "X", "to": "N1", "attackDelay": 2 } ]
            """, [
            House("X", "Red", -3f, 6f, 30),
            House("Z", "Red", 3f, 6f, 30),
            House("N1", "Grey", -3f, 0f, 1),
            House("N2", "Grey", 0f, 0f, 2),
            House("N3", "Grey", 3f, 0f, 3),
            House("B", "Blue", 0f, -7f, 50),
        ]);
        var h = Play(json, constants: k => k.BotActionDelay.SetValue(10f));
        try
        {
            var ai = (AiPlayerController)h.Side("Red");
            var step = Assert.IsType<CreateWayBehavior>(ai.CurrentBehavior);
            // While BotActionDelay is 10 it replaces the step's own delay of 2, which is kept as
            // the default.
            Assert.Equal((10f, 2f), (step.AttackDelay, step.DefaultAttackDelay));
            // 3 s is past the step's own delay of 2 but short of 10, so having no routes proves
            // that the 10 is in force.
            h.RunSeconds(3f);
            Assert.Empty(h.Routes);

            h.World.RunInside(() => h.Constants.BotActionDelay.SetValue(0f));
            Assert.Equal(2f, step.AttackDelay);
            // More than 2 s have already been waited, so the fallback delay is over and a single
            // frame is enough.
            h.RunFrames(1);
            Assert.Equal([("X", "N1")], h.Routes.Select(r => (r.Start, r.End!)));

            // The default plan made after the step acts in every frame: one route a frame while slots and targets last.
            Assert.Equal(0f, Assert.IsType<DefaultBehavior>(ai.CurrentBehavior).ActionDelay);
            var before = h.Routes.Count;
            h.RunFrames(1);
            Assert.Equal(before + 1, h.Routes.Count);
            h.RunFrames(1);
            Assert.Equal(before + 2, h.Routes.Count);
        }
        finally
        {
            DisposeAll(h);
        }
    }
}
