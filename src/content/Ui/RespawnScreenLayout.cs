using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The respawn screen's layout: the city dims a little, and a round panel in the middle (where
/// the player's saucer was) says who swallowed it and counts down to the return.
/// </summary>
public static class RespawnScreenLayout
{
    /// <summary>Builds the respawn screen under parent, switched off.</summary>
    public static RespawnScreen Build(Transform parent)
    {
        var screen = UiKit.Screen<RespawnScreen>("Respawn Screen", parent);
        var root = screen.Transform;
        root.GameObject.AddComponent<Image>().Color = new Color(0.05f, 0.02f, 0.08f, 0.35f);

        var panel = UiKit.Rect("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(560f, 440f));
        UiKit.PanelImage(panel, UiKit.Panel, 40f);
        var killedBy = UiKit.Label("Killed by", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(520f, 124f), 48f, TextAnchor.MiddleCenter, UiKit.Ink);
        killedBy.LineSpacing = 1.05f;
        killedBy.Value = "Killed By";
        screen.txtKilledBy = killedBy;

        var ring = UiKit.Rect("Ring", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 126f), new Vector2(190f, 190f));
        ring.GameObject.AddComponent<Image>().Sprite = UiIcons.Disc;
        ring.GameObject.GetComponent<Image>()!.Color = UiKit.Stop;
        var count = UiKit.Label("Count", ring.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 190f), 120f, TextAnchor.MiddleCenter, UiKit.Ink);
        count.Value = HudTexts.Number(6);
        screen.txtCounter = count;

        var back = UiKit.Label("Back", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 256f), new Vector2(520f, 36f), 28f, TextAnchor.MiddleCenter, UiKit.InkSoft);
        back.Value = "Respawning in";
        return screen;
    }
}
