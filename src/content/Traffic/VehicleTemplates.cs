using System.Numerics;
using Engine;

/// <summary>
/// The driving cars (<see cref="VehicleModel"/>), built switched off, ready for the car pools to
/// copy: tagged "Collectable" on the layer "Collectables" with a volume round the body; the body
/// on the first child, "Model" (which the car straightens when it is released again); a
/// "CollectableDetector" volume a little larger than the car, through which a passing saucer
/// makes it speed up; and the exhaust at the back.
/// </summary>
public static class VehicleTemplates
{
    /// <summary>The template's name (copies are named after it).</summary>
    public static string NameOf(VehicleKind kind) => kind switch
    {
        VehicleKind.Hatchback => "Hatchback",
        VehicleKind.Taxi => "Taxi",
        _ => "Van",
    };

    /// <summary>What the kind is worth and weighs.</summary>
    public static CollectableValues ValuesOf(VehicleKind kind) => kind switch
    {
        VehicleKind.Hatchback => TrafficTuning.Hatchback,
        VehicleKind.Taxi => TrafficTuning.Taxi,
        _ => TrafficTuning.Van,
    };

    /// <summary>Builds a car of the given kind under parent, switched off and standing still.</summary>
    public static VehicleModel Build(VehicleKind kind, Transform? parent)
    {
        var go = new GameObject(NameOf(kind)) { Tag = CollectableTemplates.Tag, Layer = LayerMask.NameToLayer(CollectableTemplates.Layer) };
        go.SetActive(false);
        if (parent is not null) go.Transform.SetParent(parent, false);

        var mesh = VehicleModels.Of(kind);
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = PropMaterials.Paint;

        var bounds = mesh.Bounds;
        var volume = go.AddComponent<BoxCollider>();
        volume.Size = bounds.Size;
        volume.Center = bounds.Center;

        var car = go.AddComponent<VehicleModel>();
        var values = ValuesOf(kind);
        car.Score = values.Score;
        car.Weight = values.Weight;
        car.Type = values.Type;
        // Lifted in one piece: the body, its detector and its exhaust go up together.
        car.dontPullChild = true;

        var detector = new GameObject("Detector") { Tag = CollectableTemplates.DetectorTag };
        detector.Transform.SetParent(go.Transform, false);
        var box = detector.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var margin = 2f * TrafficTuning.DetectorMargin;
        box.Size = bounds.Size + new Vector3(margin, 0f, margin);
        box.Center = bounds.Center;

        var pipe = new GameObject("Exhaust pipe");
        pipe.Transform.SetParent(go.Transform, false);
        pipe.Transform.LocalPosition = VehicleModels.ExhaustOf(kind);
        // The puffs blow out backwards, along the pipe.
        pipe.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, -Vector3.UnitZ);
        car.driveFx = ParticleLooks.Exhaust.AddTo(pipe);
        return car;
    }
}
