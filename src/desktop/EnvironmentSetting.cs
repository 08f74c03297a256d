namespace Abducity.Desktop;

/// <summary>
/// One row of the environment's table: a variable the game reads and the check its value must
/// pass. <see cref="Check"/> gets the value (never empty) and returns the one-line error, or null
/// when the value is one the game understands.
/// </summary>
internal sealed record EnvironmentSetting(string Name, string Help, Func<string, string?> Check)
{
    /// <summary>A setting whose value must be one of a few words.</summary>
    public static EnvironmentSetting OneOf(string name, string help, params string[] words) =>
        new(name, help, v => Array.IndexOf(words, v) >= 0 ? null : $"{name} needs {string.Join(", ", words[..^1])} or {words[^1]}, not '{v}'");
}
