/*
 * Turns the command line into one command run and an exit code. Main parses the arguments first,
 * then passes the options and standard output to the chosen command, whose result it returns. Bad
 * arguments and unknown commands write the usage to standard error and return 2.
 */
using Linefront.LevelForge.Cli;

namespace Linefront.LevelForge;

public static class Program
{
    public static int Main(string[] args)
    {
        ForgeOptions options;
        try
        {
            // Only argument and format exceptions become a usage message here; any other exception
            // leaves Main.
            options = ForgeOptions.Parse(args);
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            Console.Error.WriteLine("LevelForge: " + e.Message);
            Console.Error.WriteLine(ForgeOptions.Usage);
            return 2;
        }
        return options.Command switch
        {
            "generate" => GenerateCommand.Run(options, Console.Out),
            "check" => CheckCommand.Run(options, Console.Out),
            "redraw" => RedrawCommand.Run(options, Console.Out),
            _ => Usage(options.Command),
        };
    }

    private static int Usage(string command)
    {
        Console.Error.WriteLine($"LevelForge: unknown command \"{command}\"");
        Console.Error.WriteLine(ForgeOptions.Usage);
        return 2;
    }
}
