namespace Engine;

/// <summary>Without a window there is nothing to take a picture of: every request is refused and noted.</summary>
public sealed class HeadlessScreenCapture : IScreenCapture
{
    private readonly List<string> refused = [];

    /// <summary>The file names asked for, in order (for tests).</summary>
    public IReadOnlyList<string> Refused => refused;

    /// <inheritdoc />
    public bool Capture(string fileName)
    {
        refused.Add(fileName);
        return false;
    }
}
