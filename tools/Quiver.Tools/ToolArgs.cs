/*
 * Parses a subcommand's arguments once, in the constructor, and then serves them by name through
 * typed accessors. Each accessor also records the name it was asked for, whether or not the option
 * was given. RejectUnknown compares the given options with that record, so a command must call it
 * after its last accessor, or valid options are refused.
 */
using System.Globalization;

namespace Quiver.Tools;

/// <summary>"--name value" options and bare "--flag" switches of a subcommand's command line.</summary>
public sealed class ToolArgs
{
    private readonly Dictionary<string, string?> options = new(StringComparer.Ordinal);
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    public ToolArgs(IReadOnlyList<string> args)
    {
        for (int k = 0; k < args.Count; k++)
        {
            string a = args[k];
            if (!a.StartsWith("--", StringComparison.Ordinal) || a.Length == 2)
                throw new ToolUsageException($"unexpected argument '{a}'");
            string name = a[2..];
            // A following token is the value unless it starts with "--", so "--min -5" yields "-5"
            // while "--a --b" leaves a with null.
            string? value = k + 1 < args.Count && !args[k + 1].StartsWith("--", StringComparison.Ordinal) ? args[++k] : null;
            if (!options.TryAdd(name, value))
                throw new ToolUsageException($"option --{name} given twice");
        }
    }

    public bool Flag(string name)
    {
        read.Add(name);
        if (!options.TryGetValue(name, out string? value))
            return false;
        // A stray word after a switch was parsed as its value, so it surfaces here.
        if (value is not null)
            throw new ToolUsageException($"--{name} takes no value");
        return true;
    }

    public string? Text(string name)
    {
        read.Add(name);
        if (!options.TryGetValue(name, out string? value))
            return null;
        return value ?? throw new ToolUsageException($"--{name} needs a value");
    }

    /// <summary>
    /// The fallback is returned without a range check; min and max are inclusive and bind only text
    /// the user gave.
    /// </summary>
    public long Integer(string name, long fallback, long min = long.MinValue, long max = long.MaxValue)
    {
        string? text = Text(name);
        if (text is null)
            return fallback;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) || value < min || value > max)
            throw new ToolUsageException($"--{name} wants an integer from {min} to {max}, not '{text}'");
        return value;
    }

    /// <summary>Refuses options the command never asked for, so a typo does not pass silently.</summary>
    public void RejectUnknown()
    {
        foreach (string name in options.Keys)
        {
            if (!read.Contains(name))
                throw new ToolUsageException($"unknown option --{name}");
        }
    }
}
