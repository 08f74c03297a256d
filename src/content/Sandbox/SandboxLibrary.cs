/*
 * Builds the camera rigs, the motion blocks and the caption of the sandbox, then hands them to a
 * SandboxLibraryKeys component that does the switching. Build puts the rigs on the camera's own
 * object and points all but the plane camera at the given target. Motions lays out the blocks,
 * using Bounce for the Puppet-driven ones, and Label makes the caption. The names, marks and
 * behaviours travel in parallel arrays matched by index, so an entry added to one needs its
 * partner at the same place. Nothing here runs per frame; UseRig and UseMotion later choose what
 * is active.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zentari.Actions;
using Zentari.Cameras;
using Zentari.Puppeteer;

/// <summary>
/// The maker's camera rigs and motions in the sandbox: every rig sits on the camera, following
/// the orbiter with the trail, and C switches to the next (the sandbox's own view first); a row of
/// blocks at the front of the plaza shows each kind of motion, and M switches which one runs.
/// X shakes the camera, S takes a picture; the plane camera moves with the arrows, Q and E, a drag
/// or the wheel. A line at the bottom of the window says what is on.
/// </summary>
public static class SandboxLibrary
{
    /// <summary>Where the row of motion blocks stands (its middle).</summary>
    public static readonly Vector3 Row = new(6f, 2f, -13f);

    /// <summary>
    /// Centre to centre: the blocks are 2.4 wide, so 3.1 stays free between neighbours at rest.
    /// </summary>
    private const float Spacing = 5.5f;
    private const float Lift = 5f;

    /// <summary>Builds it around the sandbox's camera and the orbiter to follow.</summary>
    public static SandboxLibraryKeys Build(Camera camera, Transform target)
    {
        var go = camera.GameObject;
        var keys = new GameObject("Library keys").AddComponent<SandboxLibraryKeys>();
        keys.camera = camera;
        // Taken before any rig is added, so it holds the untouched view; UseRig restores it for
        // index 0, whose rig is null.
        keys.home = (camera.Transform.Position, camera.Transform.Rotation);
        keys.shake = go.AddComponent<CameraShakeCore>();
        keys.shake.Duration = 0.8f;
        keys.shake.Magnitude = 2f;
        go.AddComponent<SnapShooter>();

        var chase = go.AddComponent<ChaseCamera>();
        chase.Camera = camera;
        chase.Target = target;
        chase.CalculateX = chase.CalculateZ = true;
        chase.Distance = 16f;
        chase.Height = 6f;
        chase.Rotation = new Vector3(50f, 0f, 0f);

        var bird = go.AddComponent<BirdChaseCamera>();
        bird.Camera = camera;
        bird.Target = target;
        bird.RightDistance = 4f;
        bird.ForwardDistance = 18f;
        bird.Height = 14f;
        bird.Rotation = new Vector3(36f, -10f, 0f);

        var look = go.AddComponent<LookCamera>();
        look.Camera = camera;
        look.Target = target;
        look.CalculateX = look.CalculateZ = true;
        look.Distance = 20f;
        look.Height = 16f;
        look.RotOffset = new Vector3(38f, 0f, 0f);

        var special = go.AddComponent<LookCamSpecial>();
        special.Camera = camera;
        special.Target = target;
        special.LookType = LookType.LookTarget;
        special.PosX = special.PosZ = true;
        special.Distance = 22f;
        special.Height = 14f;

        var follow = go.AddComponent<FollowCamera>();
        follow.Target = target;
        follow.Distance = 16f;
        follow.Height = 9f;

        // This rig's viewing angle is not set here: UseRig recognises the LockCamera type and
        // pitches the camera by 48 degrees. The offset, 26 up and 22 back, puts the target about
        // 49.8 degrees below the horizontal, near the middle of the view, so change the two
        // together.
        var locked = go.AddComponent<LockCamera>();
        locked.Target = target;
        locked.LockX = locked.LockZ = true;
        locked.LockY = false;
        locked.Offset = new Vector3(0f, 26f, -22f);

        var plane = go.AddComponent<PlaneCamera>();
        plane.Camera = camera;
        plane.HMin = 20f;
        plane.HMax = 70f;
        plane.MaxBounds = plane.MinBounds = new Vector2(40f, 40f);
        // Kept out of the rigs array because it only feeds the plane camera; UseRig switches it
        // off with every change and on again only for that rig.
        var controller = go.AddComponent<PlaneCameraController>();
        controller.PlaneCamera = plane;

        // The null at index 0 stands for the sandbox's own view. The order is also the order of
        // the C key, which wraps: from plane, (7 + 1) % 8 gives 0.
        keys.rigs = [null, chase, bird, look, special, follow, locked, plane];
        keys.rigNames = ["the sandbox's view", "chase", "bird chase", "look", "special look", "follow", "lock", "plane (arrows, Q/E, drag, wheel)"];
        keys.controller = controller;
        keys.plane = plane;

        keys.motions = Motions(out keys.motionNames, out keys.motionMarks);
        // The caption's text is composed from rigNames and motionNames at the current indices, so
        // both must be filled before the first refresh.
        keys.label = Label();
        return keys;
    }

    /// <summary>
    /// Entry i of the result, of names and of marks all describe block i; each pass of the loop
    /// must add exactly one to each list.
    /// </summary>
    private static Behaviour[] Motions(out string[] names, out MeshRenderer[] marks)
    {
        var kinds = new[] { Movement.StraightToPoint, Movement.LerpToPoint, Movement.LerpDistance, Movement.LerpDistanceFarSlow };
        var all = new List<Behaviour>();
        var labels = new List<string>();
        var renderers = new List<MeshRenderer>();
        var cube = Primitives.Box(new Vector3(2.4f, 2.4f, 2.4f), Color.White);
        // The 3 counts the cases of the switch below. Its default takes every index from 2 up, so
        // raising the count without a new case adds another rotator.
        var count = kinds.Length + 3;
        for (var i = 0; i < count; i++)
        {
            // Centres the row on Row: with 7 blocks the factor runs from -3 to 3, so x goes from 6
            // - 16.5 = -10.5 to 22.5.
            var at = Row + new Vector3((i - (count - 1) * 0.5f) * Spacing, 0f, 0f);
            var block = new GameObject("Motion " + i);
            block.Transform.Position = at;
            var renderer = block.AddComponent<MeshRenderer>();
            renderer.Mesh = cube;
            // One material per block, though the mesh is shared: UseMotion recolours through
            // SharedMaterial, and a common material would light up the whole row.
            renderer.SharedMaterial = new Material("Motion " + i, Resting);
            renderers.Add(renderer);
            if (i < kinds.Length)
            {
                all.Add(Bounce(block, at, kinds[i]));
                // The last arm catches any other movement, so a kind added to the array above
                // needs its own arm or it is captioned as far slow.
                labels.Add(kinds[i] switch
                {
                    Movement.StraightToPoint => "straight",
                    Movement.LerpToPoint => "ease in",
                    Movement.LerpDistance => "ease by distance",
                    _ => "ease by distance, far slow",
                });
                continue;
            }
            switch (i - kinds.Length)
            {
                case 0:
                    var shaker = block.AddComponent<Shaker>();
                    shaker.Amount = 40f;
                    // Starts disabled, as do the scaler and rotator, until UseMotion picks it; for
                    // a shaker that also calls Init and Shake, since enabling is only part of
                    // starting it.
                    shaker.Enabled = false;
                    all.Add(shaker);
                    labels.Add("shaker");
                    break;
                case 1:
                    var scaler = block.AddComponent<Scaler>();
                    scaler.Set(1f, 0.03f, 0.45f);
                    scaler.Enabled = false;
                    all.Add(scaler);
                    labels.Add("scaler");
                    break;
                default:
                    var rotator = block.AddComponent<Rotator>();
                    rotator.Axis = Vector3.UnitY;
                    rotator.Amount = 3f;
                    rotator.Enabled = false;
                    all.Add(rotator);
                    labels.Add("rotator");
                    break;
            }
        }
        names = labels.ToArray();
        marks = renderers.ToArray();
        return all.ToArray();
    }

    /// <summary>The block's colour at rest, and while its motion runs.</summary>
    public static readonly Color Resting = new(0.55f, 0.58f, 0.68f), Running = new(1f, 0.76f, 0.16f);

    // Up and down for ever: two chained motions of two poses each, in world space.
    private static Puppet Bounce(GameObject block, Vector3 at, Movement movement)
    {
        var puppet = block.AddComponent<Puppet>();
        var up = new PuppetMotion { ID = 0, Name = "Up" };
        up.Poses.Add(new PuppetPose(movement) { SimulationSpace = SimulationSpace.World, FinalPosition = at, FrameCount = 50 });
        up.Poses.Add(new PuppetPose(movement) { SimulationSpace = SimulationSpace.World, FinalPosition = at + new Vector3(0f, Lift, 0f), FinalRotation = new Vector3(0f, 90f, 0f), FrameCount = 50, LerpAmount = 4f, DistanceDivider = 2f });
        var down = new PuppetMotion { ID = 1, Name = "Down" };
        // Repeats the pose Up ends on, lifted by 5 and turned 90 degrees, so the handover has no
        // jump. Change one and the other must follow.
        down.Poses.Add(new PuppetPose(movement) { SimulationSpace = SimulationSpace.World, FinalPosition = at + new Vector3(0f, Lift, 0f), FinalRotation = new Vector3(0f, 90f, 0f), FrameCount = 50 });
        down.Poses.Add(new PuppetPose(movement) { SimulationSpace = SimulationSpace.World, FinalPosition = at, FrameCount = 50, LerpAmount = 4f, DistanceDivider = 2f });
        // Linked only once both exist, closing a ring: each motion names the other as next, so the
        // bounce has no last step and ends through Stop.
        up.NextMotion = down;
        down.NextMotion = up;
        puppet.Motions.Add(up);
        puppet.Motions.Add(down);
        return puppet;
    }

    private static Text Label()
    {
        var canvas = Canvas.Create("Library UI", new Vector2(1280f, 720f), 0.5f);
        var back = RectTransform.Create("Keys", canvas.Transform);
        // Both anchors and the pivot are at the bottom centre, so the strip stays centred at any
        // window width and the 60 below is measured from the bottom edge.
        back.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        back.AnchoredPosition = new Vector2(0f, 60f);
        back.SizeDelta = new Vector2(1180f, 46f);
        var image = back.GameObject.AddComponent<Image>();
        image.Color = new Color(0.08f, 0.10f, 0.18f, 0.85f);
        image.CornerRadius = 14f;
        image.RaycastTarget = false;
        var textRect = RectTransform.Create("Line", back.Transform);
        textRect.Stretch(16f, 4f, 16f, 4f);
        var text = textRect.GameObject.AddComponent<Text>();
        text.FontSize = 22f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        // Returned without text; the first UseRig or UseMotion fills it through refresh.
        return text;
    }
}
