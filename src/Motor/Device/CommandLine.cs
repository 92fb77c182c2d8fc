namespace Tolvena.Motor.Device;

/// The process's command-line arguments (without the program itself).
public sealed class CommandLine
{
    public CommandLine(IEnumerable<string> arguments) => Arguments = arguments.ToArray();

    /// The arguments this process was started with.
    public static CommandLine Current { get; } = new(Environment.GetCommandLineArgs().Skip(1));

    public IReadOnlyList<string> Arguments { get; }

    /// True when `option` is one of the arguments (exact, case-sensitive).
    public bool Contains(string option) => Arguments.Contains(option, StringComparer.Ordinal);

    /// The value given to `option`, as "--option VALUE" or "--option=VALUE"; null when the option
    /// is absent or has no value (last argument, or followed by another "--" option).
    public string? ValueOf(string option)
    {
        for (var i = 0; i < Arguments.Count; i++)
        {
            var argument = Arguments[i];
            if (argument == option)
                return i + 1 < Arguments.Count && !Arguments[i + 1].StartsWith("--", StringComparison.Ordinal) ? Arguments[i + 1] : null;
            if (argument.StartsWith(option + "=", StringComparison.Ordinal))
                return argument[(option.Length + 1)..];
        }
        return null;
    }
}
