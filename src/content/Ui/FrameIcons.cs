using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The settings' icons, drawn in code like the other interface icons: a phone shaking (vibration
/// on), the same phone still and crossed out (vibration off), a gear and three sliders.
/// </summary>
public static class FrameIcons
{
    private const int Size = 128;
    private static readonly Vector2 Mid = new(Size / 2f, Size / 2f);

    /// <summary>Vibration on: a phone between two pairs of shake marks.</summary>
    public static readonly Sprite VibrationOn = Make("Vibration on", static s =>
    {
        Phone(s, Color.White);
        var shake = new Color(1f, 0.76f, 0.16f);
        Bar(s, 18f, 44f, 84f, shake);
        Bar(s, 6f, 52f, 76f, shake);
        Bar(s, 110f, 44f, 84f, shake);
        Bar(s, 122f, 52f, 76f, shake);
    });

    /// <summary>Vibration off: the phone still, under a red stroke.</summary>
    public static readonly Sprite VibrationOff = Make("Vibration off", static s =>
    {
        Phone(s, new Color(0.7f, 0.74f, 0.84f));
        ReadOnlySpan<Vector2> stroke = [new(16f, 24f), new(28f, 12f), new(112f, 104f), new(100f, 116f)];
        IconArt.Polygon(s, stroke, new Color(0.92f, 0.27f, 0.27f));
    });

    /// <summary>A gear for the settings button.</summary>
    public static readonly Sprite Gear = Make("Gear", static s =>
    {
        IconArt.FillStar(s, Mid, 60f, 46f, 8, Color.White);
        IconArt.Ellipse(s, Mid, new Vector2(44f, 44f), Color.White);
        IconArt.Ellipse(s, Mid, new Vector2(18f, 18f), new Color(0.16f, 0.19f, 0.31f));
    });

    /// <summary>Three sliders: the way to the full settings window.</summary>
    public static readonly Sprite Sliders = Make("Sliders", static s =>
    {
        var knob = new Color(1f, 0.76f, 0.16f);
        for (var i = 0; i < 3; i++)
        {
            var y = 32 + i * 32;
            s.FillRect(20, y - 4, 88, 8, Color.White);
            IconArt.Ellipse(s, new Vector2(40f + 24f * ((i * 2 + 1) % 3), y), new Vector2(12f, 12f), knob);
        }
    });

    private static void Phone(Sprite s, Color color)
    {
        s.FillRect(38, 14, 52, 100, color);
        s.FillRect(44, 26, 40, 74, new Color(0.16f, 0.19f, 0.31f));
        IconArt.Ellipse(s, new Vector2(64f, 20f), new Vector2(4f, 4f), new Color(0.16f, 0.19f, 0.31f));
    }

    private static void Bar(Sprite s, float x, float bottom, float top, Color color)
    {
        ReadOnlySpan<Vector2> bar = [new(x - 3f, bottom), new(x + 3f, bottom), new(x + 3f, top), new(x - 3f, top)];
        IconArt.Polygon(s, bar, color);
    }

    // Painted the first time the icon is drawn: a headless run or a start-up pays for none of them.
    private static Sprite Make(string name, Action<Sprite> draw) => Sprite.CreatePainted(name, Size, Size, draw);
}
