using System.Numerics;
using Engine;
using Engine.UI;
using Zentari.UI.Interactions;

/// <summary>
/// The chest window: a chest drawn in code, the coin balance, and two buttons: open it for a
/// rewarded video, or go on without. "OpenChest" swaps the closed chest for the open one, pops
/// the coins won, lands them on the balance (<c>UpdateCoinView</c>) and closes the window.
/// </summary>
public static class ChestWindowLayout
{
    private static readonly Color wood = new(0.55f, 0.3f, 0.12f, 1f);
    private static readonly Color woodDark = new(0.36f, 0.18f, 0.06f, 1f);
    private static readonly Color band = new(1f, 0.78f, 0.2f, 1f);

    /// <summary>Seconds from the open to the coins landing on the balance.</summary>
    public const float CoinsLandAt = 0.9f;

    /// <summary>Seconds the open chest stays before the window closes.</summary>
    public const float OpenSeconds = 2.4f;

    /// <summary>Builds the window under the windows parent.</summary>
    public static ChestWindow Build(Transform windowsParent, EndScreen? endScreen)
    {
        var window = UiKit.Window<ChestWindow>("ChestWindow", windowsParent, new Vector2(820f, 800f), out var panel);
        window.endScreen = endScreen;
        window.animator!.Controller = Moves;
        MetaUi.Header(panel, "TREASURE CHEST", new Color(0.55f, 0.3f, 0.12f, 1f));

        UiIcons.Icon("Closed", panel.Transform, Closed, MetaUi.Centre, new Vector2(0f, 60f), 340f);
        var open = UiIcons.Icon("Open", panel.Transform, Open, MetaUi.Centre, new Vector2(0f, 60f), 340f);
        open.GameObject.SetActive(false);
        var earning = UiKit.Rect("Earning", panel.Transform, MetaUi.Centre, new Vector2(0f, 236f), new Vector2(400f, 96f));
        window.txtEarning = MetaUi.Number("Value", earning.Transform, MetaUi.Centre, Vector2.Zero, new Vector2(400f, 96f), 84f, "+0", color: UiKit.Gold);
        earning.GameObject.SetActive(false);

        var coins = MetaUi.Pill("Balance", panel.Transform, MetaUi.Centre, new Vector2(0f, -150f), new Vector2(360f, 90f), UiIcons.Coin);
        window.txtPlayerCoin = MetaUi.Number("Value", coins.Transform, MetaUi.Centre, new Vector2(40f, 0f), new Vector2(260f, 80f), 50f, "0");

        var buttons = UiKit.Rect("Buttons", panel.Transform, MetaUi.Bottom, new Vector2(0f, 100f), new Vector2(760f, 120f));
        window.buttons = buttons.GameObject;
        MetaUi.IconButton("Open", buttons.Transform, MetaUi.Centre, new Vector2(-190f, 0f), new Vector2(360f, 110f), "OPEN", UiKit.Video, UiIcons.Video, window.OpenChest, 50f);
        UiKit.Button("NoThanks", buttons.Transform, MetaUi.Centre, new Vector2(190f, 0f), new Vector2(340f, 110f), "NO THANKS", UiKit.Neutral, 40f).OnClick.AddListener(window.Hide);
        return window;
    }

    /// <summary>The window moves and "OpenChest".</summary>
    public static readonly AnimatorController Moves = new AnimatorController("Chest window")
        .State("Intro", UiKit.WindowMoves.Find("Intro")!.Clip)
        .State("Outro", UiKit.WindowMoves.Find("Outro")!.Clip)
        .State("OpenChest", AnimationClip.Define("OpenChest", OpenSeconds)
            .Active("Panel/Closed").Key(0f, false)
            .Active("Panel/Open").Key(0f, true)
            .Scale("Panel/Open").Key(0f, new Vector3(0.8f, 0.8f, 1f)).Key(0.25f, new Vector3(1.08f, 1.08f, 1f), Ease.OutBack).Key(0.45f, Vector3.One)
            .Active("Panel/Earning").Key(0.3f, true)
            .Scale("Panel/Earning").Key(0.3f, new Vector3(0.4f, 0.4f, 1f)).Key(0.6f, Vector3.One, Ease.OutBack)
            .Event(CoinsLandAt, nameof(ChestWindow.UpdateCoinView))
            .Event(OpenSeconds, nameof(ChestWindow.Hide))
            .Build())
        .Default("Intro");

    private const int Size = 256;

    // The closed chest: a wooden box under a rounded lid, gold bands and a lock.
    private static readonly Sprite Closed = Sprite.CreatePainted("Chest closed", Size, Size, static s =>
    {
        Box(s);
        // The lid: a half-round top over a band.
        IconArt.Ellipse(s, new Vector2(128f, 138f), new Vector2(104f, 60f), woodDark);
        IconArt.Ellipse(s, new Vector2(128f, 138f), new Vector2(98f, 54f), wood);
        s.FillRect(24, 118, 208, 22, woodDark);
        s.FillRect(28, 121, 200, 16, band);
        s.FillRect(58, 40, 16, 150, band);
        s.FillRect(182, 40, 16, 150, band);
        // The lock.
        IconArt.Ellipse(s, new Vector2(128f, 122f), new Vector2(22f, 26f), band);
        IconArt.Ellipse(s, new Vector2(128f, 126f), new Vector2(6f, 6f), woodDark);
        s.FillRect(125, 108, 6, 14, woodDark);
        s.Apply();
    });

    // The open chest: the lid thrown back, coins heaped and shining.
    private static readonly Sprite Open = Sprite.CreatePainted("Chest open", Size, Size, static s =>
    {
        IconArt.Ellipse(s, new Vector2(128f, 150f), new Vector2(120f, 100f), new Color(1f, 0.9f, 0.4f, 0.35f));
        Span<Vector2> lid = [new(30f, 130f), new(226f, 130f), new(206f, 228f), new(50f, 228f)];
        IconArt.Polygon(s, lid, woodDark);
        Span<Vector2> inside = [new(40f, 134f), new(216f, 134f), new(198f, 218f), new(58f, 218f)];
        IconArt.Polygon(s, inside, new Color(0.25f, 0.12f, 0.04f, 1f));
        for (var i = 0; i < 9; i++)
        {
            var x = 54f + i * 18.5f;
            var y = 132f + (i % 3) * 8f + (i is > 2 and < 6 ? 10f : 0f);
            IconArt.Ellipse(s, new Vector2(x, y), new Vector2(16f, 11f), new Color(0.85f, 0.6f, 0.05f, 1f));
            IconArt.Ellipse(s, new Vector2(x, y + 1f), new Vector2(13f, 8f), band);
        }
        Box(s);
        s.FillRect(58, 40, 16, 78, band);
        s.FillRect(182, 40, 16, 78, band);
        IconArt.FillStar(s, new Vector2(92f, 190f), 12f, 4f, 4, Color.White);
        IconArt.FillStar(s, new Vector2(170f, 176f), 9f, 3f, 4, Color.White);
        s.Apply();
    });

    // The chest's lower half: planks with a dark edge and a band round the top.
    private static void Box(Sprite s)
    {
        s.FillRect(24, 30, 208, 92, woodDark);
        s.FillRect(30, 36, 196, 80, wood);
        for (var y = 60; y < 116; y += 26) s.FillRect(30, y, 196, 3, woodDark);
        s.FillRect(24, 108, 208, 12, band);
    }
}
