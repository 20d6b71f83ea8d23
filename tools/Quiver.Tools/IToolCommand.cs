namespace Quiver.Tools;

/// <summary>One subcommand of the tools program. Add new ones to the table in <see cref="Program"/>.</summary>
public interface IToolCommand
{
    string Name { get; }

    /// <summary>One line for the command list.</summary>
    string Summary { get; }

    /// <summary>Usage text shown by "help NAME" and on a bad argument.</summary>
    string Usage { get; }

    /// <summary>Runs the command; the return value is the process exit code.</summary>
    int Run(ToolArgs args);
}
