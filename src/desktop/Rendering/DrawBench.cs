/*
 * Runs a benchmark in one window, timing the full engine frame and a bare loop built from the same
 * runtime, then prints both results and optionally writes them to a report. Run loads the bench
 * scene, warms up both sides and alternates their rounds, storing one frame rate per round for
 * each. EngineFrame is the measured engine side; Median reduces the stored rates to one figure per
 * side. Both sides share the window and its OpenGL context, so the renderer and the bare loop are
 * disposed before the window closes.
 */
using System.Globalization;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Rendering;

/// <summary>
/// The drawing benchmark (--bench-draw): the bench field drawn through the whole engine frame and
/// renderer, against a bare raylib loop drawing the same meshes, in alternating rounds of the same
/// run so both see the same machine load. Reports median frames per second of each, their ratio,
/// and managed bytes allocated per engine frame once warm.
/// </summary>
internal static class DrawBench
{
    private const int WarmUpFrames = 180;
    private const int Rounds = 5;
    private const int FramesPerRound = 240;

    /// <summary>
    /// Gives the exit code: 2 when the window cannot open, 1 when the report cannot be written, 0
    /// otherwise. The figures reach the console before the report is tried, so a failed write does
    /// not lose them.
    /// </summary>
    public static int Run(Options options)
    {
        // The same window as the game's, only without waiting for the screen's refresh.
        if (!WindowHost.OpenWindow(options, "Abducity draw bench", vsync: false)) return 2;
        SetTargetFPS(0);
        var driver = GraphicsInfo.Renderer();
        var samples = GraphicsInfo.Samples();

        var runtime = new GameRuntime(options.SeedGiven ? options.Seed : 1);
        var started = GetTime();
        // Subtracting the start time makes the engine's real time count from about zero rather
        // than from when the window opened.
        runtime.Clock.RealTimeSource = () => GetTime() - started;
        runtime.Services.ScreenWidth = GetScreenWidth();
        runtime.Services.ScreenHeight = GetScreenHeight();
        DrawBenchScene.Register();
        runtime.Scenes.LoadNow(DrawBenchScene.BuildIndex);

        var engineFps = new double[Rounds];
        var bareFps = new double[Rounds];
        long allocated = 0;
        long allocatedFrames = 0;
        var collectedRounds = 0;
        int drawn, calls, bareObjects;
        long triangles;
        using (var renderer = new SceneRenderer())
        {
            // These frames are not timed, so first-use costs stay out of the rounds. The bare loop
            // is built only afterwards, from a runtime that has already run 180 frames, and gets
            // 60 warm-up frames of its own.
            for (var i = 0; i < WarmUpFrames; i++) EngineFrame(runtime, renderer);
            using var bare = new BareLoop(runtime);
            bareObjects = bare.ObjectCount;
            for (var i = 0; i < WarmUpFrames / 3; i++) bare.DrawFrame();

            for (var round = 0; round < Rounds; round++)
            {
                // The meter covers only the engine half of the round; it is stopped before the
                // bare frames run.
                var meter = Engine.Hosting.AllocationMeter.Start();
                var t0 = GetTime();
                for (var i = 0; i < FramesPerRound; i++) EngineFrame(runtime, renderer);
                var t1 = GetTime();
                // A round with a collection inside says more about the machine than about the frame.
                if (meter.Stop(out var bytes))
                {
                    // Bytes and frames grow together, so the later average divides only by frames
                    // whose allocations were counted.
                    allocated += bytes;
                    allocatedFrames += FramesPerRound;
                }
                else
                {
                    collectedRounds++;
                }
                // The frame rate is kept even when a collection spoiled the byte count. For
                // example, 240 frames in 2 seconds give 120.
                engineFps[round] = FramesPerRound / (t1 - t0);

                t0 = GetTime();
                for (var i = 0; i < FramesPerRound; i++) bare.DrawFrame();
                bareFps[round] = FramesPerRound / (GetTime() - t0);
            }
            // Copied into locals here because the renderer is gone after this block, while the
            // printing comes later.
            drawn = renderer.DrawnObjects;
            calls = renderer.DrawCalls;
            triangles = renderer.Triangles;
        }
        CloseWindow();

        var engine = Median(engineFps);
        var plain = Median(bareFps);
        // If every round had a collection there are no counted frames, and 0.0 stands for "not
        // measured"; the number of rounds left out, printed beside it, tells the two apart.
        var bytesPerFrame = allocatedFrames == 0 ? 0.0 : (double)allocated / allocatedFrames;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"draw bench {options.WindowWidth}x{options.WindowHeight} on {driver}, {Math.Max(1, samples)} sample(s) per pixel: {drawn} objects in view ({bareObjects} in the bare loop), {triangles} triangles, {calls} mesh draw calls"));
        Console.WriteLine(string.Create(inv, $"  engine frame + renderer: median {engine:0.0} fps  (rounds {string.Join(", ", Array.ConvertAll(engineFps, f => f.ToString("0.0", inv)))})"));
        Console.WriteLine(string.Create(inv, $"  bare raylib loop:        median {plain:0.0} fps  (rounds {string.Join(", ", Array.ConvertAll(bareFps, f => f.ToString("0.0", inv)))})"));
        Console.WriteLine(string.Create(inv, $"  ratio engine / bare: {engine / plain:0.00}; managed bytes allocated per engine frame: {bytesPerFrame:0.0} ({collectedRounds} of {Rounds} rounds left out: a collection ran in them)"));

        if (options.ReportPath is not null)
        {
            // The section is added before Write is called. The lambda uses the values computed
            // above, so the report and the console agree apart from rounding.
            Report.Sections.Add(w =>
            {
                w.WriteStartObject("drawBench");
                w.WriteString("window", string.Create(inv, $"{options.WindowWidth}x{options.WindowHeight}"));
                w.WriteString("renderer", driver);
                w.WriteNumber("samplesPerPixel", Math.Max(1, samples));
                w.WriteNumber("objectsInView", drawn);
                w.WriteNumber("meshDrawCalls", calls);
                w.WriteNumber("triangles", triangles);
                w.WriteNumber("engineFpsMedian", Math.Round(engine, 1));
                w.WriteNumber("bareFpsMedian", Math.Round(plain, 1));
                w.WriteNumber("ratio", Math.Round(engine / plain, 3));
                w.WriteNumber("allocatedBytesPerFrame", Math.Round(bytesPerFrame, 1));
                w.WriteNumber("collectionRounds", collectedRounds);
                w.WriteEndObject();
            });
            var stats = new Engine.Hosting.FrameStats();
            // The frame count passed is the timed engine frames only: 5 rounds of 240 make 1200,
            // without the warm-up.
            if (!Report.Write(options.ReportPath, Rounds * FramesPerRound, runtime.Seed, false, stats, out var error))
            {
                Console.Error.WriteLine($"abducity: {error}");
                return 1;
            }
        }
        return 0;
    }

    private static void EngineFrame(GameRuntime runtime, SceneRenderer renderer)
    {
        // The size is read again each frame, before the input is fed, because the feed takes the
        // screen height.
        runtime.Services.ScreenWidth = GetScreenWidth();
        runtime.Services.ScreenHeight = GetScreenHeight();
        RaylibInput.Feed(runtime.Input, runtime.Services.ScreenHeight);
        runtime.Frame(GetFrameTime());
        BeginDrawing();
        WindowHost.DrawFrame(runtime, renderer);
        EndDrawing();
    }

    private static double Median(double[] values)
    {
        // Sorting a copy leaves the caller's array in round order, which is how the rounds are
        // printed. Five values give the one at index 2; four would give the mean of those at 1 and
        // 2.
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy.Length % 2 == 1 ? copy[copy.Length / 2] : (copy[copy.Length / 2 - 1] + copy[copy.Length / 2]) * 0.5;
    }
}
