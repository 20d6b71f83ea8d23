/*
 * Dispatches the command line to one subcommand and turns the outcome into the process exit code.
 * Main answers help requests itself; otherwise it looks the first argument up in Commands and
 * hands the rest, parsed as ToolArgs, to that command's Run. Usage errors end with code 2, and
 * other exceptions are not caught here.
 */
using Quiver.Tools.Levels;

namespace Quiver.Tools;

public static class Program
{
    // The subcommands; a new tool adds one line here.
    private static readonly IToolCommand[] Commands =
    {
        new LevelGenCommand(),
        new LevelCheckCommand(),
        new Bots.RateCommand(),
        new Packaging.IconCommand(),
        new Packaging.ArtCommand(),
    };

    public static int Main(string[] args)
    {
        // An empty command line counts as a help request and exits with 0; "help icon" passes
        // "icon" on to print that command's usage.
        if (args.Length == 0 || args[0] is "help" or "--help" or "-h")
            return Help(args.Length > 1 ? args[1] : null);

        IToolCommand? command = Find(args[0]);
        if (command is null)
        {
            Console.Error.WriteLine($"quiver-tools: no command '{args[0]}'");
            Help(null);
            return 2;
        }
        try
        {
            // Parsing stays inside the try because the ToolArgs constructor itself throws
            // ToolUsageException on malformed input.
            return command.Run(new ToolArgs(args[1..]));
        }
        catch (ToolUsageException e)
        {
            Console.Error.WriteLine($"quiver-tools {command.Name}: {e.Message}");
            Console.Error.WriteLine(command.Usage);
            return 2;
        }
    }

    /// <summary>
    /// Matching is exact and case-sensitive; null means no command has that name.
    /// </summary>
    private static IToolCommand? Find(string name)
    {
        foreach (IToolCommand c in Commands)
        {
            if (c.Name == name)
                return c;
        }
        return null;
    }

    private static int Help(string? name)
    {
        if (name is not null)
        {
            IToolCommand? command = Find(name);
            if (command is null)
            {
                Console.Error.WriteLine($"quiver-tools: no command '{name}'");
                return 2;
            }
            Console.WriteLine(command.Usage);
            return 0;
        }
        Console.WriteLine("usage: dotnet run --project tools/Quiver.Tools -- COMMAND [options]");
        Console.WriteLine("commands:");
        foreach (IToolCommand c in Commands)
            Console.WriteLine($"  {c.Name,-12} {c.Summary}");
        Console.WriteLine("  help NAME    options of one command");
        return 0;
    }
}
