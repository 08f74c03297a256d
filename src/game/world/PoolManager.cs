using System.Numerics;
using Engine;

/// <summary>
/// Owns the scene's pools and offers one spawn call per kind of thing. Every call returns the item
/// it used, or null when that pool is exhausted (then nothing is shown).
/// </summary>
public class PoolManager : Behaviour
{
    /// <summary>The scene's pool manager, set by <see cref="Initiazlie"/>.</summary>
    public static PoolManager? Manager;

    public PoolModel? HumanPool;
    public PoolModel? Car1Pool;
    public PoolModel? Car2Pool;
    public PoolModel? Car3Pool;
    public PoolModel? dirtFxPool;
    public PoolModel? dustFxPool;
    public PoolModel? electricFxPool;
    public PoolModel? SpaceShipCollectFx;
    public PoolModel? PoofFx;
    public PoolModel? WaterFxPool;
    public PoolModel? DiamondPool;
    public PoolModel? MagnetPowerUpPool;
    public PoolModel? SizeUpPowerUpPool;
    public PoolModel? ChestPool;

    /// <summary>Which car pool gives the next car: 0, 1 or 2.</summary>
    public int carIndex;

    /// <summary>Publishes the manager and fills every pool placed under it, in child order.</summary>
    public void Initiazlie()
    {
        Manager = this;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponent<PoolModel>()?.Initialize();
        }
    }

    private static PoolItemModel? Spawn(PoolModel? pool, Vector3 pos, float switchOff) =>
        pool?.SetActiveWithPosition(pos, switchOff);

    private static PoolItemModel? SpawnScaled(PoolModel? pool, Vector3 pos, float switchOff, float size)
    {
        var item = pool?.SetActiveWithPosition(pos, switchOff);
        item?.SetScale(new Vector3(size, size, size));
        return item;
    }

    /// <summary>Dirt burst, off after 1.5 s.</summary>
    public PoolItemModel? SetDirtFx(Vector3 pos) => Spawn(dirtFxPool, pos, 1.5f);
    /// <summary>Dust burst, off after 1.5 s.</summary>
    public PoolItemModel? SetDustFx(Vector3 pos) => Spawn(dustFxPool, pos, 1.5f);
    /// <summary>Electric burst, off after 1.5 s.</summary>
    public PoolItemModel? SetElectricFx(Vector3 pos) => Spawn(electricFxPool, pos, 1.5f);
    /// <summary>Water splash, off after 1 s.</summary>
    public PoolItemModel? SetWaterFx(Vector3 pos) => Spawn(WaterFxPool, pos, 1f);
    /// <summary>Building collapse scaled to size, off after 1 s.</summary>
    public PoolItemModel? BuildingFx(Vector3 pos, float size) => SpawnScaled(PoofFx, pos, 1f, size);
    /// <summary>Burst where a saucer was swallowed, scaled to its size, off after 1 s.</summary>
    public PoolItemModel? SetCollectSpaceshipFx(Vector3 pos, float size) => SpawnScaled(SpaceShipCollectFx, pos, 1f, size);
    /// <summary>Places a gem.</summary>
    public PoolItemModel? SetActiveDiamond(Vector3 pos) => Spawn(DiamondPool, pos, 0f);
    /// <summary>Places a chest.</summary>
    public PoolItemModel? SetActiveChest(Vector3 pos) => Spawn(ChestPool, pos, 0f);
    /// <summary>Places a magnet power-up.</summary>
    public PoolItemModel? SetActiveMagnet(Vector3 pos) => Spawn(MagnetPowerUpPool, pos, 0f);
    /// <summary>Places a size-up power-up.</summary>
    public PoolItemModel? SetActiveSizeUp(Vector3 pos) => Spawn(SizeUpPowerUpPool, pos, 0f);

    /// <summary>
    /// A car from the pool whose turn it is (the three car pools take turns: 1, 2, 3, 1, …),
    /// placed at pos; isDynamic sets it driving, false leaves its flag as it was. The first time a
    /// car goes out it joins the pedestrian manager's frame loop. Null when that pool is
    /// exhausted, and then the same pool is asked again next time.
    /// </summary>
    public VehicleModel? SpawnCar(Vector3 pos, bool isDynamic)
    {
        var pool = carIndex switch
        {
            0 => Car1Pool,
            1 => Car2Pool,
            _ => Car3Pool,
        };
        if (pool?.GetItem() is not VehicleModel car) return null;
        if (isDynamic) car.IsDynamic = true;
        car.SetActiveWithPosition(pos);
        carIndex = carIndex + 1 >= 3 ? 0 : carIndex + 1;
        var npcs = NPCManager.Manager;
        if (!car.Used && npcs is not null)
        {
            npcs.AddNPC(car);
            car.Used = true;
        }
        return car;
    }

    /// <summary>The first active pedestrian in pool order, or null: a fallback target for AI saucers.</summary>
    public PoolItemModel? GetActiveRandom()
    {
        if (HumanPool is null) return null;
        foreach (var item in HumanPool.Items)
        {
            if (item.GameObject.ActiveInHierarchy) return item;
        }
        return null;
    }

    /// <summary>Switches off every car, pedestrian and gem.</summary>
    public void ResetManager()
    {
        Car1Pool?.SetDeactiveAll();
        Car2Pool?.SetDeactiveAll();
        Car3Pool?.SetDeactiveAll();
        HumanPool?.SetDeactiveAll();
        DiamondPool?.SetDeactiveAll();
    }
}
