/*
 * Turns the argument list into a DesktopOptions record by walking it once from left to right and
 * looking up each argument in Table. The entry found says whether a value is needed and supplies a
 * function that returns a changed copy of the options. Functions that check values report a bad
 * one by throwing FormatException, which Parse turns into an error result, so parsing ends at the
 * first mistake. Nothing is printed and the process is not ended here: the caller gets a
 * CommandLineResult to act on.
 */
using System.Globalization;
using System.Text;
using Linefront.Engine.Diagnostics;

namespace Linefront.Desktop.Cli;

/// <summary>
/// The command line: a hand-written parser over one table of options, so the help always lists exactly what is
/// accepted. Exit status 0 after --help, 2 after a mistake (the help follows the error).
/// </summary>
internal static class CommandLine
{
    /// <summary>
    /// Also returned by ConsolePasswordTool when one of its input lines is missing or empty.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// Value is the placeholder shown in the help, and null marks a switch that takes no value.
    /// Parse relies on this: Apply receives null for a switch and a string for the rest.
    /// </summary>
    private sealed record Option(string Name, string? Value, string Help, Func<DesktopOptions, string?, DesktopOptions> Apply);

    /// <summary>
    /// An entry here is all that parsing and the help need for a new option. An option that implies
    /// another sets both properties itself, as --demo-page does with Demo. Options are applied in
    /// the order given, so when one is repeated the later value wins. The function of --help is not
    /// reached, because Parse returns before applying it.
    /// </summary>
    private static readonly Option[] Table =
    [
        new("--help", null, "Print this help and exit.", (o, _) => o),
        new("--data-dir", "DIR", "Folder for saves and logs (default: the user's data folder, Linefront).", (o, v) => o with { DataDirectory = v }),
        new("--fullscreen", null, "Start in a borderless full-screen window.", (o, _) => o with { Fullscreen = true }),
        new("--size", "WxH", $"Window size in pixels (default {DesktopOptions.DefaultWidth}x{DesktopOptions.DefaultHeight}, at least 360x640).", ApplySize),
        new("--level", "N", "Play the level of index N, counted from 0 (the screen names it level N + 1); the saved progress moves only when it is won or skipped (developer option).", (o, v) => o with { StartLevel = NonNegative("--level", v) }),
        new("--appearance", "NAME", "Play with this art set: Military, Zombie, Ships, Dune, Doovoo or Minimalist (developer option; also picks the showcase's set).", ApplyAppearance),
        new("--environment", "N", "Play in the environment of index N, from 0 (developer option).", (o, v) => o with { EnvironmentIndex = NonNegative("--environment", v) }),
        new("--play", null, "Start the loaded level at once, without the main screen (developer option).", (o, _) => o with { Play = true }),
        new("--auto-routes", null, "Start the level and give every side's houses a route to their nearest target (implies --play; pictures).", (o, _) => o with { Play = true, AutoRoutes = true }),
        new("--dev-keys", null, "F5 switches to the next art set and F6 to the next environment while playing (developer option).", (o, _) => o with { DevKeys = true }),
        new("--seed", "N", "Seed the game's random numbers (reproducible matches).", (o, v) => o with { Seed = Integer("--seed", v) }),
        new("--screenshot", "FILE", "Save a PNG of the window after --frames frames (default 60), then exit 0.", (o, v) => o with { ScreenshotPath = v }),
        new("--frames", "N", "Run N frames, then exit.", (o, v) => o with { Frames = Positive("--frames", v) }),
        new("--demo", null, "Show the renderer's showcase: every model of every art set, lines, effects and widgets (arrow keys turn its pages).", (o, _) => o with { Demo = true }),
        new("--demo-page", "N", $"Open the showcase at page N: 0 the renderer check, 1 to 6 the art sets, 7 the scenery (implies --demo).", (o, v) => o with { Demo = true, DemoPage = NonNegative("--demo-page", v) }),
        new("--demo-warriors", "N", "Warriors walking in the showcase scene (implies --demo; default 60).", (o, v) => o with { Demo = true, DemoWarriors = NonNegative("--demo-warriors", v) }),
        new("--fixed-delta", "SECONDS", "Advance the game by this many seconds per frame instead of the measured time.", ApplyFixedDelta),
        new("--uncapped", null, "Draw as fast as possible: no frame cap, no vertical sync (measuring).", (o, _) => o with { Uncapped = true }),
        new("--no-msaa", null, "Draw without 4x multisampling (faster on software renderers).", (o, _) => o with { NoMsaa = true }),
        new("--show-fps", null, "Show frames per second in a corner.", (o, _) => o with { ShowFps = true }),
        new("--mute", null, "Play no sound.", (o, _) => o with { Mute = true }),
        new("--instant-ads", null, "Advertisement placeholders answer at once (developer option).", (o, _) => o with { InstantAds = true }),
        new("--script", "FILE", "Play a script of timed touches (\"FRAME down|move|up x,z|@Building [over N]\", \"FRAME start\"; developer option).", (o, v) => o with { ScriptPath = v }),
        new("--open-screen", "NAME", $"Open a screen once the first level is built: {string.Join(", ", UI.Windows.DeveloperScreens.Names)} (developer option).", ApplyOpenScreen),
        new("--stress", "N", "Play the 40-house stress level with about N living warriors; the frame rate is logged every second (measuring).", (o, v) => o with { Stress = Positive("--stress", v) }),
        new("--quit-when-ready", null, "Quit after the first frame of the game's first screen; the log says when it was drawn (measuring start-up).", (o, _) => o with { QuitWhenReady = true }),
        new("--encipher-password", null, "Read the console password, the shared secret and the salt from three lines of standard input and print a console.json for the data folder (developer tool).", (o, _) => o with { EncipherPassword = true }),
        new("--log-level", "LEVEL", "Lowest log level written: debug, info, warning or error (default info).", ApplyLogLevel),
    ];

