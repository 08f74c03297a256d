using System.Numerics;

namespace Abducity.Bench;

/// <summary>
/// The traffic of a full town: the three car pools from their templates, 27 cars (the tuned
/// count and a half) released onto nine square routes, as in the big map. One call of
/// <see cref="DriveCars"/> is the traffic's share of one frame: the pedestrian manager steps
/// every car along its route and the road manager runs its (finished) release clock.
/// <see cref="Frame"/> is a whole frame of that scene, physics included, for scale.
/// </summary>
[ShortRunBench]
public class TrafficBenchmarks
{
    private HeadlessHost host = null!;
    private NPCManager people = null!;
    private RoadManager roads = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 13);
        host.Runtime.MakeCurrent();
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        people = new GameObject("People").AddComponent<NPCManager>();
        people.Initialize();
        var pools = PoolTemplates.Build(null, templates.Transform);
        pools.Initiazlie();
        var routes = new List<RoadPathModel>();
        for (var i = 0; i < 9; i++)
        {
            var area = new GameObject($"Area {i}").AddComponent<AreaModel>();
            var c = new Vector3(i % 3 * 80f - 80f, 0.05f, i / 3 * 80f - 80f);
            Vector3 P(float x, float z) => c + new Vector3(x, 0f, z);
            routes.Add(Traffic.Route($"Route {i}", area, area.Transform, [P(-30f, -30f), P(0f, -30f), P(30f, -30f), P(30f, 30f), P(-30f, 30f), P(-30f, -30f)]));
        }
        roads = Traffic.Build(routes);
        roads.count = 27;
        roads.delay = 0f;
        roads.Initialize();
        for (var i = 0; i < 200; i++)
        {
            people.ManagerUpdate();
            roads.ManagerUpdate();
            host.Runtime.Frame(1.0 / 60.0);
        }
        if (people.dynamicCollectables.Count != 27) throw new InvalidOperationException($"{people.dynamicCollectables.Count} cars drive, not 27");
    }

    /// <summary>Every car one frame along its route, and the release clock.</summary>
    [Benchmark]
    public void DriveCars()
    {
        people.ManagerUpdate();
        roads.ManagerUpdate();
    }

    /// <summary>A whole frame of the scene with the cars driving in it.</summary>
    [Benchmark]
    public void Frame()
    {
        host.Runtime.MakeCurrent();
        people.ManagerUpdate();
        roads.ManagerUpdate();
        host.Runtime.Frame(1.0 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        NPCManager.Manager = null;
        PoolManager.Manager = null;
        RoadManager.Manager = null;
    }
}
