using Engine;
using Game.Tests.Shop;
using Zentari;

namespace Game.Tests.Meta;

/// <summary>
/// The shop's world (menu, end screen, shop, catalogue, reward windows; videos pay at once unless
/// <see cref="MetaWorld.UnwatchedVideos"/>) with the reward wheel and the chest window as the game
/// lays them out: the wheel's buttons on the menu and the end screen.
/// </summary>
internal sealed class WheelWorld : IDisposable
{
    public WheelWorld(Action<PlayerData>? before = null)
    {
        Shop = new ShopWorld(before);
        var windows = Meta.Manager.windowsParent!.Transform;
        Wheel = WheelSpinLayout.Build(windows, Meta.Windows.GemConvert);
        WheelSpinLayout.AddMenuButton(Meta.Menu, Wheel);
        WheelSpinLayout.AddEndButton(Meta.End, Wheel);
        Chest = ChestWindowLayout.Build(windows, Meta.End);
        Wheel.Initiazlie();
        Chest.Initiazlie();
    }

    public ShopWorld Shop { get; }
    public MetaWorld Meta => Shop.Meta;
    public WheelSpinWindow Wheel { get; }
    public WheelSpin Spinner => Wheel.wheelSpin!;
    public ChestWindow Chest { get; }
    public static PlayerData Player => DataHandler.PlayerData;

    /// <summary>Frames until the wheel has stopped and paid; false when it never did.</summary>
    public bool UntilLanded() => Meta.Until(() => !Spinner.IsSpinning, 400);

    /// <summary>The segment with that id.</summary>
    public WheelSpinItemModel Segment(int id) => Spinner.Items.Single(i => i.Id == id);

    public void Dispose()
    {
        ChestWindow.Window = null;
        Shop.Dispose();
        GameBase.CurrentState = GameState.Ready;
    }
}
