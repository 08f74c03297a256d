/*
 * Loads the city at four window sizes and measures the main screen's named parts in screen
 * coordinates. The sizes are set before the city loads, and the layout is run once more after the
 * host has stepped, so that the bounds read are current. The parts must then lie within the window
 * and, taken pair by pair, clear of one another.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Content;

/// <summary>The menu as the city opens on it, on windows from tall and narrow to wide and low.</summary>
public sealed class MenuLayoutTests
{
    // The settings gear sits on the end of the coin pill by design, so it is only kept on the window.
    private static readonly string[] parts = ["Account", "Name", "Coins", "FreeCoins", "Best", "Modes", "Play"];

    [Theory]
    [InlineData(720, 1000)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2400, 720)]
    public void Every_part_of_the_menu_is_on_the_window_and_none_lies_over_another(int width, int height)
    {
        using var world = new ContentWorld();
        world.Runtime.Services.ScreenWidth = width;
        world.Runtime.Services.ScreenHeight = height;
        world.LoadCity();
        world.Host.Step(40);
        world.Runtime.Ui.Layout();

        var menu = MainScreen.Screen!.Transform;
        var rects = parts.Select(name => (name, r: Find(menu, name).ScreenBounds)).ToArray();
        foreach (var (name, r) in rects.Append(("Settings", Find(menu, "Settings").ScreenBounds)))
        {
            Assert.True(r.X >= -0.5f && r.XMax <= width + 0.5f && r.Y >= -0.5f && r.YMax <= height + 0.5f,
                $"{name} at {r} leaves the {width}x{height} window");
        }
        for (var i = 0; i < rects.Length; i++)
        {
            for (var j = i + 1; j < rects.Length; j++)
            {
                var (a, b) = (rects[i].r, rects[j].r);
                // A gap on one axis is enough. Half a unit of overlap is let through: an edge at
                // 100.4 beside one at 100 counts as apart, as 100.4 is not above 100.5.
                var apart = a.XMax <= b.X + 0.5f || b.XMax <= a.X + 0.5f || a.YMax <= b.Y + 0.5f || b.YMax <= a.Y + 0.5f;
                Assert.True(apart, $"{rects[i].name} {a} lies over {rects[j].name} {b} on {width}x{height}");
            }
        }
    }

    /// <summary>
    /// Looks at direct children only, and throws instead of returning null so that a missing part
    /// is named in the failure.
    /// </summary>
    private static RectTransform Find(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name && child.GameObject.GetComponent<RectTransform>() is { } rt) return rt;
        }
        throw new InvalidOperationException($"the menu has no {name}");
    }
}
