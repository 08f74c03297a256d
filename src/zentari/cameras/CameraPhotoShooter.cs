using System.Numerics;
using Engine;
using Engine.UI;

namespace Zentari.Cameras;

/// <summary>
/// Photographs each child of <see cref="ObjectsParent"/> in turn: the camera glides to the child
/// plus <see cref="offset"/>, takes one picture, waits <see cref="waitTime"/> seconds and moves
/// on. A label shows what a collectable child weighs and scores.
/// </summary>
public class CameraPhotoShooter : Behaviour
{
    /// <summary>How fast the camera glides to the next model, in units per second (0.1 a frame at 60 fps).</summary>
    public const float GlideSpeed = 6f;

    public float waitTime = 5f;
    public Transform? ObjectsParent;
    public Vector3 offset;
    public Transform? target;
    public bool start;
    public Text? txtName;
    public int line;
    public float timer;
    public bool snapped;

    private int index;

    /// <summary>The child being photographed.</summary>
    public int Index => index;

    /// <summary>Something that can tell its weight and score (a collectable); the label shows them.</summary>
    public Func<Transform, (float Weight, int Score)?>? Describe;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!start)
        {
            Transform.Position = offset;
            line = 0;
            index = 0;
            target = ObjectsParent is { ChildCount: > 0 } p ? p.GetChild(0) : null;
            timer = 0f;
            return;
        }
        if (target is null)
        {
            if (ObjectsParent is { ChildCount: > 0 } p) target = p.GetChild(index = 0);
            return;
        }
        var goal = target.Position + offset;
        var now = Transform.Position;
        if (now != goal)
        {
            Transform.Position = Engine.Vectors.MoveTowards(now, goal, GlideSpeed * Time.DeltaTime);
            return;
        }
        if (timer < waitTime)
        {
            if (!snapped)
            {
                snapped = true;
                Services.ScreenCapture.Capture($"{target.Name}_{line}.png");
            }
            timer += Time.DeltaTime;
            return;
        }
        NextModel();
    }

    /// <summary>The next child (after the last, the first).</summary>
    public void NextModel() => go(index + 1);

    /// <summary>The previous child (before the first, the last).</summary>
    public void PreviousModel() => go(index - 1);

    private void go(int i)
    {
        if (ObjectsParent is not { ChildCount: > 0 } p) return;
        var n = p.ChildCount;
        index = ((i % n) + n) % n;
        target = p.GetChild(index);
        timer = 0f;
        snapped = false;
        if (txtName is not null && Describe?.Invoke(target) is { } d) txtName.Value = $"Target Level : {d.Weight}\nScore : {d.Score}";
    }
}
