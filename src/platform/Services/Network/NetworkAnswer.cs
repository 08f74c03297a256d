namespace Engine;

/// <summary>What a server answered: the status line and the body.</summary>
/// <param name="Status">The HTTP status code.</param>
/// <param name="Reason">The status line's text ("Not Found"); null when the server sent none.</param>
/// <param name="Version">The HTTP version the server answered in.</param>
/// <param name="Body">The answer's bytes.</param>
public sealed record NetworkAnswer(int Status, string? Reason, Version Version, byte[] Body)
{
    /// <summary>True for a 2xx status.</summary>
    public bool IsSuccess => Status is >= 200 and <= 299;

    /// <summary>The body read as UTF-8 text.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Body);
}
