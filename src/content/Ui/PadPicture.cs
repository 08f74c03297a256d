/*
 * Draws a gamepad from rounded panels and labels and lists its controls in text rows below it.
 * Build makes a root, hangs the body from its top edge and places the controls on the body through
 * Round and Bar, then adds one pair of labels per Legend entry. Nothing is kept between calls, so
 * each call makes a separate picture.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A drawing of a standard gamepad with what each control does, for the settings and the controls
/// page: the body, the left stick, the D-pad, the four face buttons and Start, and a legend beside it.
/// </summary>
public static class PadPicture
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>What the pad's controls do, as the legend lists them.</summary>
    public static readonly (string Control, string Does)[] Legend =
    [
        ("Left stick", "steer; further out flies faster"),
        ("D-pad", "steer; move the focus in menus"),
        ("A", "press the focused button"),
        ("B", "back, close a window"),
        ("Start", "pause the match"),
    ];

    /// <summary>Builds the picture (about 520 × 300) centred at position, with the legend below it.</summary>
    public static RectTransform Build(Transform parent, Vector2 position)
    {
        var root = UiKit.Rect("Gamepad", parent, Centre, position, new Vector2(560f, 620f));
        var body = UiKit.Rect("Body", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(520f, 280f));
        UiKit.PanelImage(body, UiKit.PanelLight, 110f).RaycastTarget = false;

        Round(body.Transform, "Stick", new Vector2(-150f, 40f), 96f, UiKit.Neutral, "L");
        // Both bars share this centre and one colour, so they merge into a plus sign; move them
        // together.
        var dpad = new Vector2(-70f, -70f);
        Bar(body.Transform, "DpadAcross", dpad, new Vector2(100f, 34f));
        Bar(body.Transform, "DpadDown", dpad, new Vector2(34f, 100f));
        // The four buttons sit 52 from this centre, so neighbours are about 73 apart and their
        // 56-wide discs don't touch.
        var face = new Vector2(150f, 20f);
        Round(body.Transform, "A", face + new Vector2(0f, -52f), 56f, UiKit.Go, "A");
        Round(body.Transform, "B", face + new Vector2(52f, 0f), 56f, UiKit.Stop, "B");
        Round(body.Transform, "X", face + new Vector2(-52f, 0f), 56f, new Color(0.25f, 0.5f, 0.95f, 1f), "X");
        Round(body.Transform, "Y", face + new Vector2(0f, 52f), 56f, UiKit.Gold, "Y");
        var start = UiKit.Rect("Start", body.Transform, Centre, new Vector2(40f, 80f), new Vector2(70f, 30f));
        UiKit.PanelImage(start, UiKit.Neutral, 15f).RaycastTarget = false;
        UiKit.Label("Caption", body.Transform, Centre, new Vector2(40f, 116f), new Vector2(120f, 34f), 24f, color: UiKit.InkSoft).Value = "START";

        for (var i = 0; i < Legend.Length; i++)
        {
            // Offsets run down from the root's top edge: the five rows sit at -330 to -554, within
            // the root's 620 height. A sixth, at -610, would run past the bottom, so a longer
            // Legend needs a taller root.
            var y = -330f - i * 56f;
            // Right-aligned to end at x = -60, while the description starts at -50, which leaves a
            // gap of 10 between the columns.
            var name = UiKit.Label("Control " + i, root.Transform, new Vector2(0.5f, 1f), new Vector2(-170f, y), new Vector2(220f, 50f), 32f, TextAnchor.MiddleRight, UiKit.Gold);
            name.Value = Legend[i].Control;
            var does = UiKit.Label("Does " + i, root.Transform, new Vector2(0.5f, 1f), new Vector2(200f, y), new Vector2(500f, 50f), 30f, TextAnchor.MiddleLeft);
            does.Value = Legend[i].Does;
        }
        return root;
    }

    private static void Round(Transform parent, string name, Vector2 position, float size, Color color, string caption)
    {
        var rt = UiKit.Rect(name, parent, Centre, position, new Vector2(size, size));
        // A corner radius of half the side turns the square into a circle.
        UiKit.PanelImage(rt, color, size * 0.5f).RaycastTarget = false;
        UiKit.Label("Caption", rt.Transform, Centre, Vector2.Zero, new Vector2(size, size), size * 0.5f).Value = caption;
    }

    private static void Bar(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = UiKit.Rect(name, parent, Centre, position, size);
        UiKit.PanelImage(rt, UiKit.Neutral, 8f).RaycastTarget = false;
    }
}
