using System.Numerics;
using Engine;

/// <summary>
/// A look at the interface frame in place: the arena's match with the game's interface root over
/// it, the banner's strip kept free, the frame-time line on, and the shared windows opened one
/// after another (<see cref="UiPreview"/>).
/// </summary>
public static class UiPreviewScene
{
    /// <summary>The preview's build index.</summary>
    public const int BuildIndex = 92;

    /// <summary>Registers the preview with the scene manager.</summary>
    public static void Register() => SceneManager.Register(BuildIndex, "Interface preview", Build);

    /// <summary>Lays the arena out and puts the interface over it.</summary>
    public static void Build(Scene scene)
    {
        ArenaScene.Build(scene);
        var ui = GameUi.Build();
        if (GameHandler.Manager is { } driver) ui.Wire(driver);
        var preview = ui.Canvas.GameObject.AddComponent<UiPreview>();
        preview.Ui = ui;
        // The menu's fold-out, in the corner where the menu puts it.
        preview.Foldout = SettingsFoldout.Build(ui.ScreensParent, Vector2.One, new Vector2(-100f, -100f), ui.Settings);
    }
}
