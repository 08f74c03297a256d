using System.Numerics;
using Engine;

/// <summary>
/// Anything a saucer can pull up and swallow. While a saucer hovers over it, the saucer calls
/// <see cref="PullUp"/> once per physics step: the object rises, spins, shrinks and is swallowed
/// once small enough; an object too heavy only trembles.
/// </summary>
public class CollectableObject : PoolItemModel
{
    // The runtime makes an enum's table of names the first time it is asked whether a value is
    // one of them; asking here, when the first collectable is made with the city, keeps that out
    // of the frame in which a match's first lift or swallow asks.
    static CollectableObject() => _ = Enum.IsDefined(CollectableType.Tree);

    /// <summary>What the swallowing saucer scores, before its own multiplier.</summary>
    public int Score;
    /// <summary>Pull force needed to lift the object.</summary>
    public float Weight;
    /// <summary>Kind of object.</summary>
    public CollectableType Type;
    /// <summary>Set when placed; cleared when it walks into a cage.</summary>
    public bool IsActive;
    /// <summary>Lift only the object itself, not each of its children.</summary>
    public bool dontPullChild;
    /// <summary>Distance marker on power-ups, hidden when swallowed.</summary>
    public CollectableViewInfo? ViewInfo;
    /// <summary>Inside some saucer's pull volume.</summary>
    public bool InRange;
    /// <summary>Scale factor while lifted: 1 − height ÷ the saucer's highest lift; the saucer swallows it below <see cref="SpaceShip.SwallowScale"/>.</summary>
    public float YValue;
    /// <summary>Do not spin while lifted.</summary>
    public bool dontRotate;
    /// <summary>Local position at creation: the centre of the tremble.</summary>
    public Vector3 originalPos;
    /// <summary>World height at creation.</summary>
    public float startPosY;
    /// <summary>An idle effect, switched off the first time a saucer tries to lift the object.</summary>
    public GameObject? fx;

    /// <inheritdoc />
    protected override void Awake()
    {
        originalPos = Transform.LocalPosition;
        startPosY = Transform.Position.Y;
    }

    /// <summary>Placed anew: unscaled, out of range, active.</summary>
    public override void SetActiveWithPosition(Vector3 pos)
    {
        InRange = false;
        Transform.LocalScale = Vector3.One;
        IsActive = true;
        base.SetActiveWithPosition(pos);
    }

    /// <summary>Advanced each frame for moving collectables (people, cars).</summary>
    public virtual void CollectableUpdate(float deltaTime)
    {
    }

    /// <summary>Swallowed: switches itself off (saucers stay on), hides its marker and gives its score.</summary>
    public virtual int Collect()
    {
        SetDeactive();
        if (ViewInfo is not null) ViewInfo.GameObject.SetActive(false);
        return Score;
    }

    /// <summary>A saucer reached it; a saucer strong enough raises the burst of its kind half a unit above it.</summary>
    public virtual void SetInRange(float thrust)
    {
        InRange = true;
        if (thrust < Weight) return;
        var pools = PoolManager.Manager;
        if (pools is null) return;
        var at = Transform.Position + new Vector3(0f, 0.5f, 0f);
        switch (burstOf(Type))
        {
            case Burst.Dirt:
                pools.SetDirtFx(at);
                break;
            case Burst.Dust:
                pools.SetDustFx(at);
                break;
            case Burst.Sparks:
                pools.SetElectricFx(at);
                break;
            case Burst.Collapse:
                pools.BuildingFx(at, Transform.LocalScale.X * 2f);
                break;
            case Burst.Water:
                pools.SetWaterFx(at);
                break;
            case Burst.None:
                break;
        }
    }

    private enum Burst
    {
        None,
        Dirt,
        Dust,
        Sparks,
        Collapse,
        Water,
    }

    // Every kind names its burst here, so a new kind without one is a build error (CS8509). Things
    // that are not town objects (saucers, gems, chests, power-ups) have no kind the enum names and
    // no burst.
#pragma warning disable CS8524 // kinds the enum does not name are turned away by the first test
    private static Burst burstOf(CollectableType type) => !Enum.IsDefined(type) ? Burst.None : type switch
    {
        CollectableType.Tree => Burst.Dirt,
        CollectableType.Tent or CollectableType.Car or CollectableType.BigTent or CollectableType.Cabin => Burst.Dust,
        CollectableType.WindTribune or CollectableType.Billboard => Burst.Sparks,
        CollectableType.Building => Burst.Collapse,
        CollectableType.Ship => Burst.Water,
        CollectableType.Human or CollectableType.Corn or CollectableType.SolarPanels or CollectableType.StreetLight
            or CollectableType.Bank or CollectableType.Bricks => Burst.None,
    };
#pragma warning restore CS8524

    /// <summary>The saucer's volume left it.</summary>
    public virtual void SetOutRange() => InRange = false;

    /// <summary>A saucer's volume touched the object's detector; people and cars react.</summary>
    public virtual void DetectedSpaceShip(SpaceShip spaceShip)
    {
    }

    /// <summary>One lifting step towards the puller; true when the object was lifted rather than shaken.</summary>
    public bool PullUp(Vector3 pullerPosition, float thrust, float maxYPos, float speed)
    {
        if (fx is not null && fx.ActiveSelf) fx.SetActive(false);
        if (thrust < Weight)
        {
            if (InRange) shake();
            return false;
        }
        pullUpObject(Transform, pullerPosition, 1, speed);
        YValue = 1f - Transform.Position.Y / maxYPos;
        Transform.LocalScale = new Vector3(YValue, YValue, YValue);
        if (dontPullChild) return true;
        var t = Transform;
        for (var k = 1; k <= t.ChildCount; k++)
        {
            pullUpObject(t.GetChild(k - 1), pullerPosition, k, speed);
        }
        return true;
    }

    private static readonly Vector3 spinStep = new(2f, 2f, 2f);

    private void pullUpObject(Transform obj, Vector3 pullerPosition, int siblingIndex, float speed)
    {
        InRange = true;
        var h = obj.Position.Y;
        if (!dontRotate) obj.Rotate(spinStep);
        obj.Position = Vectors.MoveTowards(obj.Position, new Vector3(pullerPosition.X, h, pullerPosition.Z), 0.35f);
        var p = obj.Position;
        obj.Position = new Vector3(p.X, p.Y + speed / siblingIndex, p.Z);
    }

    private void shake() => Transform.LocalPosition = originalPos + Engine.Random.InsideUnitSphere * 0.008f;
}
