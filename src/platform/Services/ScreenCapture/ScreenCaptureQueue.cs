namespace Engine;

/// <summary>
/// The window's pictures: requests wait here until the host has drawn the frame, then
/// <see cref="SaveQueued"/> writes each into the data folder.
/// </summary>
public sealed class ScreenCaptureQueue(Func<string> folder) : IScreenCapture
{
    private readonly Queue<string> pending = new();

    /// <summary>Requests waiting for the end of the frame.</summary>
    public int Pending => pending.Count;

    /// <inheritdoc />
    public bool Capture(string fileName)
    {
        var name = SafeName(fileName);
        if (name is null) return false;
        pending.Enqueue(Path.Combine(folder(), name));
        return true;
    }

    /// <summary>Saves every waiting picture with <paramref name="save"/> (given the full path).</summary>
    public void SaveQueued(Action<string> save)
    {
        while (pending.TryDequeue(out var path))
        {
            try
            {
                save(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"screenshot {path} was not saved: {ex.Message}");
            }
        }
    }

    /// <summary>The bare file name, ending in .png, or null when nothing usable is left.</summary>
    public static string? SafeName(string? fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName)) return null;
        var name = Path.GetFileName(fileName.Replace('\\', '/'));
        if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return null;
        return name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png";
    }
}
