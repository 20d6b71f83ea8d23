namespace Quiver.Tools;

/// <summary>A command line that a subcommand cannot run with; the message goes to the user with the usage.</summary>
public sealed class ToolUsageException(string message) : Exception(message);
