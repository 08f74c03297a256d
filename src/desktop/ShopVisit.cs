using System.Numerics;
using Engine;
using Zentari;

namespace Abducity.Desktop;

/// <summary>
/// The autoplayer's trips to the shop between matches, through the real buttons: now and then
/// (whenever a skin for sale is affordable, and every third return to the menu anyway) it opens
/// the shop, buys the cheapest skin it can afford, wears it and goes back, scrolling the skins
/// with the wheel to reach it. It never presses a video or a store offer.
/// </summary>
internal sealed class ShopVisit
{
    private int visitedAfter = -1;
    private HashSet<int>? ownedAtEntry;

    /// <summary>Visits made.</summary>
    public int Visits { get; private set; }

    /// <summary>How much the visit wants a button (lower first, negative never); null leaves it to the usual ranks.</summary>
    public int? Rank(string name, int matchesFinished)
    {
        if (GameBase.CurrentState != GameState.Ready || ShopScreen.Screen is not { } shop) return null;
        if (!ShopOpen)
        {
            ownedAtEntry = null;
            gaveUp = false;
            scrolled = 0;
            if (!due(shop, matchesFinished)) return null;
            return name switch { "Shop" => 1, "Play" => -1, _ => null };
        }

        if (ownedAtEntry is null)
        {
            ownedAtEntry = owned(shop);
            visitedAfter = matchesFinished;
            Visits++;
        }

        var target = Target(shop);
        if (target is not null && name == target.GameObject.Name) return 1;
        if (target is null && name == "Back") return 1;
        return name == "Play" ? -1 : null;
    }

    /// <summary>
    /// Turns the wheel over the skins while the one wanted is out of view; true when it did (the
    /// pointer is busy this frame).
    /// </summary>
    public bool Scroll(GameRuntime runtime)
    {
        if (!ShopOpen || ShopScreen.Screen is not { skinScroll: { } scroll } shop || Target(shop) is not { } target) return false;
        var view = scroll.GetComponent<Engine.UI.RectTransform>()!.ScreenBounds;
        var item = target.GetComponent<Engine.UI.RectTransform>()!.ScreenBounds;
        var middle = item.Y + item.Height * 0.5f;
        var centre = view.Y + view.Height * 0.5f;
        if (middle >= view.Y + item.Height * 0.5f && middle <= view.Y + view.Height - item.Height * 0.5f)
        {
            scrolled = 0;
            return false;
        }

        // Which way the wheel moves the list is found by trying: a turn that brought the skin no
        // nearer is turned the other way. A list that will not bring it into view is given up on.
        if (scrolled > 0 && MathF.Abs(middle - centre) >= lastDistance - 0.5f) wheel = -wheel;
        lastDistance = MathF.Abs(middle - centre);
        if (++scrolled > MaxScrollFrames)
        {
            gaveUp = true;
            return false;
        }

        runtime.Input.FeedPointer(new Vector2(view.X + view.Width * 0.5f, centre));
        runtime.Input.FeedButton(0, false);
        runtime.Input.FeedWheel(wheel);
        return true;
    }

    private const int MaxScrollFrames = 240;
    private float wheel = -1f;
    private float lastDistance;
    private int scrolled;
    private bool gaveUp;

    private static bool ShopOpen => ScreenManager.Manager is { screenIndex: ScreenManager.ShopScreenIndex } && ShopScreen.Screen is { } shop && shop.GameObject.ActiveInHierarchy && shop.canvasGroup is not { Interactable: false };

    // The skin bought on this visit and not worn yet; else the cheapest one for sale it can
    // afford, when it has bought nothing yet; else nothing (time to go back).
    private ShopScreenItemModel? Target(ShopScreen shop)
    {
        if (gaveUp) return null;
        var entry = ownedAtEntry ?? owned(shop);
        var boughtNow = false;
        foreach (var view in shop.ufoMaterials)
        {
            if (!view.Data.IsOwned || entry.Contains(view.Data.SkinId)) continue;
            boughtNow = true;
            if (view.Data.ItemState == ShopItemStates.Buyed) return view;
        }

        return boughtNow ? null : cheapestAffordable(shop);
    }

    private bool due(ShopScreen shop, int matchesFinished) =>
        visitedAfter != matchesFinished && (cheapestAffordable(shop) is not null || matchesFinished % 3 == 0);

    private static ShopScreenItemModel? cheapestAffordable(ShopScreen shop)
    {
        ShopScreenItemModel? best = null;
        var coins = DataHandler.PlayerData.Coin;
        foreach (var view in shop.ufoMaterials)
        {
            if (view.Data.ItemState != ShopItemStates.Unlock || view.Data.Price > coins) continue;
            if (best is null || view.Data.Price < best.Data.Price) best = view;
        }

        return best;
    }

    private static HashSet<int> owned(ShopScreen shop)
    {
        var set = new HashSet<int>();
        foreach (var view in shop.ufoMaterials)
        {
            if (view.Data.IsOwned) set.Add(view.Data.SkinId);
        }

        return set;
    }
}
