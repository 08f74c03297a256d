using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.World;

/// <summary>
/// A small stage on a headless runtime: an area manager over count plain areas, area i worth
/// 2^i (so a total names the areas it counts) with one gem point and one power-up point each,
/// the four pickup pools with room to spare, and the pedestrian manager. Puts every static it
/// touches back when disposed.
/// </summary>
internal sealed class AreaWorld : IDisposable
{
    public static readonly Vector3 Pitch = new(100f, 0f, 40f);
    public static readonly Vector3 Start = new(-50f, 0f, 10f);

    public AreaWorld(int count, long seed = 7)
    {
        Host = new HeadlessHost(seed);
        Host.Runtime.MakeCurrent();
        People = new GameObject("People").AddComponent<NPCManager>();
        People.Initialize();

        var pools = new GameObject("Pools");
        Pools = pools.AddComponent<PoolManager>();
        Pools.DiamondPool = Pool(pools, "Diamond");
        Pools.ChestPool = Pool(pools, "Chest");
        Pools.SizeUpPowerUpPool = Pool(pools, "Size-up");
        Pools.MagnetPowerUpPool = Pool(pools, "Magnet");
        Pools.Initiazlie();

        var go = new GameObject("Areas");
        Manager = go.AddComponent<AreaManager>();
        var stageObject = new GameObject("Stage");
        stageObject.Transform.SetParent(go.Transform, false);
        Stage = stageObject.AddComponent<StageModel>();
        for (var i = 0; i < count; i++)
        {
            var area = new GameObject($"Block {i}").AddComponent<AreaModel>();
            area.Transform.SetParent(Stage.Transform, false);
            area.TotalScore = 1 << i;
            area.GemSpawnPoints.Add(Point(area, "Gem point"));
            area.PowerUpSpawnPoints.Add(Point(area, "Power-up point"));
            Stage.Areas.Add(area);
        }
        Manager.Map_Stage = Stage;
        Manager.Map_AreaSize = Pitch;
        Manager.Map_StartPosition = Start;
    }

    public HeadlessHost Host { get; }
    public AreaManager Manager { get; }
    public StageModel Stage { get; }
    public PoolManager Pools { get; }
    public NPCManager People { get; }

    /// <summary>Where the grid puts the cell in column c, row r.</summary>
    public static Vector3 Cell(int c, int r) => Start + new Vector3(Pitch.X * c, 0f, Pitch.Z * r);

    /// <summary>Lays out a grid of columns × rows, without a shuffle.</summary>
    public void Layout(int columns, int rows)
    {
        Manager.Map_OrderX = columns;
        Manager.Map_OrderY = rows;
        Manager.M_OrderAreas(false);
    }

    /// <summary>Pickups of one pool now showing.</summary>
    public static int Showing(PoolModel? pool) => pool!.Items.Count(i => i.GameObject.ActiveSelf);

    private static PoolModel Pool(GameObject manager, string name)
    {
        var sample = new GameObject(name).AddComponent<PoolItemModel>();
        sample.GameObject.SetActive(false);
        var go = new GameObject(name + " pool");
        go.Transform.SetParent(manager.Transform, false);
        var pool = go.AddComponent<PoolModel>();
        pool.itemSample = sample;
        pool.MaxInstatieCount = 100;
        return pool;
    }

    private static GameObject Point(AreaModel area, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(area.Transform, false);
        go.Transform.LocalPosition = new Vector3(3f, 0.5f, 4f);
        return go;
    }

    public void Dispose()
    {
        AreaManager.Manager = null;
        PoolManager.Manager = null;
        NPCManager.Manager = null;
    }
}
