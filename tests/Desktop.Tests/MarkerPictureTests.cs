using System.Numerics;
using Abducity.Desktop.Rendering;
using Engine;
using Zentari;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Tests;

/// <summary>
/// A Classic match in the window at a known seed: a rival parked off the right edge shows its
/// arrow at that edge, and the office block standing between the camera and the player's saucer
/// is drawn see-through, so the saucer shows through it.
/// </summary>
[Collection(WindowFixture.Collection)]
public sealed class MarkerPictureTests(WindowFixture window)
{
    private const int W = 1280, H = 720;

    [SkippableFact]
    public void A_rivals_arrow_sits_at_the_edge_towards_it_and_the_building_before_the_saucer_is_see_through()
    {
        using var turn = window.Use(W, H);
        var folder = Display.TempFolder();
        var faded = Path.Combine(folder, "markers.png");
        var solid = Path.Combine(folder, "solid.png");
        var sink = Engine.Debug.Sink;
        Engine.Debug.Sink = static (_, _) => { };
        Vector2 arrowAt, saucerAt;
        float fadedAlpha;
        try
        {
            DataHandler.IsInitialized = false;
            // The objects kept for the whole run would otherwise be an earlier test's (its rented
            // skin on the saucer, its ad services).
            GameValues.Values = null;
            IronSourceController.Controller = null;
            var runtime = WindowFixture.NewRuntime(11, folder);
            runtime.MakeCurrent();
            CityScene.Register();
            runtime.Scenes.LoadNow(CityScene.BuildIndex);
            using var renderer = new SceneRenderer();
            void frames(int n, string? shot = null)
            {
                for (var i = 1; i <= n; i++)
                {
                    runtime.Frame(1.0 / 60.0);
                    BeginDrawing();
                    WindowHost.DrawFrame(runtime, renderer);
                    if (i == n && shot is not null) WindowHost.SaveScreen(shot);
                    EndDrawing();
                }
            }

            // The menu, Classic, play; the count runs and the rivals arrive.
            frames(30);
            MainScreen.Screen!.StartClassicMode();
            MainScreen.Screen.StartGame();
            for (var i = 0; i < 60 * 10 && GameBase.CurrentState != GameState.Game; i++) frames(1);
            Assert.Equal(GameState.Game, GameBase.CurrentState);
            GameHandler.Manager!.TimerActive = false;

            // The player's saucer just north of an office block, so the block stands between it and the camera.
            var roster = SpaceShipHandler.Instance!;
            var player = roster.PlayerShip!;
            var office = runtime.Objects.Select(o => o.GetComponent<CollectableObject>())
                .OfType<CollectableObject>()
                .Where(c => c.Type == CollectableType.Building && c.GameObject.ActiveInHierarchy && c.GetComponent<FadeableObjects>() is not null)
                // Taller than the line from the camera to the saucer where it stands, lower than the camera.
                .Where(c => c.GetComponent<BoxCollider>()!.Size.Y is > 8f and < 16f)
                .OrderByDescending(c => c.GetComponent<BoxCollider>()!.Size.Y)
                .First();
            var box = office.GetComponent<BoxCollider>()!;
            var at = office.Transform.Position;
            player.Transform.Position = new Vector3(at.X, player.Transform.Position.Y, at.Z + box.Size.Z * 0.5f + 1.5f);
            player.Rb!.Velocity = Vector3.Zero;

            // One rival parked well off the right edge, left alone by the roster; the others kept away.
            var rival = roster.SpaceShips[0];
            for (var i = 1; i < roster.SpaceShips.Count; i++) roster.SpaceShips[i].Transform.Position = player.Transform.Position + new Vector3(-400f, 0f, 200f + i * 20f);
            roster.SpaceShips.Clear();
            rival.Transform.Position = player.Transform.Position + new Vector3(80f, 0f, 0f);
            frames(150, faded);

            var fade = office.GetComponent<FadeableObjects>()!;
            fadedAlpha = fade.AlphaOf(office.GetComponent<MeshRenderer>()!);
            var camera = Camera.Main!;
            var s = camera.WorldToScreenPoint(player.Transform.Position);
            saucerAt = new Vector2(s.X, H - s.Y);
            var marker = IndicatorHandler.Instance!.characterInfoViews.First(v => ReferenceEquals(v.SpaceShip, rival)).Indicator!;
            Assert.True(marker.IsRotation, "the rival's marker is not an arrow at an edge");
            arrowAt = new Vector2(marker.Transform.Position.X, H - marker.Transform.Position.Y);

            // The same view with the block solid again, to compare with.
            camera.GetComponent<ObjectFadeMaker>()!.Enabled = false;
            fade.SetFadeOut();
            frames(20, solid);
        }
        finally
        {
            Engine.Debug.Sink = sink;
            GameHandler.Manager = null;
            ScreenManager.Manager = null;
            MessageWindow.Window = null;
            NotificationWindow.Window = null;
            GameBase.CurrentState = GameState.Ready;
            DataHandler.IsInitialized = false;
        }

        Assert.Equal(0.35f, fadedAlpha, 2);
        var picture = Display.Load(faded);
        var plain = Display.Load(solid);

        // The arrow: at the right edge, level with the rival, in one of the three threat colours
        // inside its dark outline.
        Assert.InRange(arrowAt.X, W * 0.85f, W);
        var (ax, ay) = ((int)arrowAt.X, (int)arrowAt.Y);
        var tinted = picture.CountAround(ax, ay, 22, static p => isThreatColour(p));
        var outline = picture.CountAround(ax, ay, 26, static p => p.R < 40 && p.G < 40 && p.B < 50);
        Assert.True(tinted > 40, $"only {tinted} arrow-coloured pixels round ({ax}, {ay})");
        Assert.True(outline > 20, $"only {outline} outline pixels round ({ax}, {ay})");

        // The block before the saucer: where the saucer is, the faded picture differs from the
        // solid one, more than it does away from the block, and the saucer's blue rim shows
        // through it where the solid block hides it.
        var (sx, sy) = ((int)saucerAt.X, (int)saucerAt.Y);
        var through = difference(picture, plain, sx, sy, 60);
        var corner = difference(picture, plain, W - 60, H - 60, 30);
        Assert.True(through > 8.0 && through > corner * 3.0, $"see-through at the saucer {through:F1}, elsewhere {corner:F1}");
        var rimFaded = picture.CountAround(sx, sy, 80, static p => p.B - p.R > 55);
        var rimSolid = plain.CountAround(sx, sy, 80, static p => p.B - p.R > 55);
        Assert.True(rimFaded > rimSolid + 300, $"the saucer's rim: {rimFaded} blue pixels through the faded block, {rimSolid} with it solid (pictures in {folder}, saucer at {saucerAt})");
    }

    private static bool isThreatColour((byte R, byte G, byte B) p) =>
        (p.R > 180 && p.G < 90 && p.B < 90) || (p.R > 190 && p.G > 160 && p.B < 90) || (p.G > 160 && p.R < 120 && p.B < 130);

    // Mean per-channel difference of two pictures in a square round (x, y).
    private static double difference(Display.Picture a, Display.Picture b, int x, int y, int half)
    {
        double sum = 0;
        var n = 0;
        for (var yy = Math.Max(0, y - half); yy <= Math.Min(a.Height - 1, y + half); yy++)
        {
            for (var xx = Math.Max(0, x - half); xx <= Math.Min(a.Width - 1, x + half); xx++)
            {
                var p = a[xx, yy];
                var q = b[xx, yy];
                sum += (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B)) / 3.0;
                n++;
            }
        }
        return n == 0 ? 0 : sum / n;
    }
}
