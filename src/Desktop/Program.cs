/*
 * Parses the command line, then prints the parser's output, runs the password tool or runs the
 * desktop host; the branch taken supplies the process's exit code.
 */
using Linefront.Desktop.Cli;
using Linefront.Desktop.Host;

namespace Linefront.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is null)
        {
            (parsed.ExitCode == 0 ? Console.Out : Console.Error).Write(parsed.Output);
            return parsed.ExitCode ?? CommandLine.UsageError;
        }
        if (parsed.Options.EncipherPassword) return ConsolePasswordTool.Run(Console.In, Console.Out, Console.Error);
        return new DesktopHost(parsed.Options).Run();
    }
}
