using Engine;

/// <summary>
/// The pool manager with its pools as children: the three cars of the traffic, the bursts a
/// saucer raises (dirt, dust, sparks, water, a building's collapse, a swallowed saucer) and the
/// pickups (gems, chests, the two power-ups). Each pool starts with a few switched-off items and may copy its template, kept
/// switched off under the templates' object, up to its limit once they are all busy.
/// </summary>
public static class PoolTemplates
{
    /// <summary>Items a pool starts with, and how many more it may make while playing.</summary>
    private static readonly (int Placed, int Max) effects = (4, 12);

    /// <summary>Builds the pool manager under parent, its templates under templates.</summary>
    public static PoolManager Build(Transform? parent, Transform templates)
    {
        var go = new GameObject("Pools");
        if (parent is not null) go.Transform.SetParent(parent, false);
        var pools = go.AddComponent<PoolManager>();
        var cars = TrafficTuning.Pool;
        pools.Car1Pool = Pool(go, templates, VehicleTemplates.Build(VehicleKind.Hatchback, null), cars.Placed, cars.Max);
        pools.Car2Pool = Pool(go, templates, VehicleTemplates.Build(VehicleKind.Taxi, null), cars.Placed, cars.Max);
        pools.Car3Pool = Pool(go, templates, VehicleTemplates.Build(VehicleKind.Van, null), cars.Placed, cars.Max);
        pools.dirtFxPool = Pool(go, templates, Effect("Dirt fx", ParticleLooks.Dirt), effects.Placed, effects.Max);
        pools.dustFxPool = Pool(go, templates, Effect("Dust fx", ParticleLooks.Dust), effects.Placed, effects.Max);
        pools.electricFxPool = Pool(go, templates, Effect("Electric fx", ParticleLooks.Electric), 3, 8);
        pools.WaterFxPool = Pool(go, templates, Effect("Water fx", ParticleLooks.Water), 2, 6);
        pools.PoofFx = Pool(go, templates, Effect("Collapse fx", ParticleLooks.Collapse), 3, 8);
        pools.SpaceShipCollectFx = Pool(go, templates, Effect("Saucer fx", ParticleLooks.SaucerSwallowed), 2, 6);
        pools.DiamondPool = Pool(go, templates, PickupTemplates.Diamond(null), 6, 10);
        pools.ChestPool = Pool(go, templates, PickupTemplates.Chest(null), 2, 4);
        pools.MagnetPowerUpPool = Pool(go, templates, PickupTemplates.Magnet(null), 2, 4);
        pools.SizeUpPowerUpPool = Pool(go, templates, PickupTemplates.SizeUp(null), 2, 4);
        return pools;
    }

    private static PoolModel Pool(GameObject manager, Transform templates, PoolItemModel sample, int placed, int max)
    {
        sample.GameObject.SetActive(false);
        sample.Transform.SetParent(templates, false);
        var go = new GameObject(sample.GameObject.Name + " pool");
        go.Transform.SetParent(manager.Transform, false);
        var pool = go.AddComponent<PoolModel>();
        pool.itemSample = sample;
        pool.MaxInstatieCount = max;
        for (var i = 0; i < placed; i++) EngineObject.Instantiate(sample, go.Transform);
        return pool;
    }

    private static PoolItemModel Effect(string name, Func<GameObject, ParticleSystem> look)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        look(go);
        return go.AddComponent<PoolItemModel>();
    }
}