    /// <summary>Every option name, in the order the help lists them.</summary>
    public static IEnumerable<string> OptionNames => Table.Select(o => o.Name);

    /// <summary>
    /// Builds the text anew on each read, in table order.
    /// </summary>
    public static string HelpText
    {
        get
        {
            var sb = new StringBuilder();
            sb.AppendLine("Linefront: a real-time strategy game in a portrait window.");
            sb.AppendLine();
            sb.AppendLine("Usage: Linefront [options]");
            sb.AppendLine();
            sb.AppendLine("Options:");
            // Pads to the longest signature plus two spaces so the descriptions line up.
            // "--fixed-delta SECONDS" has 21 characters, which makes the column 23 wide after the
            // indent.
            var width = Table.Max(o => Signature(o).Length) + 2;
            foreach (var o in Table) sb.Append("  ").Append(Signature(o).PadRight(width)).AppendLine(o.Help);
            sb.AppendLine();
            sb.AppendLine("In the game the left mouse button is the finger and Escape is the back key.");
            return sb.ToString();
        }
    }

    private static string Signature(Option o) => o.Value is null ? o.Name : $"{o.Name} {o.Value}";

    /// <summary>Parses the arguments; on --help or a mistake the result carries the text to print and the exit status.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // Starts from the defaults, so an empty argument list gives the normal game.
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // Splits "--seed=5" into "--seed" and "5". Only the first equals sign counts, so
            // "--data-dir=a=b" gives the value "a=b". Requiring a position above 2 means there is
            // at least one character of name, so "--=5" stays whole and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            if (arg is "-h" or "-?") arg = "--help";

            // Names must match exactly, including case, and there are no positional arguments, so
            // a stray word ends up as an unknown option.
            var option = Array.Find(Table, o => o.Name == arg);
            if (option is null) return Error($"Unknown option \"{args[i]}\".");
            // Returns at once, so later arguments are not checked, but a mistake before --help has
            // already been reported instead.
            if (option.Name == "--help") return new CommandLineResult(null, 0, HelpText);

            string? value = null;
            if (option.Value is not null)
            {
                // An empty inline value, as in "--seed=", is not null, so it goes to the option's
                // own check and does not use up the next argument.
                value = inlineValue;
                if (value is null)
                {
                    if (i + 1 >= args.Count) return Error($"{option.Name} needs a value ({option.Value}).");
                    // Takes the next argument whatever it looks like, which is what lets "--seed
                    // -5" work. Advancing i keeps the loop from reading the value as an option.
                    value = args[++i];
                }
            }
            else if (inlineValue is not null)
            {
                return Error($"{option.Name} takes no value.");
            }

