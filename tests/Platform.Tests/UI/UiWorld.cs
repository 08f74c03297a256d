using System.Numerics;
using Engine.Tests.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A headless runtime with one canvas made for 800 × 600 shown in a window of the same size (one
/// canvas unit per pixel unless a test resizes), and a pointer to poke it with.
/// </summary>
internal sealed class UiWorld : IDisposable
{
    private readonly TestWorld world = new();

    public UiWorld(int width = 800, int height = 600)
    {
        Resize(width, height);
        Canvas = Canvas.Create("Canvas", new Vector2(800f, 600f), 0.5f);
    }

    public GameRuntime Runtime => world.Runtime;
    public Canvas Canvas { get; }
    public EventSystem Events => Runtime.Ui.Events;

    public void Resize(int width, int height)
    {
        Runtime.Services.ScreenWidth = width;
        Runtime.Services.ScreenHeight = height;
    }

    public void Frames(int n = 1) => world.Frames(n);

    /// <summary>A rectangle whose lower-left corner sits at (x, y) of its parent, w × h big.</summary>
    public RectTransform Box(string name, Transform? parent, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent ?? Canvas.Transform);
        rt.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    /// <summary>An image with a button on it; counts its clicks into clicks[name].</summary>
    public Button Button(string name, Transform? parent, float x, float y, float w, float h, List<string>? clicks = null)
    {
        var rt = Box(name, parent, x, y, w, h);
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        if (clicks is not null) button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public void MoveTo(float x, float y)
    {
        Runtime.Input.FeedPointer(new Vector2(x, y));
        Frames();
    }

    public void Press(float x, float y)
    {
        Runtime.Input.FeedPointer(new Vector2(x, y));
        Runtime.Input.FeedButton(0, true);
        Frames();
    }

    public void Release(float x, float y)
    {
        Runtime.Input.FeedPointer(new Vector2(x, y));
        Runtime.Input.FeedButton(0, false);
        Frames();
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    public void Type(string text)
    {
        foreach (var c in text) Runtime.Input.FeedChar(c);
        Frames();
    }

    public void Tap(Key key)
    {
        Runtime.Input.FeedKey(key, true);
        Frames();
        Runtime.Input.FeedKey(key, false);
        Frames();
    }

    public void Dispose() => world.Dispose();
}

/// <summary>Writes every pointer event its object gets into a journal.</summary>
internal sealed class PointerRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Journal { get; } = new();

    public void OnPointerEnter(PointerEventData eventData) => Journal.Add("enter");
    public void OnPointerExit(PointerEventData eventData) => Journal.Add("exit");
    public void OnPointerDown(PointerEventData eventData) => Journal.Add("down");
    public void OnPointerUp(PointerEventData eventData) => Journal.Add("up");
    public void OnPointerClick(PointerEventData eventData) => Journal.Add("click");
}
