using System.Numerics;
using Engine;

namespace Zentari.Actions;

/// <summary>
/// Breathes its object's scale between its start size ± a limit, a fixed amount each physics
/// step; with <see cref="DestroyAfter"/> it switches the object off after a while.
/// </summary>
public class Scaler : Behaviour
{
    private float speed = 1f;
    private float amount = 0.02f;
    private float limitAmont = 0.15f;
    private Vector3 dimension = Vector3.One;
    private Vector3 scale;
    private Vector3 baseScale;
    private bool isUp;
    private bool destroyAfter;
    private float destroyTime;
    private float dTimer;
    private bool started;

    /// <summary>Growing (false) or shrinking (true).</summary>
    public bool IsUp => isUp;

    /// <summary>The size it breathes around.</summary>
    public Vector3 BaseScale => baseScale;

    /// <summary>Switch the object off after <see cref="DestroyTime"/> seconds.</summary>
    public bool DestroyAfter { get => destroyAfter; set => destroyAfter = value; }

    /// <summary>Seconds until it switches the object off.</summary>
    public float DestroyTime { get => destroyTime; set => destroyTime = value; }

    /// <summary>How fast, how much a step and how far it breathes (defaults 1, 0.02 and 0.15).</summary>
    public void Set(float speed, float amount, float limit)
    {
        this.speed = speed;
        this.amount = amount;
        limitAmont = limit;
    }

    /// <inheritdoc />
    protected override void Start() => begin();

    private void begin()
    {
        if (started) return;
        started = true;
        baseScale = scale = Transform.LocalScale;
    }

    /// <inheritdoc />
    protected override void OnEnable() => dTimer = 0f;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        begin();
        var s = dimension * amount * speed;
        if (isUp)
        {
            scale -= s;
            if (scale.X < baseScale.X - limitAmont) isUp = false;
        }
        else
        {
            scale += s;
            if (scale.X > baseScale.X + limitAmont) isUp = true;
        }
        Transform.LocalScale = scale;
        if (!destroyAfter) return;
        dTimer += Time.FixedDeltaTime;
        if (dTimer > destroyTime)
        {
            dTimer = 0f;
            GameObject.SetActive(false);
        }
    }
}
