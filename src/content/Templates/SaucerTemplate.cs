using System.Numerics;
using Engine;

/// <summary>
/// Builds the saucer: the player's (an object named "Player" with a <see cref="PlayerController"/>)
/// and the AI template (an <see cref="AISpaceShipController"/> with its detector and feelers). Both
/// share the body:
/// <code>
/// saucer            tag "SpaceShip": body, pull volume, own collectable, ship, controller, animator
///   Model           the visible saucer (tilted by the ship, moved by the animator)
///     Hull, Dome, Pilot, Lamps, Upgrades/Upgrade 0..12
///   portal          the pull disc (scaled and spun by the ship), with its Beam and Foot
///   Magnet          the magnet's field on the ground (scaled by the magnet power-up)
///   Trail, Burn, Collect
///   Detector, Feelers (AI only)
/// </code>
/// </summary>
public static class SaucerTemplate
{
    /// <summary>The tag of a saucer's object.</summary>
    public const string Tag = "SpaceShip";

    /// <summary>The name of the player's saucer's object.</summary>
    public const string PlayerName = "Player";

    /// <summary>The number of upgrade parts: one per level from 0 (the collar every saucer has) to the top.</summary>
    public static int UpgradeCount => LevelTuning.MaxLevel + 1;

    /// <summary>The player's saucer, at position; inactive when active is false (to be switched on once the level lines exist).</summary>
    public static SpaceShip BuildPlayer(Vector3 position, bool active = true)
    {
        var ship = Build(PlayerName, active: false);
        ship.IsPlayer = true;
        var controller = ship.GameObject.AddComponent<PlayerController>();
        controller.spaceShip = ship;
        controller.rigidbody = ship.Rb;
        controller.sensitive = SaucerTuning.PlayerSensitivity;
        ship.Controller = controller;
        // What the saucer can lift now glows softly round the disc.
        var cue = ship.GameObject.AddComponent<LiftableCue>();
        cue.spaceShip = ship;
        cue.glow = SaucerTuning.LiftableGlow;
        // The camera's see-through ray looks past the player's own saucer.
        Zentari.Helpers.CHelper.SetLayerRecursively(ship.GameObject, ObjectFadeMaker.PlayerLayer);
        ship.Transform.Position = position;
        if (active) ship.GameObject.SetActive(true);
        return ship;
    }

    /// <summary>The AI saucer template, inactive, under parent (the roster copies it for every rival).</summary>
    public static SpaceShip BuildAI(Transform? parent)
    {
        var ship = Build("AI Saucer", active: false);
        if (parent is not null) ship.Transform.SetParent(parent, false);
        var go = ship.GameObject;
        var brain = go.AddComponent<AISpaceShipController>();
        brain.spaceShip = ship;
        brain.models = new List<Renderer>(ship.models);
        brain.Collector = SaucerTuning.AICollector;
        ship.Controller = brain;

        var detectorObject = new GameObject("Detector");
        detectorObject.Transform.SetParent(ship.Transform, false);
        // A body of its own, so what the detector touches is reported to the detector alone and
        // never to the saucer as if its own pull volume had touched it.
        var detectorBody = detectorObject.AddComponent<Rigidbody>();
        detectorBody.IsKinematic = true;
        var sphere = detectorObject.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = SaucerTuning.DetectorRadius;
        var detector = detectorObject.AddComponent<AIDetector>();
        detector.spaceShip = ship;
        brain.detector = detector;

        var feelers = new GameObject("Feelers");
        feelers.Transform.SetParent(ship.Transform, false);
        brain.raycastsParent = feelers;
        brain.forward = Feeler(feelers, "Forward", 0f);
        for (var i = 0; i < SaucerTuning.LeftFeelerYaws.Length; i++)
        {
            var yaw = SaucerTuning.LeftFeelerYaws[i];
            brain.LeftRaycastModules.Add(Feeler(feelers, $"Left {i + 1}", yaw));
            brain.RightRaycastModules.Add(Feeler(feelers, $"Right {i + 1}", 360f - yaw));
        }
        // A rival's pull and detector volumes are sensing volumes: the camera's see-through ray
        // looks past them (the rivals' own feelers look only for collectables and walls).
        Zentari.Helpers.CHelper.SetLayerRecursively(go, CollectableTemplates.SensingLayer);
        return ship;
    }

    private static AIRaycastModule Feeler(GameObject parent, string name, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        var feeler = go.AddComponent<AIRaycastModule>();
        feeler.RayCastDistance = SaucerTuning.FeelerReach;
        return feeler;
    }

