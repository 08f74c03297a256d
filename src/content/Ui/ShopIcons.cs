using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The shop's own icons, drawn in code once per process: a padlock, a gift box and a shopping bag.</summary>
public static class ShopIcons
{
    private const int Size = 128;

    /// <summary>A padlock, for skins not available yet.</summary>
    public static readonly Sprite Lock = Make("Lock", static s =>
    {
        var steel = new Color(0.85f, 0.88f, 0.95f);
        IconArt.Ring(s, new Vector2(64f, 80f), 28f, 9f, steel);
        IconArt.Polygon(s, [new(30f, 18f), new(98f, 18f), new(98f, 76f), new(30f, 76f)], new Color(1f, 0.78f, 0.2f));
        IconArt.Ellipse(s, new Vector2(64f, 52f), new Vector2(9f, 9f), new Color(0.35f, 0.22f, 0.05f));
        IconArt.Polygon(s, [new(60f, 30f), new(68f, 30f), new(68f, 50f), new(60f, 50f)], new Color(0.35f, 0.22f, 0.05f));
    });

    /// <summary>A wrapped present, for the super gift.</summary>
    public static readonly Sprite Gift = Make("Gift", static s =>
    {
        var box = new Color(0.92f, 0.25f, 0.35f);
        var ribbon = new Color(1f, 0.85f, 0.3f);
        IconArt.Polygon(s, [new(20f, 12f), new(108f, 12f), new(108f, 74f), new(20f, 74f)], box);
        IconArt.Polygon(s, [new(14f, 74f), new(114f, 74f), new(114f, 94f), new(14f, 94f)], PropPalette.Shade(box, 1.15f));
        IconArt.Polygon(s, [new(56f, 12f), new(72f, 12f), new(72f, 94f), new(56f, 94f)], ribbon);
        IconArt.Ellipse(s, new Vector2(48f, 104f), new Vector2(16f, 10f), ribbon);
        IconArt.Ellipse(s, new Vector2(80f, 104f), new Vector2(16f, 10f), ribbon);
    });

    /// <summary>A shopping bag, for the menu's way into the shop.</summary>
    public static readonly Sprite Bag = Make("Bag", static s =>
    {
        IconArt.Ring(s, new Vector2(64f, 86f), 22f, 8f, Color.White);
        IconArt.Polygon(s, [new(22f, 10f), new(106f, 10f), new(98f, 84f), new(30f, 84f)], Color.White);
        IconArt.Ellipse(s, new Vector2(64f, 46f), new Vector2(14f, 14f), new Color(0.2f, 0.5f, 0.95f));
    });

    /// <summary>A tick, for the skin worn.</summary>
    public static readonly Sprite Tick = Make("Tick", static s =>
    {
        IconArt.Polygon(s, [new(18f, 66f), new(34f, 82f), new(56f, 58f), new(56f, 26f)], Color.White);
        IconArt.Polygon(s, [new(40f, 42f), new(56f, 26f), new(112f, 88f), new(96f, 104f)], Color.White);
    });

    private static Sprite Make(string name, Action<Sprite> draw)
    {
        var s = Sprite.Create(name, Size, Size);
        draw(s);
        s.Apply();
        return s;
    }
}
