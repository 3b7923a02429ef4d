/*
 * Sorts raw arguments in one pass into positional words and named options, which callers then read
 * through Get, Has and GetInt. Option names match without regard to case, and a repeated option
 * keeps its last value. Problems come back as text rather than exceptions, so the caller must
 * check for one before relying on the values.
 */
using System.Globalization;

namespace CardRoom.Server.Cli;

/// <summary>Command-line words split into positional words and "--name value" options.</summary>
public sealed class ParsedArguments
{
    private static readonly HashSet<string> Flags = ["help"];

    private ParsedArguments(string[] words, Dictionary<string, string> options)
    {
        Words = words;
        Options = options;
    }

    public string[] Words { get; }

    public IReadOnlyDictionary<string, string> Options { get; }

    /// <summary>Splits the arguments; a problem (an option without its value) is returned in <paramref name="problem"/>.</summary>
    public static ParsedArguments Parse(IReadOnlyList<string> args, out string? problem)
    {
        problem = null;
        var words = new List<string>();
        var options = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] is "-h" or "-?")
            {
                options["help"] = "";
                continue;
            }
            // A bare "--" and other single-dash words, such as "-5", count as positional words.
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || args[i].Length == 2)
            {
                words.Add(args[i]);
                continue;
            }
            var name = args[i][2..];
            // Only the first equals sign splits: "--path=/a=b" gives path the value "/a=b".
            var equals = name.IndexOf('=');
            if (equals >= 0)
                options[name[..equals]] = name[(equals + 1)..];
            else if (Flags.Contains(name))
                options[name] = "";
            else if (i + 1 < args.Count)
                options[name] = args[++i];
            else
                problem = $"Option --{name} needs a value.";
        }
        return new ParsedArguments([.. words], options);
    }

    public string? Get(string name) => Options.GetValueOrDefault(name);

    public bool Has(string name) => Options.ContainsKey(name);

    /// <summary>The option as an int; null when absent, and a problem when it does not parse.</summary>
    public int? GetInt(string name, ref string? problem)
    {
        if (Get(name) is not { } text)
            return null;
        // Accepts a leading sign but no spaces or separators; range checks are left to the caller.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            return value;
        // Keeps the first problem, so several reads can share one variable and be checked once
        // afterwards.
        problem ??= $"Option --{name} needs a whole number, not \"{text}\".";
        return null;
    }
}
