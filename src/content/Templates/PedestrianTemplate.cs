using System.Numerics;
using Engine;

/// <summary>
/// The person who walks the town (<see cref="NPCHumans"/>), built switched off, ready for a
/// spawner or the people pool to copy: tagged "Collectable" on the layer "Collectables" with a
/// volume round the body, the body on the "Model" child (which the looks re-dress and the clips
/// move), the animator with "Run" and the four dances, and the wider "CollectableDetector"
/// volume through which a passing saucer startles it.
/// </summary>
public static class PedestrianTemplate
{
    /// <summary>The template's name (copies are named after it).</summary>
    public static string NameOf(PedestrianFigure figure) => figure == PedestrianFigure.Skirt ? "Pedestrian (skirt)" : "Pedestrian";

    /// <summary>Builds a person of the given figure under parent, switched off, in the first look.</summary>
    public static NPCHumans Build(Transform? parent, PedestrianFigure figure = PedestrianFigure.Trousers)
    {
        var go = new GameObject(NameOf(figure)) { Tag = CollectableTemplates.Tag, Layer = LayerMask.NameToLayer(CollectableTemplates.Layer) };
        go.SetActive(false);
        if (parent is not null) go.Transform.SetParent(parent, false);

        var mesh = PedestrianLooks.Figure(figure);
        var body = new GameObject(PedestrianAnimations.ModelPath);
        body.Transform.SetParent(go.Transform, false);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = PedestrianLooks.Materials[0];

        var volume = go.AddComponent<BoxCollider>();
        volume.Size = mesh.Bounds.Size;
        volume.Center = mesh.Bounds.Center;

        var person = go.AddComponent<NPCHumans>();
        var values = CollectableTuning.Human;
        person.Score = values.Score;
        person.Weight = values.Weight;
        person.Type = values.Type;
        // Lifted in one piece: its only child is the body the animator moves.
        person.dontPullChild = true;
        person.MoveSpeed = PedestrianTuning.MoveSpeed;
        person.model = renderer;
        var animator = go.AddComponent<Animator>();
        animator.Controller = PedestrianAnimations.Controller;
        // The clips move only the body, which nothing but the screen looks at.
        animator.PosesOnlyForShow = true;
        person.animator = animator;

        // A person notices a saucer as far off as the town's standing people do.
        var notices = CollectableTemplates.OfType(CollectableType.Human).First().DetectorRadius;
        var detector = new GameObject("Detector") { Tag = CollectableTemplates.DetectorTag };
        detector.Transform.SetParent(go.Transform, false);
        var sphere = detector.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = notices;
        sphere.Center = new Vector3(0f, 0.5f, 0f);
        return person;
    }
}
