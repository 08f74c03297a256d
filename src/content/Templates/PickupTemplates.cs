/*
 * Builds four kinds of pickup as switched-off object trees. Each public method takes a root with
 * tag, layer and box from Root, hangs its drawn meshes on child objects, adds the model component,
 * lets Worth fill in its values and gives it a sparkle. The gem and the chest carry an Animator
 * whose one clip ends in an event that starts the sparkle; the power-ups have none, turning by
 * Spinner with a sparkle set to play on awake. Meshes come from MeshCache and the two controllers
 * from lazies, so pickups of a kind share them.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The pickups: the gem (tag "Diamond"), whose "Fall" animation ends by calling
/// <c>SetActiveParticle</c> to start its sparkle; the chest (tag "Chest"), which does the same at the
/// end of its "Appear" pop; and the two power-ups (tag "PowerUp"), size-up and magnet. Each is built
/// switched off, ready to be pooled.
/// </summary>
public static class PickupTemplates
{
    /// <summary>The gem's drop-in state.</summary>
    public const string FallState = "Fall";

    /// <summary>The chest's pop-in state.</summary>
    public const string AppearState = "Appear";

    /// <summary>The operation that ends a pickup's animation and starts its sparkle.</summary>
    public const string SparkleEvent = nameof(DiamondModel.SetActiveParticle);

    /// <summary>
    /// Also the time of the last key and of the sparkle event, so a new length moves all three
    /// together.
    /// </summary>
    private const float FallSeconds = 1f;
    private const float AppearSeconds = 0.5f;

    /// <summary>
    /// Made on first use and shared by all gems. The clip gives "Model" two full turns (720
    /// degrees), slowing towards the end; the steady spin sits on "Gem" below it, so the two
    /// rotations add up instead of overwriting each other.
    /// </summary>
    private static readonly Lazy<AnimatorController> gemStates = new(() => new AnimatorController("Gem").State(FallState,
        AnimationClip.Define(FallState, FallSeconds)
            .Rotation("Model").Key(0f, Vector3.Zero).Key(FallSeconds, new Vector3(0f, 720f, 0f), Ease.OutCubic)
            .Event(FallSeconds, SparkleEvent)
            .Build()));

    /// <summary>
    /// The scale grows from 0.2 to 1.2 at 0.3 s (0.6 of the half second), then settles to 1 at 0.5
    /// s, when the sparkle event fires.
    /// </summary>
    private static readonly Lazy<AnimatorController> chestStates = new(() => new AnimatorController("Chest").State(AppearState,
        AnimationClip.Define(AppearState, AppearSeconds)
            .Scale("Model").Key(0f, new Vector3(0.2f)).Key(AppearSeconds * 0.6f, new Vector3(1.2f), Ease.OutQuad).Key(AppearSeconds, Vector3.One, Ease.InOutQuad)
            .Event(AppearSeconds, SparkleEvent)
            .Build()));

    /// <summary>A gem.</summary>
    public static DiamondModel Diamond(Transform? parent)
    {
        var go = Root("Diamond", "Diamond", parent, new Vector3(1.2f, 1.6f, 1.2f));
        var model = Child(go, "Model", Vector3.Zero);
        var gem = Child(model, "Gem", Vector3.Zero);
        // The half turn about X points the cone downwards before it is moved, so it fills y from
        // -0.8 to 0 and its wide end meets the foot of the frustum above.
        Draw(gem, MeshCache.Get("Gem", () => new MeshBuilder()
            .Frustum(0.45f, 0.3f, 0.25f, 8, new Color(0.75f, 0.97f, 1f), Matrix4x4.CreateTranslation(0f, 0.12f, 0f))
            .Cone(0.45f, 0.8f, 8, new Color(0.45f, 0.85f, 1f), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, -0.4f, 0f))
            .ToMesh("Gem")), PropMaterials.Glow(new Color(0.35f, 0.85f, 1f)));
        // Added before the spin below, which needs a reference to it.
        var diamond = go.AddComponent<DiamondModel>();
        Worth(diamond, CollectableTuning.Diamond);
        // 1.5 degrees a frame at 60 fps: a quarter turn a second, held still while a saucer pulls it.
        var spin = gem.AddComponent<RotationFx>();
        spin.collectable = diamond;
        spin.speed = 1.5f;
        // Hung from the root and not from "Model", so the drop-in turn doesn't swing the sparkle
        // round.
        diamond.fxParticle = ParticleLooks.Sparkle.Tinted(new Color(0.7f, 0.95f, 1f)).AddTo(go);
        // Sits on the root, where the clip's path "Model" names a direct child and the event's
        // operation belongs to a component on the same object.
        go.AddComponent<Animator>().Controller = gemStates.Value;
        return diamond;
    }

    /// <summary>A chest.</summary>
    public static ChestModel Chest(Transform? parent)
    {
        var go = Root("Chest", "Chest", parent, new Vector3(1.4f, 1.2f, 1f));
        var model = Child(go, "Model", Vector3.Zero);
        Draw(model, MeshCache.Get("Chest", () =>
        {
            var b = new MeshBuilder();
            b.Block(new Vector3(1.2f, 0.6f, 0.8f), PropPalette.Wood);
            b.Box(new Vector3(1.2f, 0.35f, 0.8f), PropPalette.Shade(PropPalette.Wood, 1.1f), Matrix4x4.CreateTranslation(0f, 0.78f, 0f));
            // Runs for -1 and 1 only: two gold bands at x = -0.42 and 0.42. At 0.84 deep against
            // 0.8 they stand 0.02 proud of the wood front and back, so the faces don't flicker.
            for (var i = -1; i <= 1; i += 2) b.Box(new Vector3(0.12f, 0.98f, 0.84f), PropPalette.Gold, Matrix4x4.CreateTranslation(i * 0.42f, 0.49f, 0f));
            b.Box(new Vector3(0.22f, 0.26f, 0.06f), PropPalette.Gold, Matrix4x4.CreateTranslation(0f, 0.6f, -0.42f));
            return b.ToMesh("Chest");
        }), PropMaterials.Paint);
        var chest = go.AddComponent<ChestModel>();
        Worth(chest, CollectableTuning.Chest);
        chest.fxParticle = ParticleLooks.Sparkle.Tinted(new Color(1f, 0.85f, 0.35f)).AddTo(go);
        // Raised to the seam between the lower box, which ends at y = 0.6, and the lid.
        chest.fxParticle.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        go.AddComponent<Animator>().Controller = chestStates.Value;
        return chest;
    }

    /// <summary>A size-up power-up: a glowing arrow turning over a ring.</summary>
    public static PowerUpsModel SizeUp(Transform? parent)
    {
        var colour = new Color(0.35f, 1f, 0.45f);
        var go = Root("Size up", "PowerUp", parent, new Vector3(1.4f, 2f, 1.4f));
        Base(go, colour);
        var arrow = Child(go, "Arrow", new Vector3(0f, 1f, 0f));
        // The vertices are white so that the glow material alone gives the colour. The eighth turn
        // squares the four-sided head with the shaft, and the head starts at about y = 0.1, where
        // the shaft ends.
        Draw(arrow, MeshCache.Get("Size-up arrow", () => new MeshBuilder()
            .Box(new Vector3(0.3f, 0.6f, 0.3f), Color.White, Matrix4x4.CreateTranslation(0f, -0.2f, 0f))
            .Frustum(0.5f, 0f, 0.55f, 4, Color.White, Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 0.37f, 0f))
            .ToMesh("Size-up arrow")), PropMaterials.Glow(colour));
        Spin(arrow, 120f);
        var power = go.AddComponent<PowerUpsModel>();
        Worth(power, CollectableTuning.PowerUp);
        power.PowerUpType = PowerUpTypes.SizeUp;
        // Here the model keeps the sparkle's object, where the gem and the chest keep the particle
        // effect itself.
        power.fx = Idle(go, colour);
        return power;
    }

    /// <summary>A magnet power-up: a red horseshoe magnet turning over a ring.</summary>
    public static PowerUpsModel Magnet(Transform? parent)
    {
        var colour = new Color(0.85f, 0.45f, 1f);
        var go = Root("Magnet", "PowerUp", parent, new Vector3(1.4f, 2f, 1.4f));
        Base(go, colour);
        var magnet = Child(go, "Horseshoe", new Vector3(0f, 1f, 0f));
        Draw(magnet, MeshCache.Get("Horseshoe", () =>
        {
            var b = new MeshBuilder();
            var red = new Color(0.9f, 0.18f, 0.22f);
            // The bend: short boxes round a half circle, then two legs with steel tips.
            for (var i = 0; i <= 6; i++)
            {
                // Seven boxes in steps of 30 degrees: i = 0 lies at x = 0.4, i = 3 at the top (0,
                // 0.4) and i = 6 at x = -0.4. Each is turned by its own angle first, then moved,
                // so it follows the curve.
                var a = MathF.PI * i / 6f;
                b.Box(new Vector3(0.22f, 0.2f, 0.22f), red, Matrix4x4.CreateRotationZ(a) * Matrix4x4.CreateTranslation(MathF.Cos(a) * 0.4f, MathF.Sin(a) * 0.4f, 0f));
            }
            for (var side = -1; side <= 1; side += 2)
            {
                b.Box(new Vector3(0.22f, 0.35f, 0.22f), red, Matrix4x4.CreateTranslation(side * 0.4f, -0.17f, 0f));
                // Slightly wider than the leg (0.23 against 0.22) and overlapping its lower end,
                // so the steel covers the red where they meet.
                b.Box(new Vector3(0.23f, 0.16f, 0.23f), new Color(0.86f, 0.88f, 0.92f), Matrix4x4.CreateTranslation(side * 0.4f, -0.42f, 0f));
            }
            return b.ToMesh("Horseshoe");
        }), PropMaterials.Paint);
        Spin(magnet, 120f);
        var power = go.AddComponent<PowerUpsModel>();
        Worth(power, CollectableTuning.PowerUp);
        power.PowerUpType = PowerUpTypes.Magnet;
        power.fx = Idle(go, colour);
        return power;
    }

    /// <summary>
    /// Makes the object all pickups start from. It is switched off before anything is added, so a
    /// half-built pickup is never live.
    /// </summary>
    private static GameObject Root(string name, string tag, Transform? parent, Vector3 volumeSize)
    {
        var go = new GameObject(name) { Tag = tag, Layer = LayerMask.NameToLayer(CollectableTemplates.Layer) };
        go.SetActive(false);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var box = go.AddComponent<BoxCollider>();
        box.Size = volumeSize;
        // Keeps the bottom of the box at y = -0.4 whatever its height: a height of 1.6 gives a
        // centre of 0.4 and a box from -0.4 to 1.2.
        box.Center = new Vector3(0f, volumeSize.Y * 0.5f - 0.4f, 0f);
        return go;
    }

    /// <summary>
    /// Copies the tuning values onto the pickup. dontPullChild is set because the visible model is
    /// made of children, which must rise with the pickup as one piece.
    /// </summary>
    private static void Worth(CollectableObject c, CollectableValues values)
    {
        c.Score = values.Score;
        c.Weight = values.Weight;
        c.Type = values.Type;
        c.dontPullChild = true;
    }

    // A glowing ring on the ground under a power-up.
    private static void Base(GameObject go, Color colour) =>
        Draw(Child(go, "Ring", Vector3.Zero), MeshCache.Get("Power-up ring", () => new MeshBuilder().Ring(0.55f, 0.75f, 20, Color.White, Matrix4x4.CreateTranslation(0f, 0.05f, 0f)).ToMesh("Power-up ring")),
            PropMaterials.Glow(colour));

    // The sparkle round a power-up, switched off once a saucer starts lifting it.
    private static GameObject Idle(GameObject go, Color colour)
    {
        var sparkle = ParticleLooks.Sparkle.Tinted(colour).AddTo(go);
        // No animation event starts this sparkle, so it has to play by itself when a copy is
        // switched on.
        sparkle.PlayOnAwake = true;
        sparkle.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        return sparkle.GameObject;
    }

    private static void Spin(GameObject go, float degreesPerSecond) => go.AddComponent<Spinner>().DegreesPerSecond = degreesPerSecond;

    /// <summary>
    /// Sets the position after the parent, so "at" is read in the parent's space.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    private static void Draw(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }
}
