using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The advertisements in the sandbox: whenever the sandbox scene is laid out, its ad objects
/// are placed and the facade set up, and a small panel in the top-right corner shows the keys
/// (V a rewarded video, I an interstitial, B the banner on and off) and how the ad units stand.
/// </summary>
public static class AdSandbox
{
    /// <summary>"rewarded", "interstitial" or "banner": open that placeholder as soon as it can be (for screenshots).</summary>
    public static string? OpenAtStart { get; set; }

    /// <summary>Adds the ads to every sandbox load from now on (the scene itself is left as it is).</summary>
    public static void Register()
    {
        SceneManager.SceneLoaded -= onSceneLoaded;
        SceneManager.SceneLoaded += onSceneLoaded;
    }

    /// <summary>Places the ad objects and the key panel in the current scene and sets the facade up.</summary>
    public static AdSandboxKeys Build()
    {
        var facade = AdServices.Build(AdSettings.InterstitialsPerShowInSandbox);
        facade.Initialize();

        var canvas = Canvas.Create("Ad sandbox UI", new Vector2(1280f, 720f), 0.5f);
        canvas.SortingOrder = 10;
        var panel = RectTransform.Create("Ad keys", canvas.Transform);
        var corner = new Vector2(1f, 1f);
        panel.SetAnchors(corner, corner, corner);
        panel.AnchoredPosition = new Vector2(-24f, -24f);
        panel.SizeDelta = new Vector2(470f, 214f);
        var image = panel.GameObject.AddComponent<Image>();
        image.Color = new Color(0.09f, 0.11f, 0.19f, 0.86f);
        image.CornerRadius = 18f;

        var rt = RectTransform.Create("Status", panel.Transform);
        rt.Stretch(18f, 14f, 18f, 14f);
        var status = rt.GameObject.AddComponent<Text>();
        status.FontSize = 20f;
        status.LineSpacing = 1.15f;
        status.Color = Color.White;
        status.RaycastTarget = false;

        var keys = panel.GameObject.AddComponent<AdSandboxKeys>();
        keys.Status = status;
        keys.OpenAtStart = OpenAtStart;
        return keys;
    }

    private static void onSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex == SandboxScene.BuildIndex) Build();
    }
}