            // Only FormatException counts as a user mistake, so a new value check must throw that
            // type for its message to be shown with the help.
            try
            {
                options = option.Apply(options, value);
            }
            catch (FormatException e)
            {
                return Error(e.Message);
            }
        }
        // Done after the loop so that --frames and --screenshot can come in either order. Without
        // a frame count a screenshot run would have no frame to stop at.
        if (options.ScreenshotPath is not null && options.Frames is null) options = options with { Frames = 60 };
        // A null exit code tells the caller to go on with the options.
        return new CommandLineResult(options, null, "");
    }

    /// <summary>
    /// Puts the help after the message, so the reason for the failure comes first.
    /// </summary>
    private static CommandLineResult Error(string message) =>
        new(null, UsageError, $"Linefront: {message}{Environment.NewLine}{Environment.NewLine}{HelpText}");

    /// <summary>
    /// Accepts a leading sign and surrounding spaces, independent of the user's regional settings.
    /// A number too large for an int, such as 3000000000, fails in the same way as text.
    /// </summary>
    private static int Integer(string name, string? v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"{name} needs a whole number, not \"{v}\".");

    /// <summary>
    /// For indexes and counts where 0 is meaningful, such as the first level.
    /// </summary>
    private static int NonNegative(string name, string? v)
    {
        var n = Integer(name, v);
        return n >= 0 ? n : throw new FormatException($"{name} needs a number of 0 or more, not {n}.");
    }

    /// <summary>
    /// For counts that must be at least 1, such as frames to run.
    /// </summary>
    private static int Positive(string name, string? v)
    {
        var n = Integer(name, v);
        return n > 0 ? n : throw new FormatException($"{name} needs a number of 1 or more, not {n}.");
    }

    private static DesktopOptions ApplySize(DesktopOptions o, string? v)
    {
        // Either case of x separates the numbers. "540x960" gives two parts, while "540" and
        // "540x960x2" fail the length test.
        var parts = (v ?? "").Split('x', 'X');
        // NumberStyles.None allows digits only, so a sign or a space in either half is rejected.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            throw new FormatException($"--size needs WIDTHxHEIGHT, for example 540x960, not \"{v}\".");
        // Both limits are inclusive: 360x640 and 16384x16384 are accepted.
        if (w < WindowLimits.MinWidth || h < WindowLimits.MinHeight || w > 16384 || h > 16384)
            throw new FormatException($"--size {w}x{h} is outside {WindowLimits.MinWidth}x{WindowLimits.MinHeight} to 16384x16384.");
        // The flag is set even when the size equals the default, since the numbers alone could not
        // show that the user asked for it.
        return o with { Width = w, Height = h, SizeFromCommandLine = true };
    }

    /// <summary>
    /// Enum.TryParse also accepts numbers, so the int test turns away input such as "1" and only
    /// names get through. IsDefined rejects combined values that match no member. Case is ignored,
    /// so "military" works.
    /// </summary>
    private static DesktopOptions ApplyAppearance(DesktopOptions o, string? v) =>
        Enum.TryParse<Core.AppearanceType>(v, ignoreCase: true, out var type) && Enum.IsDefined(type) && !int.TryParse(v, out _)
            ? o with { Appearance = type }
            : throw new FormatException($"--appearance needs one of {string.Join(", ", Enum.GetNames<Core.AppearanceType>())}, not \"{v}\".");

    private static DesktopOptions ApplyFixedDelta(DesktopOptions o, string? v)
    {
        // Writing the test as !(s > 0f) also rejects NaN, for which every comparison is false;
        // infinity fails the upper limit. Exactly 1 is allowed, and so is exponent form such as
        // 1e-2.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s > 0f) || s > 1f)
            throw new FormatException($"--fixed-delta needs seconds between 0 and 1, for example 0.0166667, not \"{v}\".");
        return o with { FixedDelta = s };
    }

    /// <summary>
    /// Checks against the same Names list that the help and the error message print, so a screen
    /// added there is accepted here too.
    /// </summary>
    private static DesktopOptions ApplyOpenScreen(DesktopOptions o, string? v) =>
        UI.Windows.DeveloperScreens.Names.Contains(v ?? "")
            ? o with { OpenScreen = v }
            : throw new FormatException($"--open-screen needs one of {string.Join(", ", UI.Windows.DeveloperScreens.Names)}, not \"{v}\".");

    /// <summary>
    /// Case is ignored, and "warn" is accepted as a short form of "warning". Anything else throws
    /// from inside the switch, before a copy of the options is returned.
    /// </summary>
    private static DesktopOptions ApplyLogLevel(DesktopOptions o, string? v) => o with
    {
        LogLevel = v?.ToLowerInvariant() switch
        {
            "debug" => LogLevel.Debug,
            "info" => LogLevel.Info,
            "warning" or "warn" => LogLevel.Warning,
            "error" => LogLevel.Error,
            _ => throw new FormatException($"--log-level needs debug, info, warning or error, not \"{v}\"."),
        },
    };
}
