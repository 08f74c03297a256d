using Engine;
using Engine.UI;
using Game.Tests.Meta;
using Zentari;

namespace Game.Tests.Shop;

/// <summary>
/// The menu world with the shop as the game lays it out: the challenges and the store products
/// started as the driver starts them, the skin catalogue's icons, the message and notification
/// windows, the shop in screen slot 5 with the rent and special-offer windows. Videos pay at once
/// (no ad is loaded) unless <see cref="MetaWorld.UnwatchedVideos"/> is called.
/// </summary>
internal sealed class ShopWorld : IDisposable
{
    public ShopWorld(Action<PlayerData>? before = null, GameMode mode = GameMode.Classic)
    {
        resetStatics();
        Meta = new MetaWorld(mode);
        var player = DataHandler.PlayerData;
        before?.Invoke(player);

        CityScene.Catalogue().Initialize();

        Store = new GameObject("IAP Manager").AddComponent<IAPManager>();
        Store.Initialize();
        Challenges = new GameObject("Challenge Manager").AddComponent<ChallengeManager>();
        Challenges.Initialize();

        var windows = Meta.Manager.windowsParent!.Transform;
        Message = FrameWindows.Message(windows);
        Notification = FrameWindows.Notification(windows);
        Rent = ShopScreenLayout.BuildRentSkin(windows);
        Offer = ShopScreenLayout.BuildSpecialOffer(windows);
        Meta.Manager.specialOfferWindow = Offer;
        Shop = ShopScreenLayout.Build(Meta.Menu.Transform.Parent!);
        Meta.Manager.screens[ScreenManager.ShopScreenIndex] = Shop;
        Meta.StartUi();
    }

    public MetaWorld Meta { get; }
    public ShopScreen Shop { get; }
    public ChallengeManager Challenges { get; }
    public IAPManager Store { get; }
    public MessageWindow Message { get; }
    public NotificationWindow Notification { get; }
    public RentSkinWindow Rent { get; }
    public SpecialOfferWindow Offer { get; }
    public static PlayerData Player => DataHandler.PlayerData;

    /// <summary>The shop comes up from the menu.</summary>
    public void OpenShop()
    {
        Meta.Manager.ShowScreen(ScreenManager.ShopScreenIndex);
        Meta.Frames(MetaWorld.Settle);
    }

    /// <summary>Back to the menu.</summary>
    public void CloseShop()
    {
        Shop.BackToMainMenu();
        Meta.Frames(MetaWorld.Settle);
    }

    /// <summary>Every window on screen closes.</summary>
    public void CloseWindows()
    {
        foreach (var w in new WindowBaseModel[] { Message, Meta.Windows.Earning, Rent, Offer })
        {
            if (w.GameObject.ActiveSelf) w.Hide();
        }
        Meta.Frames(MetaWorld.Settle);
    }

    /// <summary>The view of a skin.</summary>
    public ShopScreenItemModel Item(int skin) => Shop.ufoMaterials.Single(v => v.Data.SkinId == skin);

    /// <summary>Clicks a skin as a player does.</summary>
    public void Click(int skin)
    {
        Item(skin).ClickButton();
        Meta.Frames(3);
    }

    public static string PriceText(ShopScreenItemModel view) => view.txtPrice?.Value ?? "";

    public bool Shows(Behaviour b) => b.GameObject.ActiveInHierarchy;

    /// <summary>The shop file as it is on disk now.</summary>
    public static ShopData OnDisk() => read<ShopData>(ShopData.FileName);

    /// <summary>The player record as it is on disk now.</summary>
    public static PlayerData PlayerOnDisk() => read<PlayerData>(DataHandler.PLAYER_DAT_NAME);

    private static T read<T>(string name) where T : class
    {
        using var stream = File.OpenRead(DataHandler.DataPath + name);
        return Engine.Serialization.NrbfMapper.TryRead(stream, out T? value, out var error) ? value : throw new InvalidOperationException(error);
    }

    public void Dispose()
    {
        Meta.Dispose();
        resetStatics();
    }

    private static void resetStatics()
    {
        ChallengeManager.Manager = null;
        IAPManager.Manager = null;
        ShopScreen.Screen = null;
        RentSkinWindow.Window = null;
        SpecialOfferWindow.Window = null;
        MessageWindow.Window = null;
        NotificationWindow.Window = null;
        Visualizer.visual = null;
        AtomicFile.BeforeCommit = null;
        GameBase.CurrentState = GameState.Ready;
    }
}
