using System.Numerics;
using Engine;
using Engine.UI;
using Zentari.UI.Interactions;

/// <summary>
/// The small pieces the menu, the end screen and the reward windows are made of: number labels
/// that only rewrite on a change, icon buttons, bars, pills and the window moves with a reward
/// state of their own.
/// </summary>
public static class MetaUi
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A label with a SpecialText on it, showing text.</summary>
    public static SpecialText Number(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, string text = "", TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = UiKit.Label(name, parent, anchor, position, size, fontSize, alignment, color);
        label.Value = text;
        var special = label.GameObject.AddComponent<SpecialText>();
        special.text = label;
        return special;
    }

    /// <summary>A label with a counting number on it.</summary>
    public static CounterText Counter(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = UiKit.Label(name, parent, anchor, position, size, fontSize, alignment, color);
        var counter = label.GameObject.AddComponent<CounterText>();
        counter.text = label;
        counter.SetDivider(30);
        return counter;
    }

    /// <summary>A plain caption.</summary>
    public static Text Caption(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, string text, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UiKit.Label(name, parent, anchor, position, size, fontSize, alignment, color);
        label.Value = text;
        return label;
    }

    /// <summary>A rounded button with an icon on its left and the caption beside it.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, Sprite? icon, Action onClick, float fontSize = 44f)
    {
        var button = UiKit.Button(name, parent, anchor, position, size, caption, color, fontSize);
        if (icon is not null)
        {
            var iconSize = size.Y * 0.62f;
            var at = new Vector2(size.Y * 0.5f + 8f, 0f);
            if (ReferenceEquals(icon, UiIcons.Video)) VideoBadge(button.Transform, new Vector2(0f, 0.5f), at, iconSize);
            else UiIcons.Icon("Icon", button.Transform, icon, new Vector2(0f, 0.5f), at, iconSize);
            var label = button.Transform.Find("Label")!.GameObject.GetComponent<RectTransform>()!;
            label.Stretch(size.Y * 0.75f, 0f, 12f, 0f);
        }
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The video icon on a white disc, so it reads on the video-coloured buttons; returns the disc.</summary>
    public static Image VideoBadge(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var disc = UiIcons.Icon("Video", parent, UiIcons.Disc, anchor, position, size);
        UiIcons.Icon("Icon", disc.Transform, UiIcons.Video, Centre, new Vector2(2f, 0f), size * 0.72f);
        return disc;
    }

    /// <summary>A horizontal bar: a dark rounded track with a fill image on it; returns the fill.</summary>
    public static Image Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var track = UiKit.Rect(name, parent, anchor, position, size);
        UiKit.PanelImage(track, new Color(0f, 0f, 0f, 0.45f), size.Y * 0.5f);
        var fillRect = UiKit.Fill("Fill", track.Transform);
        fillRect.Stretch(4f, 4f, 4f, 4f);
        var image = fillRect.GameObject.AddComponent<Image>();
        image.Color = fill;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = FillOrigin.Left;
        image.FillAmount = 0f;
        image.CornerRadius = (size.Y - 8f) * 0.5f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A dark pill holding an icon and a value (the coin balance, say).</summary>
    public static RectTransform Pill(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite icon)
    {
        var pill = UiKit.Rect(name, parent, anchor, position, size);
        UiKit.PanelImage(pill, UiKit.Panel, size.Y * 0.5f);
        UiIcons.Icon("Icon", pill.Transform, icon, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f, 0f), size.Y * 0.9f);
        return pill;
    }

    /// <summary>A coloured strip across the top of a window's panel, with its title.</summary>
    public static Text Header(RectTransform panel, string title, Color color, float height = 110f)
    {
        var strip = UiKit.Rect("Header", panel.Transform, Top, new Vector2(0f, -height * 0.5f), new Vector2(panel.SizeDelta.X, height));
        UiKit.PanelImage(strip, color, 30f);
        return Caption("Title", strip.Transform, Centre, Vector2.Zero, new Vector2(panel.SizeDelta.X - 40f, height), 58f, title);
    }

    /// <summary>The round close cross at a window panel's top-right corner.</summary>
    public static Button CloseButton(RectTransform panel, Action close)
    {
        var rt = UiKit.Rect("Close", panel.Transform, Vector2.One, new Vector2(-58f, -58f), new Vector2(88f, 88f));
        rt.GameObject.AddComponent<Image>().Sprite = UiIcons.Close;
        var button = rt.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(close);
        return button;
    }

    /// <summary>Makes the backdrop of a window a button that closes it (tap anywhere to go on).</summary>
    public static void TapToClose(WindowBaseModel window)
    {
        var button = window.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(window.Hide);
    }

    /// <summary>The window moves plus one-shot states: each a pop-in that shows only the named sections, fires its events and ends.</summary>
    public static AnimatorController WindowController(string name, params (string State, float Seconds, string[] Show, string[] Hide, (float Time, string Call)[] Events)[] states)
    {
        var controller = new AnimatorController(name)
            .State("Intro", UiKit.WindowMoves.Find("Intro")!.Clip)
            .State("Outro", UiKit.WindowMoves.Find("Outro")!.Clip);
        foreach (var (state, seconds, show, hide, events) in states)
        {
            var clip = AnimationClip.Define(state, seconds)
                .Alpha("").Key(0f, 0f).Key(UiKit.IntroSeconds * 0.7f, 1f, Ease.OutQuad)
                .Scale("Panel").Key(0f, new Vector3(0.85f, 0.85f, 1f)).Key(UiKit.IntroSeconds, Vector3.One, Ease.OutBack);
            foreach (var path in show) clip = clip.Active(path).Key(0f, true);
            foreach (var path in hide) clip = clip.Active(path).Key(0f, false);
            foreach (var (time, call) in events) clip = clip.Event(time, call);
            controller = controller.State(state, clip.Build());
        }
        return controller.Default("Intro");
    }
}
