/*
 * Sorts a command's arguments into option values, flags and positionals in one pass from left to
 * right. A command calls Parse with the option names it accepts, then reads the result through
 * Positionals, RequiredValue and HasFlag. Option names are matched exactly, with their dashes, and
 * a bad command line ends in a UsageException.
 */
namespace Vellmora.Content.Commands;

/// <summary>The arguments of one command: options with a value, flags, and the rest in order.</summary>
internal sealed class CommandArguments
{
    private const string EndOfOptions = "--";

    private readonly Dictionary<string, string> m_values;
    private readonly HashSet<string> m_flags;

    private CommandArguments(Dictionary<string, string> values, HashSet<string> flags, IReadOnlyList<string> positionals)
    {
        m_values = values;
        m_flags = flags;
        Positionals = positionals;
    }

    public IReadOnlyList<string> Positionals { get; }

    /// <summary>True when a help option appears before any "--".</summary>
    public static bool AsksForHelp(IReadOnlyList<string> args) =>
        args.TakeWhile(arg => arg != EndOfOptions).Any(arg => arg is "-h" or "--help");

    public static CommandArguments Parse(
        IReadOnlyList<string> args,
        IReadOnlyCollection<string> valueOptions,
        IReadOnlyCollection<string> flagOptions)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var flags = new HashSet<string>(StringComparer.Ordinal);
        var positionals = new List<string>();

        for (int index = 0; index < args.Count; index++)
        {
            string arg = args[index];
            if (arg == EndOfOptions)
            {
                // What follows "--" is copied unexamined: "-- pack -x" gives the positionals
                // "pack" and "-x".
                positionals.AddRange(args.Skip(index + 1));
                break;
            }

            // An empty argument and a lone "-" count as positionals; testing the length first
            // keeps arg[0] from being read on an empty string.
            if (arg.Length < 2 || arg[0] != '-')
            {
                positionals.Add(arg);
            }
            else if (valueOptions.Contains(arg))
            {
                if (index + 1 >= args.Count)
                {
                    throw new UsageException($"{arg} needs a value");
                }

                // The increment consumes the value, so the loop does not examine it again, even
                // when it starts with "-".
                if (!values.TryAdd(arg, args[++index]))
                {
                    throw new UsageException($"{arg} is given more than once");
                }
            }
            else if (flagOptions.Contains(arg))
            {
                flags.Add(arg);
            }
            else
            {
                throw new UsageException($"unknown option '{arg}'");
            }
        }

        return new CommandArguments(values, flags, positionals);
    }

    public string RequiredValue(string option) =>
        m_values.TryGetValue(option, out string? value) ? value : throw new UsageException($"{option} is required");

    public bool HasFlag(string flag) => m_flags.Contains(flag);
}