    private static SpaceShip Build(string name, bool active)
    {
        var root = new GameObject(name) { Tag = Tag };
        root.SetActive(active);
        root.Transform.LocalScale = new Vector3(LevelTuning.MinSize);

        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = SaucerTuning.DiscRadius * LevelTuning.MinPortalSize;
        volume.Center = new Vector3(0f, -SaucerMeshes.GroundDepth, 0f);
        var own = root.AddComponent<CollectableObject>();
        own.Score = CollectableTuning.Saucer.Score;
        own.Weight = CollectableTuning.Saucer.Weight;
        own.Type = CollectableTuning.Saucer.Type;
        // A caught saucer rises whole, its parts riding along.
        own.dontPullChild = true;

        var ship = root.AddComponent<SpaceShip>();
        ship.Rb = body;
        ship.PullVolume = volume;
        ship.tilt = SaucerTuning.Tilt;
        // The level-0 end of every line, so the saucer starts where the lines say, not at the code's defaults.
        ship.targetSize = LevelTuning.MinSize;
        ship.targetYPos = LevelTuning.MinYPos;
        ship.thrustSpeed = LevelTuning.MinSpeed;
        ship.moveSpeed = LevelTuning.MinSpeedMultiplier;
        var lights = root.AddComponent<SkinLights>();

        var model = Child(root, "Model", Vector3.Zero);
        ship.model = model;
        var hull = Draw(model, "Hull", SaucerMeshes.Hull, SkinCatalogue.Materials[0]);
        ship.models.Add(hull);
        lights.Hull = hull;
        Draw(model, "Dome", SaucerMeshes.Dome, new Material("Dome glass", SaucerTuning.DomeGlass) { Transparent = true });
        Draw(model, "Pilot", SaucerMeshes.Pilot, PropMaterials.Paint);
        lights.Lamps.Add(Draw(model, "Lamps", SaucerMeshes.RimLights, SaucerMaterials.Lamp));

        var upgrades = Child(model, "Upgrades", Vector3.Zero);
        for (var level = 0; level < UpgradeCount; level++)
        {
            var (partMesh, lampMesh) = SaucerMeshes.Upgrade(level);
            var part = Draw(upgrades, $"Upgrade {level}", partMesh, SkinCatalogue.Materials[0]);
            ship.models.Add(part);
            if (lampMesh is not null) lights.Lamps.Add(Draw(part.GameObject, "Lamps", lampMesh, SaucerMaterials.Lamp));
            // Level 0's collar is there from the start; the rest appear as the saucer grows.
            part.GameObject.SetActive(level == 0);
            ship.upgrades.Add(part.GameObject);
        }

        var portal = Child(root, "portal", new Vector3(0f, -SaucerTuning.DiscDrop, 0f));
        portal.Transform.LocalScale = new Vector3(0f, 1f, 0f);
        ship.portal = portal;
        AddBeam(lights, portal, SaucerMeshes.Disc, SaucerTuning.DiscAlpha);
        AddBeam(lights, Child(portal, "Beam", Vector3.Zero), SaucerMeshes.Beam, SaucerTuning.BeamAlpha);
        AddBeam(lights, Child(portal, "Foot", Vector3.Zero), SaucerMeshes.Foot, SaucerTuning.FootAlpha);
        var reach = root.AddComponent<PullReach>();
        reach.Volume = volume;
        reach.Disc = portal.Transform;

        var magnetObject = Child(root, "Magnet", new Vector3(0f, -SaucerMeshes.GroundDepth, 0f));
        magnetObject.Transform.LocalScale = Vector3.Zero;
        var field = Child(magnetObject, "Field", Vector3.Zero);
        var fieldVolume = field.AddComponent<SphereCollider>();
        fieldVolume.IsTrigger = true;
        fieldVolume.Radius = SaucerTuning.DiscRadius;
        Draw(field, "Ring", SaucerMeshes.MagnetRing, new Material("Magnet field", SaucerTuning.MagnetField) { Transparent = true, EmissionColor = SaucerTuning.MagnetField * 0.5f });
        ship.Magnet = magnetObject.AddComponent<PowerUpMagnet>();
        magnetObject.SetActive(false);

        var trailObject = Child(root, "Trail", new Vector3(0f, 0.1f, 0f));
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.15f;
        trail.StartWidth = SaucerTuning.TrailWidth;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.2f;
        trail.Capacity = SaucerTuning.TrailPoints;
        ship.trailFx = trail;
        lights.Trail = trail;

        ship.burnFx = ParticleLooks.Burn.AddTo(root);
        ship.collectFx = ParticleLooks.Collect.AddTo(root);
        ship.collectFx.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = SaucerAnimations.Controller;
        ship.animator = animator;
        lights.Apply(SkinCatalogue.Materials[0]);
        return ship;
    }

    private static void AddBeam(SkinLights lights, GameObject holder, Mesh mesh, float alpha)
    {
        var r = Draw(holder, null, mesh, SaucerMaterials.Beam);
        lights.Beams.Add(r);
        lights.BeamAlphas.Add(alpha);
    }

    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    // Draws mesh on a new child called name, or on holder itself when name is null.
    private static MeshRenderer Draw(GameObject holder, string? name, Mesh mesh, Material material)
    {
        var go = name is null ? holder : Child(holder, name, Vector3.Zero);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
