using System.Numerics;
using Engine;

/// <summary>
/// The table of everything a saucer can swallow in town: every look of each of the fifteen kinds,
/// and the builder that turns an entry into a template object. A template's object carries the
/// <see cref="CollectableObject"/>, the volume tagged "Collectable" on the layer "Collectables",
/// its model (parts as children), its idle effect and, for people and cars, a wider
/// "CollectableDetector" volume without a body of its own, so a passing saucer's trigger finds
/// the collectable through it.
/// </summary>
public static class CollectableTemplates
{
    /// <summary>The tag of a collectable's own volume.</summary>
    public const string Tag = "Collectable";

    /// <summary>The tag of the wider volume that tells a collectable a saucer is near.</summary>
    public const string DetectorTag = "CollectableDetector";

    /// <summary>The ray layer of collectables.</summary>
    public const string Layer = "Collectables";

    /// <summary>
    /// Things at least this tall can stand between the camera and the saucer hovering over the
    /// street: they fade see-through while they do.
    /// </summary>
    public const float FadeHeight = 3.5f;

    /// <summary>The ray layer of sensing volumes, which the camera's see-through ray looks past.</summary>
    public const int SensingLayer = 2;

    private const float PersonNotices = 4f;
    private const float CarNotices = 5f;

    /// <summary>Every template, grouped by kind in the order of the kinds.</summary>
    public static IReadOnlyList<CollectableTemplate> All { get; } = BuildTable();

    /// <summary>Every template of one kind.</summary>
    public static IEnumerable<CollectableTemplate> OfType(CollectableType type) => All.Where(t => t.Type == type);

    /// <summary>The template called name.</summary>
    public static CollectableTemplate Named(string name) =>
        All.FirstOrDefault(t => t.Name == name) ?? throw new ArgumentException($"no collectable template is called {name}", nameof(name));

    private static List<CollectableTemplate> BuildTable()
    {
        var t = new List<CollectableTemplate>();
        // count looks of one kind, named "name 0", "name 1", … (just "name" when there is one).
        void Looks(int count, string name, CollectableValues values, bool dontPullChild, bool dontRotate, Func<int, PropModel> model, float notices = 0f)
        {
            for (var v = 0; v < count; v++)
            {
                var look = v;
                t.Add(new CollectableTemplate(count == 1 ? name : $"{name} {look}", values, dontPullChild, dontRotate, notices, () => model(look)));
            }
        }

        Looks(4, "Tree", CollectableTuning.Tree, false, false, PropModels.Tree);
        Looks(4, "Tent", CollectableTuning.Tent, true, false, PropModels.Tent);
        Looks(1, "Wind turbine", CollectableTuning.WindTribune, false, false, _ => PropModels.WindTurbine());
        Looks(6, "Person", CollectableTuning.Human, true, false, PropModels.Human, PersonNotices);
        Looks(5, "Car", CollectableTuning.Car, true, false, PropModels.Car, CarNotices);
        Looks(1, "Fair tent", CollectableTuning.BigTent, false, false, _ => PropModels.BigTent());
        Looks(3, "Billboard", CollectableTuning.Billboard, false, false, PropModels.Billboard);
        Looks(2, "Cabin", CollectableTuning.Cabin, false, false, PropModels.Cabin);
        Looks(3, "House", CollectableTuning.SmallBuilding, false, false, PropModels.House);
        Looks(2, "Shop", CollectableTuning.SmallBuilding, false, false, PropModels.Shop);
        Looks(2, "Flats", CollectableTuning.MidBuilding, false, false, PropModels.Flats);
        Looks(2, "Office", CollectableTuning.TallBuilding, false, false, PropModels.Office);
        Looks(1, "Skyscraper", CollectableTuning.Skyscraper, false, false, _ => PropModels.Skyscraper());
        Looks(3, "Boat", CollectableTuning.Ship, false, false, PropModels.Boat);
        Looks(3, "Corn", CollectableTuning.Corn, true, false, PropModels.Corn);
        Looks(1, "Solar panel", CollectableTuning.SolarPanels, true, true, _ => PropModels.SolarPanel());
        Looks(1, "Street light", CollectableTuning.StreetLight, true, false, _ => PropModels.StreetLight());
        Looks(1, "Bank", CollectableTuning.Bank, false, true, _ => PropModels.Bank());
        Looks(1, "Bricks", CollectableTuning.Bricks, true, true, _ => PropModels.Bricks());
        return t;
    }

    /// <summary>
    /// Builds the template's object under parent: the collectable with its tuning, its volume
    /// round the whole model, the model's parts, the idle effect and the detector.
    /// </summary>
    public static CollectableObject Build(CollectableTemplate template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var model = template.Model();
        var go = new GameObject(template.Name) { Tag = Tag, Layer = LayerMask.NameToLayer(Layer) };
        if (parent is not null) go.Transform.SetParent(parent, false);

        var body = go.AddComponent<MeshRenderer>();
        body.Mesh = model.Body;
        body.SharedMaterial = PropMaterials.Paint;
        body.Static = true;

        foreach (var part in model.Parts)
        {
            var child = new GameObject(part.Name);
            child.Transform.SetParent(go.Transform, false);
            child.Transform.LocalPosition = part.Position;
            child.Transform.LocalRotation = Rotations.Euler(part.Euler);
            var r = child.AddComponent<MeshRenderer>();
            r.Mesh = part.Mesh;
            r.SharedMaterial = part.Material ?? PropMaterials.Paint;
            r.Static = part.Dress is null;
            part.Dress?.Invoke(child);
        }

        var bounds = model.LocalBounds();
        var volume = go.AddComponent<BoxCollider>();
        volume.Size = bounds.Size;
        volume.Center = bounds.Center;

        if (bounds.Max.Y >= FadeHeight) go.AddComponent<FadeableObjects>();

        var collectable = go.AddComponent<CollectableObject>();
        collectable.Score = template.Values.Score;
        collectable.Weight = template.Values.Weight;
        collectable.Type = template.Values.Type;
        collectable.dontPullChild = template.DontPullChild;
        collectable.dontRotate = template.DontRotate;
        collectable.fx = model.Fx?.Invoke(go);

        if (template.DetectorRadius > 0f)
        {
            var detector = new GameObject("Detector") { Tag = DetectorTag, Layer = SensingLayer };
            detector.Transform.SetParent(go.Transform, false);
            var sphere = detector.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = template.DetectorRadius;
            sphere.Center = new Vector3(0f, 0.5f, 0f);
        }
        return collectable;
    }
}
