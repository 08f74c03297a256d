using Engine;
using Engine.UI;

/// <summary>A pool of world markers for pointing at anything: a dismissed marker is handed out again before a new one is made.</summary>
public class QuestGuide : Behaviour
{
    public float Offset;
    public bool initOnStart;
    public CompassDraw drawBehavior = CompassDraw.Always;
    public CompassDirection rotationBehavior;
    public bool changeIconInViewport;
    public Canvas? uiCanvas;
    public Camera? gameCamera;
    /// <summary>The marker copied for each new quest.</summary>
    public WorldIndicator? intanceSample;
    /// <summary>The arrow pictures, by index.</summary>
    public List<Sprite> iconList = new();
    /// <summary>The markers made.</summary>
    public List<WorldIndicator> indicatorList = new();

    private Action? dismissed;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (initOnStart) Initialize();
    }

    /// <summary>Empties the pool and sets the template up with the guide's settings.</summary>
    public void Initialize()
    {
        indicatorList = new List<WorldIndicator>();
        dismissed ??= onDismiss;
        if (intanceSample is null) return;
        if (uiCanvas is not null && gameCamera is not null) intanceSample.Initialize(uiCanvas, gameCamera, changeIconInViewport);
        intanceSample.OnDismiss = dismissed;
        intanceSample.DrawBehavior = drawBehavior;
        intanceSample.Offset = Offset;
    }

    /// <summary>Points a marker with picture iconIndex at target: a free one from the pool when getFromPool, else a new one.</summary>
    public WorldIndicator? SetQuest(GameObject target, int iconIndex, bool getFromPool)
    {
        var icon = (uint)iconIndex < (uint)iconList.Count ? iconList[iconIndex] : null;
        if (getFromPool)
        {
            for (var i = 0; i < indicatorList.Count; i++)
            {
                var free = indicatorList[i];
                if (free is null || free.IsActive) continue;
                free.EdgeSprite = icon;
                free.SetActive(target);
                return free;
            }
        }
        if (intanceSample is null) return null;
        var marker = EngineObject.Instantiate(intanceSample, Transform);
        marker.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        marker.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        marker.Transform.LocalScale = System.Numerics.Vector3.One;
        if (uiCanvas is not null && gameCamera is not null) marker.Initialize(uiCanvas, gameCamera, changeIconInViewport);
        marker.OnDismiss = dismissed ??= onDismiss;
        marker.Offset = Offset;
        marker.DrawBehavior = drawBehavior;
        marker.RotationBehavior = rotationBehavior;
        marker.EdgeSprite = icon;
        marker.SetActive(target);
        indicatorList.Add(marker);
        return marker;
    }

    /// <summary>Dismisses every marker.</summary>
    public void DissmissAll()
    {
        for (var i = 0; i < indicatorList.Count; i++) indicatorList[i]?.Dissmiss();
    }

    private void onDismiss()
    {
    }
}
