/*
 * Builds the revival offer's widgets in code and hands the window the two parts that show the
 * countdown, the fill image and the timer text. The ring is stacked back to front: a dark disc, a
 * gold disc filled radially, a smaller opaque disc, then the digits. Build connects the buttons to
 * the window's own methods and returns the window; it starts no countdown itself.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>BattleMode's revival offer: a five-second ring, revive for a video, or give up.</summary>
public static class SecondChanceWindowLayout
{
    /// <summary>Builds the offer as a direct child of the windows parent.</summary>
    public static SecondChanceWindow Build(Transform windowsParent)
    {
        var window = UiKit.Window<SecondChanceWindow>("SecondChanceWindow", windowsParent, new Vector2(720f, 700f), out var panel);
        MetaUi.Header(panel, "SECOND CHANCE?", UiKit.ModeColor(GameMode.BattleMode));

        var ring = UiKit.Rect("Ring", panel.Transform, MetaUi.Centre, new Vector2(0f, 70f), new Vector2(260f, 260f));
        var track = ring.GameObject.AddComponent<Image>();
        track.Sprite = UiIcons.Disc;
        track.Color = new Color(0f, 0f, 0f, 0.45f);
        var fillRect = UiKit.Fill("Fill", ring.Transform);
        var fill = fillRect.GameObject.AddComponent<Image>();
        fill.Sprite = UiIcons.Disc;
        fill.Color = UiKit.Gold;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        // A 200 disc over the 260 one leaves a gold band 30 wide. It has to come after the fill,
        // to cover its middle, and before the timer text, which it would otherwise hide.
        var hole = UiKit.Rect("Hole", ring.Transform, MetaUi.Centre, Vector2.Zero, new Vector2(200f, 200f));
        var holeImage = hole.GameObject.AddComponent<Image>();
        holeImage.Sprite = UiIcons.Disc;
        // Alpha is forced to 1, since a see-through hole would let the gold disc show behind the
        // digits.
        holeImage.Color = UiKit.Panel with { A = 1f };
        holeImage.RaycastTarget = false;
        window.imgFillBar = fill;
        window.txtTimer = MetaUi.Caption("Timer", ring.Transform, MetaUi.Centre, Vector2.Zero, new Vector2(180f, 150f), 120f, "5");

        var revive = MetaUi.IconButton("Revive", panel.Transform, MetaUi.Bottom, new Vector2(0f, 170f), new Vector2(440f, 110f), "REVIVE", UiKit.Video, UiIcons.Video, window.UseSecondChance, 52f);
        _ = revive;
        var giveUp = UiKit.Button("NoThanks", panel.Transform, MetaUi.Bottom, new Vector2(0f, 60f), new Vector2(300f, 70f), "NO THANKS", new Color(0f, 0f, 0f, 0f), 34f);
        giveUp.OnClick.AddListener(window.Hide);
        return window;
    }
}
