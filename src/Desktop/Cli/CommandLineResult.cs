namespace Linefront.Desktop.Cli;

/// <summary>Parsed options, or an exit status with the text to print (help, or an error followed by the help).</summary>
internal sealed record CommandLineResult(DesktopOptions? Options, int? ExitCode, string Output);
