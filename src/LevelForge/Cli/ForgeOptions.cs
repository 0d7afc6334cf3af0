/*
 * Turns the argument list into the settings object that commands such as generate and redraw read.
 * Parse takes the first word as the command, walks the rest into locals, then copies these into an
 * instance whose setters only this class can reach. Neither the command word nor the pairing of
 * options with commands is checked here, so an option that a command does not read passes without
 * a message. Bad input surfaces as an exception: ArgumentException for a missing command, a
 * missing value or an unknown option, and the number parsers' own exceptions for malformed
 * numbers.
 */
using System.Globalization;

namespace Linefront.LevelForge.Cli;

/// <summary>The command line: a command, then options; <c>--only</c> takes every following word that is not an option.</summary>
public sealed class ForgeOptions
{
    /// <summary>
    /// The closing quotes set the margin that is cut from each line, so moving them changes the
    /// printed indentation.
    /// </summary>
    public const string Usage = """
        Linefront.LevelForge generate [--out DIR] [--only ID...] [--verify]
            Writes the regular and daily levels of the default lists (DIR defaults to assets/Levels).
            --verify writes nothing and fails when a file in DIR differs from what the generator makes.
            --all-kinds places every kind the format knows, as the levels will be once the game has them all
            (a preview: never into assets/Levels).
        Linefront.LevelForge check [--levels DIR] [--jobs N] [--only ID...] [--time-limit SECONDS] [--no-simulation]
            Checks every level of both default lists (tutorials too): the shape rules, and a simulated match the
            scripted human player must win within the time limit of game time (240 s by default).
            --side-routes lets the scripted player make routes through the sides' route operation instead of
            drags (for balancing; the check proper plays through drags); --stand-in-computers adds a simple
            computer player of LevelForge's own for the computer sides (balancing while the game's does not act).
            Each level is also played by a passive and a naive player (--no-weak-players skips them); the levels
            outside the difficulty and variety targets are named and fail the check (--report-targets only names them,
            for a build whose levels are being drawn again). --docs DIR writes the difficulty table into
            DIR/levels.md and its plot to DIR/levels-difficulty.png.
        Linefront.LevelForge redraw --only ID... [--max N] [--naive-loses] [--avoid-buildings N,M]
            Prints, for each level, the first redraw count (up to N more, 12 by default) whose map the scripted
            player wins 40 s inside the time limit and the passive player does not (nor, with --naive-loses, the
            naive player); --avoid-buildings skips maps with those building counts. For LevelSchedule.Redraws.
        """;

    public string Command { get; private init; } = "";
    /// <summary>
    /// Null means no folder was given: generate then falls back to Paths.DefaultLevels, and refuses
    /// --all-kinds.
    /// </summary>
    public string? Directory { get; private init; }
    /// <summary>
    /// Empty means "no filter" to generate, which then takes all generated levels; redraw loops
    /// over this list, so an empty one gives it nothing to do.
    /// </summary>
    public List<string> Only { get; } = [];
    public bool Verify { get; private init; }
    public bool AllKinds { get; private init; }
    public int Jobs { get; private init; } = Environment.ProcessorCount;
    /// <summary>
    /// Seconds of game time. The redraw command takes off its margin of 40, so with 240 a win later
    /// than 200 s does not count.
    /// </summary>
    public float TimeLimit { get; private init; } = 240f;
    public bool Simulation { get; private init; } = true;
    public bool SideRoutes { get; private init; }
    public bool StandInComputers { get; private init; }
    public bool WeakPlayers { get; private init; } = true;
    public string? Docs { get; private init; }
    public bool TargetsFail { get; private init; } = true;
    /// <summary>
    /// Counted from the level's present redraw count: when that is 3, the default of 12 tries 4 to
    /// 15.
    /// </summary>
    public int MaxRedraws { get; private init; } = 12;
    public bool NaiveLoses { get; private init; }
    /// <summary>
    /// Compared by redraw with the length of the "buildings" array in the generated JSON.
    /// </summary>
    public List<int> AvoidBuildings { get; } = [];

    /// <summary>Internal: this process is one batch of a parallel check and reports in lines for its parent.</summary>
    public bool Worker { get; private init; }

    public static ForgeOptions Parse(IReadOnlyList<string> args)
    {
        if (args.Count == 0) throw new ArgumentException("no command given");
        // These locals repeat the defaults of the properties above. The initializer below
        // overwrites the properties with them, so a default changed only at the property has no
        // effect on parsed options.
        string? directory = null;
        var verify = false;
        var allKinds = false;
        var jobs = Environment.ProcessorCount;
        var limit = 240f;
        var simulation = true;
        var sideRoutes = false;
        var standIns = false;
        var worker = false;
        var weak = true;
        string? docs = null;
        var targetsFail = true;
        var maxRedraws = 12;
        var naiveLoses = false;
        var avoid = new List<int>();
        var only = new List<string>();
        // Starts at 1 because args[0] is the command. Both Value and the --only loop move i on, so
        // the words they take are not read again as options.
        for (var i = 1; i < args.Count; i++)
        {
            // Moves i to the next word and returns it, whatever it looks like: in "--out --verify"
            // the folder becomes "--verify". When no word is left, i has not moved, so the message
            // names the option itself.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                // Both spellings fill the same variable, and the last one given wins.
                case "--out" or "--levels": directory = Value(); break;
                case "--verify": verify = true; break;
                case "--all-kinds": allKinds = true; break;
                case "--jobs": jobs = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--time-limit": limit = float.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--no-simulation": simulation = false; break;
                case "--side-routes": sideRoutes = true; break;
                case "--stand-in-computers": standIns = true; break;
                case "--worker": worker = true; break;
                case "--no-weak-players": weak = false; break;
                case "--docs": docs = Value(); break;
                case "--report-targets": targetsFail = false; break;
                case "--max": maxRedraws = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--naive-loses": naiveLoses = true; break;
                // "12,14" adds 12 and 14. A repeated option adds to the list instead of replacing
                // it, and an empty item, as in "12,", makes int.Parse throw.
                case "--avoid-buildings": avoid.AddRange(Value().Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture))); break;
                // Stops before the next word that starts with "--", leaving it for the outer loop.
                // "--only a b --verify" collects a and b, then sets verify.
                case "--only":
                    while (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) only.Add(args[++i]);
                    break;
                // Stray words end up here too, since only --only takes a run of plain words.
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        if (jobs < 1) throw new ArgumentException("--jobs must be at least 1");
        var options = new ForgeOptions
        {
            Command = args[0],
            Directory = directory,
            Verify = verify,
            AllKinds = allKinds,
            Jobs = jobs,
            TimeLimit = limit,
            Simulation = simulation,
            SideRoutes = sideRoutes,
            StandInComputers = standIns,
            Worker = worker,
            WeakPlayers = weak,
            Docs = docs,
            TargetsFail = targetsFail,
            MaxRedraws = maxRedraws,
            NaiveLoses = naiveLoses,
        };
        // The two lists have no setter, so they are filled after the object is built.
        options.Only.AddRange(only);
        options.AvoidBuildings.AddRange(avoid);
        return options;
    }
}
