using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The small "+score" texts that rise over the player's saucer on each collection. The overlay sits
/// at the saucer's screen point every frame; each gain takes the first idle pop-up, and a gain that
/// finds every pop-up busy is simply not shown.
/// </summary>
public class CollectedTexts : Behaviour
{
    /// <summary>The game camera (scene-wired).</summary>
    public Camera? mainCamera;
    /// <summary>The object the pop-ups rise from, the player's saucer (scene-wired).</summary>
    public GameObject? playerShipModel;
    /// <summary>The pop-ups, tried in this order (scene-wired).</summary>
    public CollectedItemsView[] views = [];

    /// <summary>Nothing to set up: the pop-ups are wired in the scene.</summary>
    public void Initialize()
    {
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (mainCamera == null || playerShipModel == null) return;
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        var screen = mainCamera.WorldToScreenPoint(playerShipModel.Transform.Position);
        rect.SetScreenPosition(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Shows "+" and the gain in the first pop-up that is not already showing one.</summary>
    public void SetActiveScore(int score)
    {
        for (var i = 0; i < views.Length; i++)
        {
            var view = views[i];
            if (view == null || view.GameObject.ActiveSelf) continue;
            view.SetActive(score);
            return;
        }
    }
}
