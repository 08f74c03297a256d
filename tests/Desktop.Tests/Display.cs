using System.Diagnostics;
using Zentari;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Tests;

/// <summary>Helpers for the display tests: the skip rule, reading pictures back, running the game. The window itself is <see cref="WindowFixture"/>.</summary>
internal static unsafe class Display
{
    public const string NoDisplay = "no DISPLAY is set: run the display tests under a virtual screen of their own, e.g. .ci/with-display dotnet test tests/Desktop.Tests";

    public static bool Missing => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>A picture's pixels, top row first, as RGBA bytes.</summary>
    public sealed class Picture(int width, int height, byte[] rgba)
    {
        public int Width { get; } = width;
        public int Height { get; } = height;

        public (byte R, byte G, byte B) this[int x, int y]
        {
            get
            {
                var i = (y * Width + x) * 4;
                return (rgba[i], rgba[i + 1], rgba[i + 2]);
            }
        }

        /// <summary>The pixel camera shows world at (screen points count from the bottom, rows from the top).</summary>
        public (byte R, byte G, byte B) At(Engine.Camera camera, System.Numerics.Vector3 world)
        {
            var screen = camera.WorldToScreenPoint(world);
            return this[(int)screen.X, (int)(Height - screen.Y)];
        }

        /// <summary>Different colours, counted after dropping the lowest bits (noise of dithering and blending).</summary>
        public int DistinctColours()
        {
            var seen = new HashSet<int>();
            for (var i = 0; i < rgba.Length; i += 4) seen.Add((rgba[i] >> 2) << 12 | (rgba[i + 1] >> 2) << 6 | rgba[i + 2] >> 2);
            return seen.Count;
        }

        /// <summary>Pixels in a square of the given half-size round (x, y) that match the predicate.</summary>
        public int CountAround(int x, int y, int half, Func<(byte R, byte G, byte B), bool> match)
        {
            var n = 0;
            for (var yy = Math.Max(0, y - half); yy <= Math.Min(Height - 1, y + half); yy++)
            {
                for (var xx = Math.Max(0, x - half); xx <= Math.Min(Width - 1, x + half); xx++)
                {
                    if (match(this[xx, yy])) n++;
                }
            }
            return n;
        }
    }

    public static Picture FromImage(Image image)
    {
        var colours = Raylib.LoadImageColors(image);
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(colours, bytes.Length).CopyTo(bytes);
            return new Picture(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImageColors(colours);
        }
    }

    public static Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"{path} is not a picture raylib can read");
            return FromImage(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Runs the game executable built next to the tests; returns its exit code and what it wrote.</summary>
    public static (int Code, string Output) RunGame(params string[] args) => RunGame(new Dictionary<string, string?>(), args);

    /// <summary>The same with some environment variables changed (a null value removes one).</summary>
    public static (int Code, string Output) RunGame(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "abducity.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.ArgumentList.Add(exe);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish its frames within three minutes");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Deletes a folder from <see cref="TempFolder"/>; one still in use is left for the system to clear.</summary>
    public static void DeleteTempFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// After a test that played the game: the game's static state back as a fresh process has it
    /// (no match running, the records to be read again), and the test's folder gone.
    /// </summary>
    public static void ForgetGame(string folder)
    {
        GameBase.CurrentState = GameState.Ready;
        DataHandler.IsInitialized = false;
        DeleteTempFolder(folder);
    }

    public static string TempFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "abducity-display-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
