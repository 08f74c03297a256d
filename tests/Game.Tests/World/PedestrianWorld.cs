using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.Tests.Ships;

namespace Game.Tests.World;

/// <summary>
/// A match world with people in it: the driver, level lines and roster of <see cref="ShipWorld"/>,
/// the pedestrian and environment managers, the catalogue with the people's looks, and the
/// pedestrian template. The map bounds start unset, as in a fresh process. Puts every static it
/// touches back when disposed.
/// </summary>
internal sealed class PedestrianWorld : IDisposable
{
    private readonly Vector2 areaMin = GameHandler.AreaSizeMin;
    private readonly Vector2 areaMax = GameHandler.AreaSizeMax;
    private readonly Transform templates;

    public PedestrianWorld(GameMode mode = GameMode.Classic, long seed = 11)
    {
        Ships = new ShipWorld(mode, seed);
        GameHandler.AreaSizeMin = Vector2.Zero;
        GameHandler.AreaSizeMax = Vector2.Zero;

        var managers = new GameObject("Managers");
        People = managers.AddComponent<NPCManager>();
        People.Initialize();
        Environment = managers.AddComponent<EnviromentManager>();
        EnviromentManager.Manager = Environment;
        Catalogue = managers.AddComponent<Visualizer>();
        Catalogue.humanMats = PedestrianLooks.Materials;
        Catalogue.Initialize();
        // Made after the driver, so it runs after the driver's own frame step, where the driver will call it.
        managers.AddComponent<PedestrianStep>();

        var holder = new GameObject("Templates");
        holder.SetActive(false);
        templates = holder.Transform;
        Template = PedestrianTemplate.Build(templates);
    }

    public ShipWorld Ships { get; }
    public NPCManager People { get; }
    public EnviromentManager Environment { get; }
    public Visualizer Catalogue { get; }
    public NPCHumans Template { get; }
    public HeadlessHost Host => Ships.Host;

    /// <summary>A copy of the template, registered and placed at at, as a spawner places one.</summary>
    public NPCHumans Person(Vector3 at)
    {
        var person = EngineObject.Instantiate(Template, null);
        People.AddNPC(person);
        person.SetActiveWithPosition(at);
        return person;
    }

    /// <summary>A person at at walking with the given yaw towards a point far ahead.</summary>
    public NPCHumans Walker(Vector3 at, float yaw)
    {
        var person = Person(at);
        person.direction = Rotations.Euler(0f, yaw, 0f);
        person.Transform.Rotation = person.direction;
        person.targetPos = at + person.direction.Forward() * 1000f;
        return person;
    }

    /// <summary>The bounds each mode plays in, as the mode starts will set them.</summary>
    public static void UseBoundsOf(GameMode mode)
    {
        switch (mode)
        {
            case GameMode.Classic:
                GameHandler.AreaSizeMin = new Vector2(-75f, -20f);
                GameHandler.AreaSizeMax = new Vector2(365f, 100f);
                break;
            case GameMode.BattleMode:
                GameHandler.AreaSizeMin = new Vector2(-75f, -20f);
                GameHandler.AreaSizeMax = new Vector2(215f, 60f);
                break;
            default:
                MapBounds.SetSoloBounds();
                break;
        }
    }

    /// <summary>A trigger volume of size at at carrying T, with no body of its own, as a scene places walls and cages.</summary>
    public static T Volume<T>(string tag, Vector3 at, Vector3 size) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name) { Tag = tag };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return go.AddComponent<T>();
    }

    public void StartMatch() => Ships.StartMatch();

    public void Frames(int n = 1) => Host.Step(n);

    public void Seconds(float s) => Ships.Seconds(s);

    public void Dispose()
    {
        GameHandler.AreaSizeMin = areaMin;
        GameHandler.AreaSizeMax = areaMax;
        NPCManager.Manager = null;
        EnviromentManager.Manager = null;
        Visualizer.visual = null;
        Ships.Dispose();
    }

    /// <summary>The driver's per-frame pedestrian step, until the driver makes that call itself.</summary>
    private sealed class PedestrianStep : Behaviour
    {
        protected override void Update() => NPCManager.Manager?.ManagerUpdate();
    }
}
