/*
 * Tests CommandLine.Parse, which yields either options to start with or a text to print and an
 * exit code. Help and mistakes both leave Options null and are told apart by the code: 0 for help,
 * CommandLine.UsageError for a mistake. Valid command lines go through the private Parse helper,
 * which fails with the parser's own output when no options come back.
 */
using Linefront.Desktop.Cli;
using Linefront.Engine.Diagnostics;

namespace Linefront.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Help_lists_every_option_and_exits_zero()
    {
        var result = CommandLine.Parse(["--help"]);
        Assert.Null(result.Options);
        Assert.Equal(0, result.ExitCode);
        string[] documented = ["--help", "--data-dir", "--fullscreen", "--size", "--level", "--seed", "--screenshot", "--frames", "--demo", "--demo-warriors"];
        // The literal list catches an option dropped from both OptionNames and the help;
        // OptionNames catches a new option that the help leaves out.
        foreach (var name in documented.Concat(CommandLine.OptionNames)) Assert.Contains(name, result.Output);
        Assert.Equal(result.Output, CommandLine.Parse(["-h"]).Output);
        // The two trailing spaces are part of the match, so a change to the help's column layout
        // can fail this.
        Assert.Contains("--level N  ", result.Output);
        Assert.Contains("counted from 0 (the screen names it level N + 1); the saved progress moves only when it is won or skipped", result.Output);
    }

    /// <summary>
    /// Each row is one whole command line: xUnit gathers its strings into args.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("demo")]
    [InlineData("--level")]             // value missing
    [InlineData("--level", "two")]
    [InlineData("--level", "-1")]
    [InlineData("--frames", "0")]
    [InlineData("--size", "540")]
    [InlineData("--size", "200x300")]   // below the smallest usable window
    [InlineData("--fixed-delta", "0")]
    [InlineData("--log-level", "loud")]
    [InlineData("--open-screen", "shop")]
    [InlineData("--demo=yes")]          // a switch takes no value
    [InlineData("--appearance", "Pirates")]
    [InlineData("--appearance", "2")]   // art sets by name only
    [InlineData("--environment", "-1")]
    [InlineData("--stress", "0")]
    [InlineData("--quit-when-ready=1")]
    public void Mistakes_print_the_reason_and_the_help_and_exit_two(params string[] args)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Options);
        Assert.Equal(CommandLine.UsageError, result.ExitCode);
        // The reason must come first in the output, with the help somewhere after that prefix.
        Assert.StartsWith("Linefront: ", result.Output);
        Assert.Contains("--data-dir DIR", result.Output);
    }

    [Fact]
    public void Options_set_what_they_name()
    {
        // Covers both ways to give a value, as the next argument and after an equals sign, and
        // shows that -9 is read as the seed's value although it starts with a dash.
        var o = Parse("--data-dir", "/tmp/lf", "--fullscreen", "--size", "720x1280", "--level=4", "--seed", "-9", "--log-level", "debug");
        Assert.Equal(("/tmp/lf", true, 720, 1280, 4, -9, LogLevel.Debug), (o.DataDirectory, o.Fullscreen, o.Width, o.Height, o.StartLevel, o.Seed, o.LogLevel));

        var shot = Parse("--screenshot", "a.png");
        Assert.Equal(("a.png", 60), (shot.ScreenshotPath, shot.Frames)); // a screenshot alone waits 60 frames

        // No --demo is passed: --demo-warriors turns Demo on by itself, as --demo-page does below.
        var crowd = Parse("--demo-warriors", "2000", "--uncapped", "--fixed-delta", "0.02");
        Assert.Equal((true, 2000, true, 0.02f), (crowd.Demo, crowd.DemoWarriors, crowd.Uncapped, crowd.FixedDelta));

        // The art set's name matches in lower case, and Play comes out true although no argument
        // here names it.
        var look = Parse("--appearance", "doovoo", "--environment", "3", "--auto-routes");
        Assert.Equal((Core.AppearanceType.Doovoo, 3, true, true), (look.Appearance, look.EnvironmentIndex, look.Play, look.AutoRoutes));
        var measuring = Parse("--stress", "4000", "--quit-when-ready");
        Assert.Equal((4000, true), (measuring.Stress, measuring.QuitWhenReady));
        var page = Parse("--demo-page", "7");
        Assert.Equal((true, 7), (page.Demo, page.DemoPage));

        // With no arguments Frames stays null; the 60 above comes only with a screenshot.
        var plain = Parse();
        Assert.Equal((540, 960, false, null, null), (plain.Width, plain.Height, plain.Demo, plain.Frames, plain.DataDirectory));
        Assert.Equal((null, false), (plain.Stress, plain.QuitWhenReady));
    }

    private static DesktopOptions Parse(params string[] args)
    {
        var r = CommandLine.Parse(args);
        // Passing the output as the message shows why the parser refused, and the assertion makes
        // the null-forgiving return below valid.
        Assert.True(r.Options is not null, r.Output);
        return r.Options!;
    }
}
