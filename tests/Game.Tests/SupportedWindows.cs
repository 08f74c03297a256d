namespace Game.Tests;

/// <summary>
/// The window sizes README promises the game fits: the smallest and largest landscape windows,
/// the common ones between, and the tall one.
/// </summary>
public static class SupportedWindows
{
    public static TheoryData<int, int> All => new()
    {
        { 1024, 768 },
        { 1280, 720 },
        { 1920, 1080 },
        { 2560, 1440 },
        { 720, 1280 },
    };
}
