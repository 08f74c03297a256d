using Engine;

/// <summary>
/// The pool manager with its pools as children: the three cars of the traffic, the bursts a
/// saucer raises (dirt, dust, sparks, water, a building's collapse, a swallowed saucer) and the
/// pickups (gems, chests, the two power-ups). Each pool is made whole with the scene: every item it
/// may ever hand out is placed under it, switched off, so a busy match never copies a template
/// (the templates are kept switched off under the templates' object).
/// </summary>
public static class PoolTemplates
{
    /// <summary>Items a burst pool holds.</summary>
    private const int Effects = 16;

    /// <summary>Builds the pool manager under parent, its templates under templates.</summary>
    public static PoolManager Build(Transform? parent, Transform templates)
    {
        var go = new GameObject("Pools");
        if (parent is not null) go.Transform.SetParent(parent, false);
        var pools = go.AddComponent<PoolManager>();
        var cars = TrafficTuning.Pool;
        pools.Car1Pool = Pool(go, templates, VehicleTemplates.Build(VehicleKind.Hatchback, null), cars);
        pools.Car2Pool = Pool(go, templates, VehicleTemplates.Build(VehicleKind.Taxi, null), cars);
        pools.Car3Pool = Pool(go, templates, VehicleTemplates.Build(VehicleKind.Van, null), cars);
        pools.dirtFxPool = Pool(go, templates, Effect("Dirt fx", ParticleLooks.Dirt), Effects);
        pools.dustFxPool = Pool(go, templates, Effect("Dust fx", ParticleLooks.Dust), Effects);
        pools.electricFxPool = Pool(go, templates, Effect("Electric fx", ParticleLooks.Electric), 11);
        pools.WaterFxPool = Pool(go, templates, Effect("Water fx", ParticleLooks.Water), 8);
        pools.PoofFx = Pool(go, templates, Effect("Collapse fx", ParticleLooks.Collapse), 11);
        pools.SpaceShipCollectFx = Pool(go, templates, Effect("Saucer fx", ParticleLooks.SaucerSwallowed), 8);
        pools.DiamondPool = Pool(go, templates, PickupTemplates.Diamond(null), 16);
        pools.ChestPool = Pool(go, templates, PickupTemplates.Chest(null), 6);
        pools.MagnetPowerUpPool = Pool(go, templates, PickupTemplates.Magnet(null), 6);
        pools.SizeUpPowerUpPool = Pool(go, templates, PickupTemplates.SizeUp(null), 6);
        return pools;
    }

    private static PoolModel Pool(GameObject manager, Transform templates, PoolItemModel sample, int items)
    {
        sample.GameObject.SetActive(false);
        sample.Transform.SetParent(templates, false);
        var go = new GameObject(sample.GameObject.Name + " pool");
        go.Transform.SetParent(manager.Transform, false);
        var pool = go.AddComponent<PoolModel>();
        pool.itemSample = sample;
        pool.MaxInstatieCount = 0;
        for (var i = 0; i < items; i++) EngineObject.Instantiate(sample, go.Transform);
        return pool;
    }

    private static PoolItemModel Effect(string name, ParticleLook look)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        look.AddTo(go);
        return go.AddComponent<PoolItemModel>();
    }
}
