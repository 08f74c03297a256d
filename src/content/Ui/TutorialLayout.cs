using System.Numerics;
using Engine;
using Engine.UI;
using Zentari.Puppeteer;
using Zentari.Tutorial;

/// <summary>
/// The first-match tutorial's interface over everything else: a pop-up low in the middle of the
/// window with the lesson's line, a pointer that glides from side to side like a dragging finger,
/// and the blocking background the framework can show (the game's lessons leave it off). Nothing
/// of it catches the pointer, so the player steers straight through it.
/// </summary>
public static class TutorialLayout
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private const float PointerSize = 72f;
    private const float PointerSwing = 170f;
    private const float PointerY = -150f;
    private const int SwingFrames = 55;
    private const float PopupWidth = 960f;
    private const float PopupHeight = 140f;
    private const float PopupBottom = 150f;

    /// <summary>Builds it under parent (the windows' holder, last, so it draws on top).</summary>
    public static TutorialHandler Build(Transform parent)
    {
        var root = UiKit.Fill("Tutorial", parent);
        var tutorial = root.GameObject.AddComponent<Tutorial>();
        var handler = root.GameObject.AddComponent<TutorialHandler>();
        handler.tutorial = tutorial;

        var background = UiKit.Fill("Blocker", root.Transform);
        background.GameObject.AddComponent<Image>().Color = UiKit.Dim;
        background.GameObject.SetActive(false);
        tutorial.BackgroundImg = background;

        // A gold edge with the dark panel inset in it, the line on the panel.
        var popupRect = UiKit.Rect("Popup", root.Transform, Bottom, new Vector2(0f, 220f), new Vector2(PopupWidth, PopupHeight));
        UiKit.PanelImage(popupRect, UiKit.Gold, 32f).RaycastTarget = false;
        var panel = UiKit.Fill("Panel", popupRect.Transform);
        panel.Stretch(5f, 5f, 5f, 5f);
        UiKit.PanelImage(panel, new Color(0.08f, 0.10f, 0.18f, 0.96f), 28f).RaycastTarget = false;
        var message = UiKit.Label("Message", panel.Transform, Centre, Vector2.Zero, new Vector2(PopupWidth - 60f, PopupHeight - 20f), 42f);
        message.BestFit = true;
        message.MinSize = 26f;
        message.MaxSize = 42f;
        var popup = popupRect.GameObject.AddComponent<Zentari.UI.PopupWindow>();
        popupRect.GameObject.SetActive(false);
        tutorial.PopupWindow = popupRect;
        tutorial.MessageText = message;
        handler.popup = popup;
        handler.popupOffsetMin = new Vector2(-PopupWidth * 0.5f, PopupBottom);
        handler.popupOffsetMax = new Vector2(PopupWidth * 0.5f, PopupBottom + PopupHeight);

        tutorial.Pointer = Pointer(root.Transform);
        tutorial.Initialize(null);
        return handler;
    }

    // A gold fingertip with a soft ring, swinging left and right in a loop of two chained motions.
    private static RectTransform Pointer(Transform parent)
    {
        var pointer = UiKit.Rect("Pointer", parent, Centre, new Vector2(-PointerSwing, PointerY), new Vector2(PointerSize, PointerSize));
        var ring = UiKit.Rect("Ring", pointer.Transform, Centre, Vector2.Zero, new Vector2(PointerSize * 1.6f, PointerSize * 1.6f));
        var ringImage = ring.GameObject.AddComponent<Image>();
        ringImage.Color = new Color(1f, 0.76f, 0.16f, 0.28f);
        ringImage.CornerRadius = PointerSize * 0.8f;
        ringImage.RaycastTarget = false;
        var dot = pointer.GameObject.AddComponent<Image>();
        dot.Color = UiKit.Gold;
        dot.CornerRadius = PointerSize * 0.5f;
        dot.RaycastTarget = false;

        var puppet = pointer.GameObject.AddComponent<Puppet>();
        var right = new PuppetMotion { ID = 0, Name = "Right" };
        right.Poses.Add(new PuppetPose(Movement.StraightToPoint) { FinalPosition = new Vector3(-PointerSwing, PointerY, 0f), FrameCount = SwingFrames });
        right.Poses.Add(new PuppetPose(Movement.LerpToPoint) { FinalPosition = new Vector3(PointerSwing, PointerY, 0f), FrameCount = SwingFrames, LerpAmount = 5f });
        var left = new PuppetMotion { ID = 1, Name = "Left" };
        left.Poses.Add(new PuppetPose(Movement.StraightToPoint) { FinalPosition = new Vector3(PointerSwing, PointerY, 0f), FrameCount = SwingFrames });
        left.Poses.Add(new PuppetPose(Movement.LerpToPoint) { FinalPosition = new Vector3(-PointerSwing, PointerY, 0f), FrameCount = SwingFrames, LerpAmount = 5f });
        right.NextMotion = left;
        left.NextMotion = right;
        puppet.Motions.Add(right);
        puppet.Motions.Add(left);
        pointer.GameObject.AddComponent<PointerSwing>().puppet = puppet;
        pointer.GameObject.SetActive(false);
        return pointer;
    }
}
