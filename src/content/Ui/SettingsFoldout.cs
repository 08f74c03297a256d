using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The menu's fold-out settings button: a gear that folds out, below it, the vibration switch and
/// a button to the settings window. The animator on the group plays "Show" and "Hide"; it starts
/// folded in.
/// </summary>
public static class SettingsFoldout
{
    private const float ButtonSize = 120f;

    /// <summary>Builds the group at position from anchor of parent; the third button opens window.</summary>
    public static SettingsControlGroup Build(Transform parent, Vector2 anchor, Vector2 position, SettingWindow? window)
    {
        var root = UiKit.Rect("Settings Group", parent, anchor, position, new Vector2(ButtonSize, ButtonSize));
        var group = root.GameObject.AddComponent<SettingsControlGroup>();

        var gear = RoundButton("Settings", root.Transform, Vector2.Zero, FrameIcons.Gear);
        gear.OnClick.AddListener(group.Press_Settings);

        var fold = UiKit.Rect("Fold", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -16f), new Vector2(ButtonSize, 2f * ButtonSize + 16f), new Vector2(0.5f, 1f));
        var vibration = RoundButton("Vibration", fold.Transform, new Vector2(0f, ButtonSize * 0.5f + 8f), FrameIcons.VibrationOn);
        vibration.OnClick.AddListener(group.Press_Vib);
        var icon = vibration.Transform.GetChild(0).GameObject.GetComponent<Image>();
        if (window is not null)
        {
            var more = RoundButton("More", fold.Transform, new Vector2(0f, -ButtonSize * 0.5f - 8f), FrameIcons.Sliders);
            more.OnClick.AddListener(group.Press_Settings);
            more.OnClick.AddListener(window.Show);
        }

        group.vibImg = icon;
        group.onImg = FrameIcons.VibrationOn;
        group.offImg = FrameIcons.VibrationOff;
        var animator = root.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = Moves;
        group.settBtnAnmt = animator;
        fold.GameObject.SetActive(false);
        return group;
    }

    private static Button RoundButton(string name, Transform parent, Vector2 position, Sprite sprite)
    {
        var rt = UiKit.Rect(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(ButtonSize, ButtonSize));
        UiKit.PanelImage(rt, UiKit.Panel, ButtonSize * 0.5f);
        var button = rt.GameObject.AddComponent<Button>();
        UiIcons.Icon("Icon", rt.Transform, sprite, new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize * 0.7f);
        return button;
    }

    private const float FoldSeconds = 0.2f;

    /// <summary>"Folded" (the start), "Show" (drops the fold out) and "Hide" (pulls it in and switches it off).</summary>
    public static readonly AnimatorController Moves = new AnimatorController("Settings Group")
        .State("Folded", AnimationClip.Define("Folded", 0f)
            .Active("Fold").Key(0f, false)
            .Build())
        .State("Show", AnimationClip.Define("Show", FoldSeconds)
            .Active("Fold").Key(0f, true)
            .Scale("Fold").Key(0f, new Vector3(1f, 0f, 1f)).Key(FoldSeconds, Vector3.One, Ease.OutBack)
            .Build())
        .State("Hide", AnimationClip.Define("Hide", FoldSeconds)
            .Scale("Fold").Key(0f, Vector3.One).Key(FoldSeconds, new Vector3(1f, 0f, 1f), Ease.InQuad)
            .Active("Fold").Key(0f, true).Key(FoldSeconds, false)
            .Build())
        .Default("Folded");
}
