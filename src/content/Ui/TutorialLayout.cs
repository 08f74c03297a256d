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
    private const float PointerSize = 84f;
    private const float PointerSwing = 170f;
    private const float PointerY = -40f;
    private const int SwingFrames = 55;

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

        var popupRect = UiKit.Rect("Popup", root.Transform, Bottom, new Vector2(0f, 220f), new Vector2(1120f, 140f));
        UiKit.PanelImage(popupRect, UiKit.Panel, 30f).RaycastTarget = false;
        var edge = UiKit.Fill("Edge", popupRect.Transform);
        var edgeImage = edge.GameObject.AddComponent<Image>();
        edgeImage.Color = new Color(UiKit.Gold.R, UiKit.Gold.G, UiKit.Gold.B, 0.9f);
        edgeImage.CornerRadius = 30f;
        edgeImage.RaycastTarget = false;
        edge.Stretch(-4f, -4f, -4f, -4f);
        edge.Transform.SetAsFirstSibling();
        var message = UiKit.Label("Message", popupRect.Transform, Centre, Vector2.Zero, new Vector2(1060f, 120f), 44f);
        message.BestFit = true;
        message.MinSize = 26f;
        message.MaxSize = 44f;
        var popup = popupRect.GameObject.AddComponent<Zentari.UI.PopupWindow>();
        popupRect.GameObject.SetActive(false);
        tutorial.PopupWindow = popupRect;
        tutorial.MessageText = message;
        handler.popup = popup;
        handler.popupOffsetMin = new Vector2(-560f, 150f);
        handler.popupOffsetMax = new Vector2(560f, 290f);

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
        UiKit.Label("Arrows", pointer.Transform, Centre, new Vector2(0f, -PointerSize), new Vector2(360f, 60f), 40f, color: UiKit.Gold).Value = "<   drag   >";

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
