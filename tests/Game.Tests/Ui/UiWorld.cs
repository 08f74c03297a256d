using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Services.Tests;
using Zentari;

namespace Game.Ui.Tests;

/// <summary>
/// A headless game with the records loaded from a folder of its own, the publisher bridge talking
/// to a host activity (so interstitial requests can be read back), and a screen manager holding
/// seven recording screens with the kit's real "Intro"/"Outro" moves. Every static the interface
/// sets is put back when the world goes.
/// </summary>
internal sealed class UiWorld : IDisposable
{
    /// <summary>Frames the kit's "Outro" takes at 60 frames a second.</summary>
    public static readonly int OutroFrames = (int)MathF.Ceiling(UiKit.OutroSeconds * 60f);

    private readonly BridgeWorld bridge;

    public UiWorld()
    {
        bridge = new BridgeWorld(new ManualPresenter());
        DataHandler.IsInitialized = false;
        DataHandler.Initialize();
        Canvas = UiKit.Canvas("Test UI");
        Windows = UiKit.Fill("Windows", Canvas.Transform).GameObject;
        Manager = Canvas.GameObject.AddComponent<ScreenManager>();
        Manager.windowsParent = Windows;
        for (var i = 0; i < Screens.Length; i++)
        {
            Screens[i] = UiKit.Screen<RecordingScreen>($"Screen {i}", Canvas.Transform);
            Screens[i].Index = i;
            Manager.screens[i] = Screens[i];
        }
    }

    public HeadlessHost Host => bridge.Host;
    public GameRuntime Runtime => bridge.Host.Runtime;
    public string DataFolder => bridge.DataFolder;
    public Canvas Canvas { get; }
    public GameObject Windows { get; }
    public ScreenManager Manager { get; }
    public RecordingScreen[] Screens { get; } = new RecordingScreen[7];

    /// <summary>The screens' calls and the manager's interstitial line, in the order they happened.</summary>
    public string[] Journal() => bridge.Log.Lines.Select(l => l.Text)
        .Where(t => t.StartsWith("screen ", StringComparison.Ordinal) || t.StartsWith("ScreenManager:", StringComparison.Ordinal))
        .ToArray();

    public void ClearJournal() => bridge.Log.Clear();

    /// <summary>The interstitial requests the host has taken in so far, as sent.</summary>
    public string[] Interstitials() => bridge.SentAfterStart().Where(m => m.Contains("\"cmd\":\"7\"", StringComparison.Ordinal)).ToArray();

    /// <summary>Starts the manager and lets the menu's "Intro" finish.</summary>
    public void Start()
    {
        Manager.Initialize();
        Frames(30);
    }

    /// <summary>Switches to a screen and lets the old one's "Outro" and the new one's "Intro" finish.</summary>
    public void Switch(int index)
    {
        Manager.ShowScreen(index);
        Frames(OutroFrames + 30);
    }

    public void Frames(int n = 1) => bridge.Frames(n);

    /// <summary>A game driver in the scene, as the game scene has one; the game scene itself is an empty one here.</summary>
    public GameHandler Driver()
    {
        SceneLoads = 0;
        SceneManager.Register(GameHandler.GameSceneIndex, "Game", _ => SceneLoads++);
        return new GameObject("Game Handler").AddComponent<GameHandler>();
    }

    /// <summary>Times the game scene was laid out since <see cref="Driver"/>.</summary>
    public int SceneLoads { get; private set; }

    /// <summary>Presses a key for one frame, then lets it go for a frame.</summary>
    public void Press(Key key)
    {
        Runtime.Input.FeedKey(key, true);
        Frames(1);
        Runtime.Input.FeedKey(key, false);
        Frames(1);
    }

    public void Dispose()
    {
        Runtime.MakeCurrent();
        ScreenManager.Manager = null;
        MessageWindow.Window = null;
        NotificationWindow.Window = null;
        GameHandler.Manager = null;
        GameBase.CurrentState = GameState.Ready;
        DataHandler.IsInitialized = false;
        bridge.Dispose();
    }
}

/// <summary>A screen that writes each of its calls to the log, so their order can be read back.</summary>
internal sealed class RecordingScreen : ScreenBaseModel
{
    public int Index;

    public override void Show()
    {
        Debug.Log($"screen {Index}: Show");
        base.Show();
    }

    public override void Hide()
    {
        Debug.Log($"screen {Index}: Hide");
        base.Hide();
    }

    public override void Disable()
    {
        Debug.Log($"screen {Index}: Disable");
        base.Disable();
    }

    public bool Shown => GameObject.ActiveSelf;

    public bool PlaysIntro => animator is { } a && a.IsInState("Intro");
}
