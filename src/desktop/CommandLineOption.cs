namespace Abducity.Desktop;

/// <summary>
/// One row of the command line's table: the names it answers to, the value it takes (null for a
/// switch), its line in the help (null keeps it out of the help) and what it does to the options.
/// <see cref="Apply"/> gets the value (null when none was given) and returns the one-line error, or
/// null when the value was taken.
/// </summary>
internal sealed record CommandLineOption(string[] Names, string? Value, string? Help, Func<Options, string?, string?> Apply)
{
    /// <summary>A switch: no value, it just turns something on.</summary>
    public static CommandLineOption Switch(string name, string? help, Action<Options> set, params string[] aliases) =>
        new([name, .. aliases], null, help, (o, _) =>
        {
            set(o);
            return null;
        });

    /// <summary>An option followed by its value.</summary>
    public static CommandLineOption Valued(string name, string value, string help, Func<Options, string?, string?> apply) =>
        new([name], value, help, apply);
}
