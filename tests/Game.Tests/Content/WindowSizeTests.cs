/*
 * Loads the city at each supported window size and measures two screens in turn, the menu's top
 * bar and then the HUD of a started battle match. Both go through assertWholeAndApart, which holds
 * each rectangle against the window's edges and then compares the rectangles pair by pair. The
 * size is set before the city loads, and frames are stepped before each measurement.
 */
using Engine;
using Engine.UI;
using Zentari;

namespace Game.Tests.Content;

/// <summary>The menu's top bar and the HUD's panels at every window size the game supports: all on screen, none on another.</summary>
public class WindowSizeTests
{
    [Theory]
    [MemberData(nameof(SupportedWindows.All), MemberType = typeof(SupportedWindows))]
    public void The_menus_top_bar_and_the_huds_panels_are_whole_and_apart(int width, int height)
    {
        using var world = new ContentWorld();
        world.Runtime.Services.ScreenWidth = width;
        world.Runtime.Services.ScreenHeight = height;
        world.LoadCity();
        world.Host.Step(30);
        var menu = MainScreen.Screen!.Transform;
        assertWholeAndApart(width, height, "menu", [.. new[] { "Account", "Name", "Coins", "Settings", "Controls" }.Select(n => rectOf(menu, n))]);

        Assert.True(world.StartMatch(GameMode.BattleMode));
        world.Host.Step(5);
        var hud = GameScreen.Screen!;
        // Only panels active in the hierarchy are compared. The battle panel must be among them,
        // so an empty list cannot pass unnoticed.
        var panels = hud.hudPanels.Where(p => p.GameObject.ActiveInHierarchy).ToList();
        Assert.Contains(panels, p => p.GameObject.Name == "Battle panel");
        assertWholeAndApart(width, height, "HUD", panels);
    }

    private static RectTransform rectOf(Transform root, string name) =>
        root.Find(name)?.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"no {name} in {root.GameObject.Name}");

    private static void assertWholeAndApart(int width, int height, string where, List<RectTransform> parts)
    {
        foreach (var part in parts)
        {
            var r = part.ScreenBounds;
            // Half a pixel of slack absorbs rounding: at width 1280 a right edge of 1280.4 passes
            // and 1280.6 fails.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"the {where}'s {part.GameObject.Name} at {r} is cut by the edge of {width}x{height}");
        }
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                var overlap = Rect.Intersect(parts[i].ScreenBounds, parts[j].ScreenBounds);
                // Parts that touch, or share a strip under one pixel thin, still count as apart: a
                // 40 by 0.6 overlap passes, 40 by 2 fails.
                Assert.True(overlap.Width < 1f || overlap.Height < 1f, $"the {where}'s {parts[i].GameObject.Name} and {parts[j].GameObject.Name} overlap on {width}x{height}");
            }
        }
    }
}
