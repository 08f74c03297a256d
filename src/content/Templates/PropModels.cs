/*
 * Describes the town's props as PropModel values: a body mesh, parts for child objects and a
 * delegate for the idle effect. Each public method picks colours with Pick from the look number v,
 * fetches its meshes through Cached, which builds them with a MeshBuilder under a text key, and
 * places the parts. No scene object is made until a model's Fx or a part's dress delegate is run
 * with an object to work on; the Fx delegates use Smoke, Glowing and Child or make an empty holder
 * for particles. A mesh that depends on v must have v in its key.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The town's low-poly models, one method per kind and look. Each stands on y = 0 and faces −z
/// (towards the camera), so a street's props line up without turning. Meshes come from the cache,
/// so every copy of a model shares one.
/// </summary>
internal static class PropModels
{
    private const float Pi = MathF.PI;

    /// <summary>
    /// System.Numerics transforms row vectors, so a product works from left to right: a rotation
    /// times At turns the shape in place and then moves it, while At times a rotation swings the
    /// moved shape round the origin. Both orders are used below on purpose.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// The key is both the cache key and the mesh's name. Whatever the build action captures that
    /// changes the mesh has to show in the key, or a second look would get the first look's mesh.
    /// </summary>
    private static Mesh Cached(string key, Action<MeshBuilder> build) => MeshCache.Get(key, () =>
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh(key);
    });

    /// <summary>
    /// A person: legs, shirt, arms, head and hair; variants mix the colours. People are drawn a
    /// little larger than life next to the cars, so they read from the camera above.
    /// </summary>
    public static PropModel Human(int v)
    {
        const float size = 1.25f;
        var skin = Pick(PropPalette.Skin, v);
        var shirt = Pick(PropPalette.Shirts, v);
        var trousers = Pick(PropPalette.Trousers, v);
        // Shifted by one so that hair and skin don't walk through their palettes on the same
        // index. Each palette wraps at its own length, which mixes the colours further.
        var hair = Pick(PropPalette.Hair, v + 1);
        var body = Cached($"Human {v}", b =>
        {
            b.Block(new Vector3(0.15f, 0.56f, 0.18f), trousers, x: -0.1f);
            b.Block(new Vector3(0.15f, 0.56f, 0.18f), trousers, x: 0.1f);
            // Starts at 0.55, just below the top of the legs at 0.56, so no gap shows at the
            // waist.
            b.Block(new Vector3(0.44f, 0.52f, 0.26f), shirt, y: 0.55f);
            b.Block(new Vector3(0.11f, 0.46f, 0.13f), PropPalette.Shade(shirt, 0.85f), x: -0.29f, y: 0.6f);
            b.Block(new Vector3(0.11f, 0.46f, 0.13f), PropPalette.Shade(shirt, 0.85f), x: 0.29f, y: 0.6f);
            b.Sphere(0.17f, 8, 5, skin, At(0f, 1.25f, 0f));
            // Flattened to about 0.1 half height before it is moved, then set a little up and back
            // (+z), which leaves the face towards -z bare.
            b.Sphere(0.18f, 8, 5, hair, Matrix4x4.CreateScale(1f, 0.55f, 1f) * At(0f, 1.34f, 0.02f));
        });
        // The body is modelled about 1.44 high and enlarged from the ground up to about 1.8, so
        // the feet stay on y = 0.
        return new PropModel(Scaled(body, size));
    }

    /// <summary>A stalk of corn with its leaves, a cob and a tassel.</summary>
    public static PropModel Corn(int v)
    {
        var body = Cached($"Corn {v}", b =>
        {
            // Gives three tints, 1, 1.06 and 1.12 times the leaf colour, as v runs through 0, 1
            // and 2.
            var leaf = PropPalette.Shade(PropPalette.CornLeaf, 1f + 0.06f * (v % 3));
            b.Cylinder(0.05f, 1.7f, 5, leaf, At(0f, 0.85f, 0f));
            for (var i = 0; i < 3; i++)
            {
                // 2.1 radians is about 120 degrees, so the three leaves spread evenly round the
                // stalk; adding v turns the whole set to make looks differ. The turn comes last in
                // the product below, after the leaf was tilted and moved out, so it swings round
                // the stalk.
                var turn = Matrix4x4.CreateRotationY(i * 2.1f + v);
                b.Box(new Vector3(0.55f, 0.03f, 0.12f), PropPalette.Shade(leaf, 0.9f), Matrix4x4.CreateRotationZ(0.55f) * At(0.22f, 0.55f + i * 0.33f, 0f) * turn);
            }
            b.Capsule(0.09f, 0.42f, 6, 2, PropPalette.CornCob, Matrix4x4.CreateRotationZ(-0.35f) * At(0.12f, 1.05f, 0f));
            // Centred at 1.86 with a height of 0.32, so its base sits at 1.7, the top of the
            // stalk.
            b.Cone(0.1f, 0.32f, 5, new Color(0.86f, 0.76f, 0.42f), At(0f, 1.86f, 0f));
        });
        return new PropModel(body);
    }

    /// <summary>A street light; its lamp glows until a saucer takes hold of it.</summary>
    public static PropModel StreetLight()
    {
        var body = Cached("Street light", b =>
        {
            b.Cylinder(0.16f, 0.3f, 6, PropPalette.Metal, At(0f, 0.15f, 0f));
            b.Cylinder(0.07f, 3.6f, 6, PropPalette.Metal, At(0f, 1.8f, 0f));
            b.Box(new Vector3(0.08f, 0.08f, 0.9f), PropPalette.Metal, At(0f, 3.55f, -0.4f));
            b.Box(new Vector3(0.3f, 0.14f, 0.45f), PropPalette.Metal, At(0f, 3.52f, -0.85f));
        });
        // Kept out of the body so that it can glow with its own material and be switched off
        // alone. It is white because the glow material brings the colour.
        var lamp = Cached("Street lamp", b => b.Box(new Vector3(0.26f, 0.05f, 0.38f), Color.White, At(0f, 0f, 0f)));
        // The lamp's height of 3.43 puts it at the underside of the lamp head, whose bottom is at
        // 3.45.
        return new PropModel(body) { Fx = root => Glowing(root, "Lamp", lamp, new Vector3(0f, 3.43f, -0.85f), new Color(1f, 0.92f, 0.6f)) };
    }

    /// <summary>A tree: a round crown (v even) or a pine; the crown is a part of its own.</summary>
    public static PropModel Tree(int v)
    {
        var leaf = Pick(PropPalette.Leaves, v);
        // Three sizes, 1, 1.18 and 1.36. With the even and odd shapes this gives six outlines
        // before they repeat: v = 0 is a small round tree, v = 1 a medium pine, v = 2 a large
        // round one, v = 3 a small pine.
        var size = 1f + 0.18f * (v % 3);
        if (v % 2 == 0)
        {
            var trunk = Cached($"Tree trunk {v}", b => b.Frustum(0.24f * size, 0.16f * size, 1.6f * size, 6, PropPalette.Bark, At(0f, 0.8f * size, 0f)));
            // Modelled round its own centre and lifted by the part's position. At size 1 the
            // crown's centre is at 2.35 and its underside at 1.2, well below the trunk's top at
            // 1.6, so they overlap.
            var crown = Cached($"Tree crown {v}", b =>
            {
                b.Sphere(1.15f * size, 7, 5, leaf, At(0f, 0f, 0f));
                b.Sphere(0.7f * size, 6, 4, PropPalette.Shade(leaf, 1.12f), At(0.55f * size, 0.45f * size, -0.3f * size));
            });
            return new PropModel(trunk).Part("Crown", crown, new Vector3(0f, 2.35f * size, 0f));
        }
        var pineTrunk = Cached($"Pine trunk {v}", b => b.Frustum(0.2f * size, 0.14f * size, 1f * size, 6, PropPalette.Bark, At(0f, 0.5f * size, 0f)));
        // Modelled from its own y = 0 up, unlike the round crown. The cones overlap (0 to 1.5, 0.8
        // to 2.1 and 1.55 to 2.65 at size 1) and get lighter upwards; the part's offset of 0.85
        // sinks the lowest one over the trunk's top at 1.
        var needles = Cached($"Pine crown {v}", b =>
        {
            var green = PropPalette.Shade(leaf, 0.85f);
            b.Cone(1.25f * size, 1.5f * size, 7, green, At(0f, 0.75f * size, 0f));
            b.Cone(0.98f * size, 1.3f * size, 7, PropPalette.Shade(green, 1.08f), At(0f, 1.45f * size, 0f));
            b.Cone(0.66f * size, 1.1f * size, 7, PropPalette.Shade(green, 1.16f), At(0f, 2.1f * size, 0f));
        });
        return new PropModel(pineTrunk).Part("Crown", needles, new Vector3(0f, 0.85f * size, 0f));
    }

    /// <summary>Three layers of bricks on a pallet.</summary>
    public static PropModel Bricks()
    {
        var body = Cached("Bricks", b =>
        {
            b.Block(new Vector3(1.3f, 0.14f, 1.1f), PropPalette.Wood);
            for (var layer = 0; layer < 3; layer++)
            {
                for (var row = 0; row < 2; row++)
                {
                    for (var col = 0; col < 3; col++)
                    {
                        // A chequered pattern in all three directions: one step in layer, row or
                        // column changes the sum by one and so flips the shade.
                        var shade = ((layer + row + col) % 2 == 0) ? 1f : 0.88f;
                        // The steps are a little larger than the bricks (0.42 for 0.4 wide, 0.18
                        // for 0.17 high, 0.52 for 0.5 deep), which leaves thin joints. The
                        // pallet's 0.14 is where the first layer starts.
                        b.Block(new Vector3(0.4f, 0.17f, 0.5f), PropPalette.Shade(PropPalette.Brick, shade), x: (col - 1) * 0.42f, y: 0.14f + layer * 0.18f, z: (row - 0.5f) * 0.52f);
                    }
                }
            }
        });
        return new PropModel(body);
    }

    /// <summary>A solar panel of six cells on a tilted frame, facing the camera.</summary>
    public static PropModel SolarPanel()
    {
        var body = Cached("Solar panel", b =>
        {
            b.Block(new Vector3(0.1f, 1.05f, 0.1f), PropPalette.Metal, x: -0.9f, z: -0.4f);
            b.Block(new Vector3(0.1f, 1.05f, 0.1f), PropPalette.Metal, x: 0.9f, z: -0.4f);
            b.Block(new Vector3(0.1f, 1.55f, 0.1f), PropPalette.Metal, x: -0.9f, z: 0.4f);
            b.Block(new Vector3(0.1f, 1.55f, 0.1f), PropPalette.Metal, x: 0.9f, z: 0.4f);
            // Leans the panel so its back edge rises and its face looks up and towards -z. At the
            // posts, z = -0.4 and 0.4, its middle plane lies at about 1.05 and 1.55, which are the
            // post heights; a new angle needs new posts.
            var tilt = Matrix4x4.CreateRotationX(-0.55f) * At(0f, 1.3f, 0f);
            b.Box(new Vector3(2.3f, 0.06f, 1.4f), PropPalette.White, tilt);
            for (var i = 0; i < 6; i++)
            {
                // Column from i % 3 and row from i / 3 in whole numbers: i = 4 is the middle
                // column of the back row, at x = 0 and z = 0.32. The tilt is applied last, so the
                // cells stay on the frame.
                var cell = At((i % 3 - 1) * 0.73f, 0.02f, (i / 3 - 0.5f) * 0.64f) * tilt;
                b.Box(new Vector3(0.68f, 0.05f, 0.58f), PropPalette.SolarCell, cell);
            }
        });
        return new PropModel(body);
    }

    /// <summary>A billboard on two posts; its poster is a part, and a row of bulbs glows on top.</summary>
    public static PropModel Billboard(int v)
    {
        var poster = Pick(PropPalette.Posters, v);
        // No v in the key: all billboards share these posts, and only the board differs by look.
        var posts = Cached("Billboard posts", b =>
        {
            b.Block(new Vector3(0.22f, 3.4f, 0.22f), PropPalette.Metal, x: -1.5f);
            b.Block(new Vector3(0.22f, 3.4f, 0.22f), PropPalette.Metal, x: 1.5f);
            b.Block(new Vector3(3.6f, 0.12f, 0.5f), PropPalette.Metal, y: 3.2f, z: 0.2f);
        });
        var board = Cached($"Billboard board {v}", b =>
        {
            b.Box(new Vector3(4.2f, 2.3f, 0.2f), PropPalette.White, At(0f, 1.15f, 0f));
            // Each layer is 0.02 thicker than the one behind it, so its face stands 0.01 in front
            // and the surfaces don't fight for the same depth.
            b.Box(new Vector3(3.9f, 2f, 0.22f), poster, At(0f, 1.15f, 0f));
            b.Box(new Vector3(3.9f, 0.36f, 0.24f), PropPalette.Shade(poster, 0.6f), At(0f, 0.55f, 0f));
            // The quarter turn stands the flat disc up to face -z, and z = -0.13 puts it just
            // ahead of the thickest strip behind, whose face is at -0.12.
            b.Disc(0.55f, 10, PropPalette.White, Matrix4x4.CreateRotationX(-Pi / 2f) * At(-1f, 1.4f, -0.13f));
            b.Box(new Vector3(1.7f, 0.22f, 0.25f), PropPalette.White, At(0.7f, 1.6f, 0f));
            b.Box(new Vector3(1.3f, 0.22f, 0.25f), PropPalette.White, At(0.5f, 1.2f, 0f));
        });
        var bulbs = Cached("Billboard bulbs", b =>
        {
            for (var i = 0; i < 7; i++) b.Sphere(0.09f, 6, 4, Color.White, At((i - 3) * 0.6f, 0f, 0f));
        });
        // The bulbs hang on the prop's own object, so their height is measured from the ground and
        // they don't belong to the board. Part returns the model it was called on, so the result
        // keeps the Fx set here.
        return new PropModel(posts)
        {
            Fx = root => Glowing(root, "Bulbs", bulbs, new Vector3(0f, 5.82f, -0.12f), new Color(1f, 0.95f, 0.7f)),
        }.Part("Board", board, new Vector3(0f, 3.3f, 0f));
    }

    /// <summary>A car pointing along +z, in one of the paints.</summary>
    public static PropModel Car(int v)
    {
        var paint = Pick(PropPalette.CarPaints, v);
        var body = Cached($"Car {v}", b =>
        {
            b.Box(new Vector3(1.7f, 0.55f, 3.7f), paint, At(0f, 0.6f, 0f));
            b.Box(new Vector3(1.5f, 0.5f, 1.9f), PropPalette.Glass, At(0f, 1.12f, -0.15f));
            b.Box(new Vector3(1.52f, 0.08f, 1.72f), paint, At(0f, 1.4f, -0.15f));
            b.Box(new Vector3(1.74f, 0.14f, 0.16f), PropPalette.Metal, At(0f, 0.4f, 1.86f));
            b.Box(new Vector3(1.74f, 0.14f, 0.16f), PropPalette.Metal, At(0f, 0.4f, -1.86f));
            // The pale lamps at +z are the front and the red ones at -z the rear. The body ends at
            // 1.85 and the lamps reach 1.885, so they show on the surface.
            b.Box(new Vector3(0.32f, 0.13f, 0.05f), PropPalette.GlassLit, At(-0.55f, 0.72f, 1.86f));
            b.Box(new Vector3(0.32f, 0.13f, 0.05f), PropPalette.GlassLit, At(0.55f, 0.72f, 1.86f));
            b.Box(new Vector3(0.3f, 0.12f, 0.05f), new Color(0.85f, 0.12f, 0.12f), At(-0.55f, 0.72f, -1.86f));
            b.Box(new Vector3(0.3f, 0.12f, 0.05f), new Color(0.85f, 0.12f, 0.12f), At(0.55f, 0.72f, -1.86f));
            // Cylinders are built along y; the quarter turn lays the axle along x.
            var side = Matrix4x4.CreateRotationZ(Pi / 2f);
            for (var i = 0; i < 4; i++)
            {
                // i = 0 and 1 are the front pair, 2 and 3 the rear, alternating left and right.
                // The centre height equals the wheel's radius of 0.33, so the tyres touch the
                // ground.
                var x = i % 2 == 0 ? -0.8f : 0.8f;
                var z = i < 2 ? 1.2f : -1.2f;
                b.Cylinder(0.33f, 0.28f, 8, PropPalette.Rubber, side * At(x, 0.33f, z));
                // Slightly longer along the axle than the tyre (0.3 against 0.28), so the hub
                // shows on both sides.
                b.Cylinder(0.17f, 0.3f, 6, PropPalette.Stone, side * At(x, 0.33f, z));
            }
        });
        return new PropModel(body);
    }

    /// <summary>A pyramid tent with a door flap; a campfire burns in front of it.</summary>
    public static PropModel Tent(int v)
    {
        var canvas = Pick(PropPalette.Canvas, v);
        var body = Cached($"Tent {v}", b =>
        {
            // A four-sided frustum with no top is a pyramid. Its radius reaches to the corners, so
            // after the eighth turn the sides lie 1.45 / √2 = 1.025 from the middle, the number
            // the door below relies on.
            b.Frustum(1.45f, 0f, 1.7f, 4, canvas, Matrix4x4.CreateRotationY(Pi / 4f) * At(0f, 0.85f, 0f));
            // Outward direction of the front slope, which rises 1.7 while going back 1.025.
            var face = Vector3.Normalize(new Vector3(0f, 1.025f, -1.7f));
            // Raises the door slightly off the canvas so the two surfaces don't flicker.
            var lift = face * 0.012f;
            // The upper corner lies on the slope: at y = 0.95, z is -1.025 × (1 - 0.95 / 1.7) =
            // -0.452. Changing the tent's size means working out these points and the direction
            // again.
            b.Triangle(new Vector3(-0.42f, 0.01f, -1.025f) + lift, new Vector3(0.42f, 0.01f, -1.025f) + lift, new Vector3(0f, 0.95f, -0.452f) + lift, PropPalette.Shade(canvas, 0.45f), face);
            b.Cylinder(0.03f, 0.3f, 4, PropPalette.Wood, At(0f, 1.8f, 0f));
        });
        var fire = Cached("Campfire", b =>
        {
            b.Torus(0.32f, 0.08f, 8, 3, PropPalette.Stone, At(0f, 0.05f, 0f));
            b.Box(new Vector3(0.5f, 0.09f, 0.09f), PropPalette.Bark, Matrix4x4.CreateRotationY(0.5f) * At(0f, 0.08f, 0f));
            b.Box(new Vector3(0.5f, 0.09f, 0.09f), PropPalette.Bark, Matrix4x4.CreateRotationY(-0.6f) * At(0f, 0.12f, 0f));
        });
        return new PropModel(body)
        {
            Fx = root =>
            {
                // The stones and logs use the plain paint. The flames are added to this same
                // object, so whoever holds the returned object controls fire and fireplace
                // together.
                var go = Child(root, "Campfire", fire, new Vector3(0.3f, 0f, -2.1f), PropMaterials.Paint);
                ParticleLooks.Campfire.AddTo(go).Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
                return go;
            },
        };
    }

    /// <summary>A striped fair tent with a flag on top and confetti in the air.</summary>
    public static PropModel BigTent()
    {
        var body = Cached("Big tent", b =>
        {
            // Needs no lid, since the wider striped cone starts at the drum's top of 1.7 and
            // covers it.
            b.StripedDrum(2.7f, 0f, 1.7f, 16, PropPalette.FairRed, PropPalette.White, lid: false);
            b.StripedCone(3.05f, 1.7f, 2.2f, 16, PropPalette.FairRed, PropPalette.White);
            b.Box(new Vector3(1.1f, 1.35f, 0.12f), PropPalette.DarkTrim, At(0f, 0.68f, -2.66f));
            b.Box(new Vector3(1.4f, 0.18f, 0.16f), PropPalette.Gold, At(0f, 1.45f, -2.68f));
        });
        var flag = Cached("Big tent flag", b =>
        {
            b.Cylinder(0.05f, 1.2f, 5, PropPalette.Metal, At(0f, 0.6f, 0f));
            b.Box(new Vector3(0.65f, 0.38f, 0.03f), PropPalette.Gold, At(0.33f, 1f, 0f));
        });
        // The cone's tip is at 1.7 + 2.2 = 3.9, and the flag's foot at 3.85 sinks slightly into
        // it.
        return new PropModel(body)
        {
            Fx = root =>
            {
                var go = new GameObject("Confetti");
                go.Transform.SetParent(root.Transform, false);
                go.Transform.LocalPosition = new Vector3(0f, 3.4f, 0f);
                ParticleLooks.Confetti.AddTo(go);
                return go;
            },
        }.Part("Flag", flag, new Vector3(0f, 3.85f, 0f));
    }

    /// <summary>A wind turbine: mast and nacelle, a spinning rotor as a part, a red beacon on top.</summary>
    public static PropModel WindTurbine()
    {
        var mast = Cached("Turbine mast", b =>
        {
            b.Cylinder(0.6f, 0.3f, 8, PropPalette.Stone, At(0f, 0.15f, 0f));
            // Centred at 4.8 with a height of 9, so the mast runs from the top of the base at 0.3
            // up to 9.3, inside the box on top.
            b.Frustum(0.32f, 0.17f, 9f, 8, PropPalette.White, At(0f, 4.8f, 0f));
            b.Box(new Vector3(0.55f, 0.55f, 1.4f), PropPalette.White, At(0f, 9.5f, 0.1f));
        });
        // Built round the hub at its own origin, because the Spinner turns the part about that
        // point.
        var rotor = Cached("Turbine rotor", b =>
        {
            b.Sphere(0.3f, 8, 5, PropPalette.White, Matrix4x4.Identity);
            for (var k = 0; k < 3; k++)
            {
                // The blade is moved out first, covering 0.15 to 3.45 from the hub, and then
                // turned by 0, 120 or 240 degrees; the other order would leave the blades off the
                // hub.
                b.Box(new Vector3(0.32f, 3.3f, 0.07f), PropPalette.Shade(PropPalette.White, 0.97f), At(0f, 1.8f, 0f) * Matrix4x4.CreateRotationZ(k * MathF.Tau / 3f));
            }
        });
        // Office and Skyscraper use this same key with the same shape. Whichever asks first builds
        // it, so a change has to be made in all three.
        var beacon = Cached("Beacon", b => b.Box(new Vector3(0.16f, 0.12f, 0.16f), Color.White, Matrix4x4.Identity));
        return new PropModel(mast)
        {
            Fx = root => Glowing(root, "Beacon", beacon, new Vector3(0f, 9.84f, 0.5f), new Color(1f, 0.15f, 0.1f)),
        }.Part("Rotor", rotor, new Vector3(0f, 9.5f, -0.7f), dress: go =>
        {
            var spin = go.AddComponent<Spinner>();
            // The rotor faces along z, so it has to turn about that axis; at 110 degrees a second
            // a turn takes about 3.3 seconds.
            spin.Axis = Vector3.UnitZ;
            spin.DegreesPerSecond = 110f;
        });
    }

    /// <summary>A boat with its cabin and mast as parts, foam trailing behind it.</summary>
    public static PropModel Boat(int v)
    {
        var hull = Pick(PropPalette.Hulls, v);
        var body = Cached($"Boat {v}", b =>
        {
            // Reaches from y = -0.2 to 0.5, so the hull dips below the prop's y = 0 and sits in
            // the water. Its front end at z = 1.5 is where the bow begins.
            b.Box(new Vector3(1.8f, 0.7f, 3.6f), hull, At(0f, 0.15f, -0.3f));
            // The bow's corners: left, right and tip at the bottom here, and the same three at the
            // top on the next line. Only the deck and two sides are drawn from them; the hull box
            // closes the back.
            Vector3 l = new(-0.9f, -0.2f, 1.5f), r = new(0.9f, -0.2f, 1.5f), t = new(0f, -0.2f, 2.8f);
            Vector3 lu = new(-0.9f, 0.5f, 1.5f), ru = new(0.9f, 0.5f, 1.5f), tu = new(0f, 0.5f, 2.8f);
            b.Triangle(lu, ru, tu, hull, Vector3.UnitY);
            // The last argument is the outward direction. The side runs 0.9 across and 1.3
            // forward, so its normal is close to (-1, 0, 0.7); the other side mirrors it.
            b.Quad(l, lu, tu, t, PropPalette.Shade(hull, 0.95f), new Vector3(-1f, 0f, 0.7f));
            b.Quad(r, t, tu, ru, PropPalette.Shade(hull, 0.95f), new Vector3(1f, 0f, 0.7f));
            b.Box(new Vector3(1.84f, 0.12f, 3.62f), PropPalette.Shade(hull, 0.55f), At(0f, 0.38f, -0.3f));
            // Its top is at 0.53, the height at which the cabin and the mast are placed.
            b.Box(new Vector3(1.6f, 0.04f, 3.3f), PropPalette.Wood, At(0f, 0.51f, -0.3f));
        });
        var cabin = Cached("Boat cabin", b =>
        {
            b.Block(new Vector3(1.2f, 0.8f, 1.4f), PropPalette.White);
            b.Box(new Vector3(1.24f, 0.26f, 1.1f), PropPalette.Glass, At(0f, 0.55f, 0f));
            b.Block(new Vector3(1.35f, 0.08f, 1.55f), PropPalette.Metal, y: 0.8f);
        });
        var mast = Cached("Boat mast", b =>
        {
            b.Cylinder(0.05f, 2.4f, 5, PropPalette.Metal, At(0f, 1.2f, 0f));
            // Turned to lie along z and moved back by half its length, so the flag touches the
            // mast with one edge and streams astern.
            b.Box(new Vector3(0.5f, 0.3f, 0.03f), PropPalette.FairRed, Matrix4x4.CreateRotationY(Pi / 2f) * At(0f, 2.2f, -0.25f));
        });
        return new PropModel(body)
        {
            Fx = root =>
            {
                var go = new GameObject("Wake");
                go.Transform.SetParent(root.Transform, false);
                // Just behind the stern, which ends at z = -2.1.
                go.Transform.LocalPosition = new Vector3(0f, 0.05f, -2.3f);
                ParticleLooks.Wake.AddTo(go);
                return go;
            },
        }.Part("Cabin", cabin, new Vector3(0f, 0.53f, -0.9f)).Part("Mast", mast, new Vector3(0f, 0.53f, 0.6f));
    }

    /// <summary>A log cabin: gable roof and chimney as parts, smoke rising.</summary>
    public static PropModel Cabin(int v)
    {
        var roofColour = Pick(PropPalette.Roofs, v);
        // Shared by all cabins, since only the roof colour depends on v.
        var walls = Cached("Cabin walls", b =>
        {
            // Seven logs of 0.32 stack up to 2.24, the height of the roof part; a change in either
            // number must be carried to the other.
            for (var i = 0; i < 7; i++) b.Block(new Vector3(3.6f, 0.32f, 3f), PropPalette.Shade(PropPalette.Logs, i % 2 == 0 ? 1f : 0.86f), y: i * 0.32f);
            b.Box(new Vector3(0.8f, 1.4f, 0.06f), PropPalette.DarkTrim, At(0f, 0.7f, -1.52f));
            b.Box(new Vector3(0.6f, 0.5f, 0.06f), PropPalette.GlassLit, At(-1.1f, 1.3f, -1.52f));
            b.Box(new Vector3(0.6f, 0.5f, 0.06f), PropPalette.GlassLit, At(1.1f, 1.3f, -1.52f));
            b.Box(new Vector3(0.06f, 0.5f, 0.6f), PropPalette.Glass, At(-1.82f, 1.3f, 0f));
            b.Box(new Vector3(0.06f, 0.5f, 0.6f), PropPalette.Glass, At(1.82f, 1.3f, 0f));
        });
        // Larger than the 3.6 by 3 walls, so the eaves stick out 0.25 at the sides and 0.3 at
        // front and back.
        var roof = Cached($"Cabin roof {v}", b => b.Gable(4.1f, 3.6f, 1.45f, roofColour, PropPalette.Logs, Matrix4x4.Identity));
        // The same key and shape serve House, so both must stay alike.
        var chimney = Cached("Chimney", b => b.Block(new Vector3(0.45f, 1.3f, 0.45f), PropPalette.Stone));
        return new PropModel(walls)
        {
            Fx = root => Smoke(root, new Vector3(1.1f, 3.85f, 0.6f)),
        }.Part("Roof", roof, new Vector3(0f, 2.24f, 0f)).Part("Chimney", chimney, new Vector3(1.1f, 2.5f, 0.6f));
    }

    /// <summary>A two-storey house: windows on every side, a pyramid roof and a smoking chimney.</summary>
    public static PropModel House(int v)
    {
        var wall = Pick(PropPalette.Walls, v);
        var body = Cached($"House {v}", b =>
        {
            b.Block(new Vector3(4.6f, 4.2f, 4.6f), wall);
            // v goes into the windows as well as the wall colour, which is a second reason for the
            // key to hold it.
            b.Windows(4.6f, 4.6f, 0.9f, 2f, 2, 0.75f, 0.85f, 1.5f, PropPalette.Glass, PropPalette.GlassLit, v);
            b.Box(new Vector3(0.9f, 1.5f, 0.08f), PropPalette.DarkTrim, At(0f, 0.75f, -2.33f));
        });
        var roof = Cached($"House roof {v}", b =>
            b.Frustum(3.5f, 0f, 2f, 4, Pick(PropPalette.Roofs, v), Matrix4x4.CreateRotationY(Pi / 4f) * At(0f, 1f, 0f)));
        var chimney = Cached("Chimney", b => b.Block(new Vector3(0.45f, 1.3f, 0.45f), PropPalette.Stone));
        return new PropModel(body)
        {
            Fx = root => Smoke(root, new Vector3(1.1f, 5.75f, 1.1f)),
        }.Part("Roof", roof, new Vector3(0f, 4.2f, 0f)).Part("Chimney", chimney, new Vector3(1.1f, 4.4f, 1.1f));
    }

    /// <summary>A corner shop: a shop window, a striped awning and a sign as parts.</summary>
    public static PropModel Shop(int v)
    {
        // Two places further in the palette than a house with the same v, so neighbours with equal
        // numbers need not match.
        var wall = Pick(PropPalette.Walls, v + 2);
        var accent = Pick(PropPalette.Posters, v);
        var body = Cached($"Shop {v}", b =>
        {
            b.Block(new Vector3(5.2f, 3.6f, 4.4f), wall);
            b.Box(new Vector3(3.6f, 1.5f, 0.08f), PropPalette.GlassLit, At(-0.4f, 1.2f, -2.22f));
            b.Box(new Vector3(0.9f, 1.9f, 0.08f), PropPalette.DarkTrim, At(1.9f, 0.95f, -2.22f));
            b.Block(new Vector3(5.4f, 0.3f, 4.6f), PropPalette.Stone, y: 3.6f);
            b.Windows(5.2f, 4.4f, 2.4f, 2f, 1, 0.8f, 0.7f, 1.6f, PropPalette.Glass, PropPalette.GlassLit, v + 7);
        });
        var awning = Cached($"Awning {v}", b =>
        {
            // Six strips 0.7 wide lie edge to edge with centres from x = -1.75 to 1.75,
            // alternating accent and white.
            for (var i = 0; i < 6; i++) b.Box(new Vector3(0.7f, 0.08f, 1.1f), i % 2 == 0 ? accent : PropPalette.White, Matrix4x4.CreateRotationX(0.35f) * At((i - 2.5f) * 0.7f, 0f, 0f));
        });
        var sign = Cached($"Shop sign {v}", b =>
        {
            b.Box(new Vector3(3f, 0.6f, 0.15f), PropPalette.White, Matrix4x4.Identity);
            // Thicker than the white board by 0.02, so the accent bar shows on both faces.
            b.Box(new Vector3(2.6f, 0.3f, 0.17f), accent, Matrix4x4.Identity);
        });
        return new PropModel(body)
            .Part("Awning", awning, new Vector3(0f, 2.35f, -2.7f))
            .Part("Sign", sign, new Vector3(0f, 3.1f, -2.32f));
    }

    /// <summary>A block of flats: rows of windows, a water tank and a roof hut as parts.</summary>
    public static PropModel Flats(int v)
    {
        var facade = Pick(PropPalette.Facades, v);
        var body = Cached($"Flats {v}", b =>
        {
            b.Block(new Vector3(7f, 10f, 7f), facade);
            b.Windows(7f, 7f, 1.2f, 2.1f, 4, 1f, 1.2f, 1.7f, PropPalette.Glass, PropPalette.GlassLit, v + 13);
            b.Box(new Vector3(1.4f, 1.8f, 0.08f), PropPalette.DarkTrim, At(0f, 0.9f, -3.53f));
            // The roof slab ends at 10.4, where the tank and the hut stand.
            b.Block(new Vector3(7.3f, 0.4f, 7.3f), PropPalette.Stone, y: 10f);
        });
        var tank = Cached("Water tank", b =>
        {
            // The two tests on i give the four corners: i = 0 is (-0.55, -0.55), i = 3 is (0.55,
            // 0.55). The legs end at 0.8, where the tank's drum begins.
            for (var i = 0; i < 4; i++) b.Block(new Vector3(0.12f, 0.8f, 0.12f), PropPalette.Metal, x: i % 2 == 0 ? -0.55f : 0.55f, z: i < 2 ? -0.55f : 0.55f);
            b.Cylinder(0.9f, 1.4f, 8, PropPalette.Wood, At(0f, 1.5f, 0f));
            b.Cone(0.95f, 0.5f, 8, PropPalette.Metal, At(0f, 2.45f, 0f));
        });
        // Takes a darker shade of the facade, so it needs v in its key, while the tank is one mesh
        // for all blocks.
        var hut = Cached($"Roof hut {v}", b => b.Block(new Vector3(2.2f, 1.4f, 2.2f), PropPalette.Shade(facade, 0.9f)));
        return new PropModel(body)
            .Part("Tank", tank, new Vector3(1.6f, 10.4f, 1.2f))
            .Part("Roof hut", hut, new Vector3(-1.5f, 10.4f, -1.2f));
    }

    /// <summary>An office block with glass bands; its top storey and antenna are parts, a red light blinks on the mast.</summary>
    public static PropModel Office(int v)
    {
        var facade = Pick(PropPalette.Facades, v + 1);
        var body = Cached($"Office {v}", b =>
        {
            b.Block(new Vector3(8f, 14f, 8f), facade);
            // One box slightly wider than the block makes a band on all four sides at once,
            // standing 0.04 proud. The bands centre on 1.6 to 12.6, clear of the roof at 14, and
            // the second and fifth are brighter.
            for (var f = 0; f < 6; f++) b.Box(new Vector3(8.08f, 1.1f, 8.08f), f % 3 == 1 ? PropPalette.Shade(PropPalette.Glass, 1.2f) : PropPalette.Glass, At(0f, 1.6f + f * 2.2f, 0f));
            b.Box(new Vector3(2.4f, 2.2f, 0.1f), PropPalette.GlassLit, At(0f, 1.1f, -4.02f));
        });
        var top = Cached($"Office top {v}", b =>
        {
            b.Block(new Vector3(5.5f, 3f, 5.5f), PropPalette.Shade(facade, 0.92f));
            b.Box(new Vector3(5.58f, 0.9f, 5.58f), PropPalette.Glass, At(0f, 1.6f, 0f));
        });
        var antenna = Cached("Antenna", b =>
        {
            b.Cylinder(0.09f, 3f, 5, PropPalette.Metal, At(0f, 1.5f, 0f));
            b.Box(new Vector3(0.7f, 0.06f, 0.06f), PropPalette.Metal, At(0f, 2f, 0f));
        });
        var beacon = Cached("Beacon", b => b.Box(new Vector3(0.16f, 0.12f, 0.16f), Color.White, Matrix4x4.Identity));
        // The heights add up: the top storey stands at 14 and is 3 high, the antenna starts at 17
        // and ends at 20, and the beacon sits at 20.1. The beacon hangs on the prop's own object,
        // so these must be changed together.
        return new PropModel(body)
        {
            Fx = root => Glowing(root, "Beacon", beacon, new Vector3(0f, 20.1f, 0f), new Color(1f, 0.15f, 0.1f)),
        }.Part("Top", top, new Vector3(0f, 14f, 0f)).Part("Antenna", antenna, new Vector3(0f, 17f, 0f));
    }

    /// <summary>The tall tower: a crown and a spire as parts, a beacon at the very top.</summary>
    public static PropModel Skyscraper()
    {
        var facade = new Color(0.46f, 0.56f, 0.72f);
        var body = Cached("Skyscraper", b =>
        {
            b.Block(new Vector3(9f, 22f, 9f), facade);
            // Ten bands, of which f = 2 and f = 6 are lit. The highest ends at 21, below the roof
            // at 22.
            for (var f = 0; f < 10; f++) b.Box(new Vector3(9.08f, 1.2f, 9.08f), f % 4 == 2 ? PropPalette.GlassLit : PropPalette.Glass, At(0f, 1.5f + f * 2.1f, 0f));
            // Corner pillars that stand out beyond the glass bands (4.8 against 4.54 from the
            // middle) and rise 0.2 above the roof.
            for (var i = 0; i < 4; i++) b.Block(new Vector3(0.5f, 22.2f, 0.5f), PropPalette.Shade(facade, 0.8f), x: i % 2 == 0 ? -4.55f : 4.55f, z: i < 2 ? -4.55f : 4.55f);
        });
        var crown = Cached("Skyscraper crown", b =>
        {
            b.Block(new Vector3(6.5f, 5f, 6.5f), PropPalette.Shade(facade, 1.08f));
            b.Box(new Vector3(6.58f, 1f, 6.58f), PropPalette.GlassLit, At(0f, 2f, 0f));
            b.Block(new Vector3(4f, 1f, 4f), PropPalette.Metal, y: 5f);
        });
        var spire = Cached("Spire", b => b.Frustum(0.5f, 0.05f, 5f, 6, PropPalette.Metal, At(0f, 2.5f, 0f)));
        var beacon = Cached("Beacon", b => b.Box(new Vector3(0.16f, 0.12f, 0.16f), Color.White, Matrix4x4.Identity));
        // The crown is 5 high plus a cap of 1, so from 22 it reaches 28; the spire of 5 ends at
        // 33, and the beacon goes just above.
        return new PropModel(body)
        {
            Fx = root => Glowing(root, "Beacon", beacon, new Vector3(0f, 33.1f, 0f), new Color(1f, 0.15f, 0.1f)),
        }.Part("Crown", crown, new Vector3(0f, 22f, 0f)).Part("Spire", spire, new Vector3(0f, 28f, 0f));
    }

    /// <summary>The bank: a columned stone hall with a gilded pediment, gold glinting round it.</summary>
    public static PropModel Bank()
    {
        var body = Cached("Bank", b =>
        {
            b.Block(new Vector3(10.6f, 0.4f, 8.6f), PropPalette.Stone);
            b.Block(new Vector3(10f, 0.4f, 8f), PropPalette.Shade(PropPalette.Stone, 1.05f), y: 0.4f);
            // Stands on the two steps, 0.8 in all, and is set back so its front wall is at z =
            // -2.5, leaving a porch for the columns at -3.3.
            b.Block(new Vector3(8.6f, 5.2f, 6.2f), new Color(0.92f, 0.89f, 0.82f), y: 0.8f, z: 0.6f);
            // Six columns 1.5 apart from x = -3.75 to 3.75. At 5 high and centred on 3.3 they fill
            // exactly the space from the steps at 0.8 to the slab at 5.8.
            for (var i = 0; i < 6; i++) b.Cylinder(0.36f, 5f, 8, PropPalette.White, At(-3.75f + i * 1.5f, 3.3f, -3.3f));
            b.Block(new Vector3(9.6f, 0.6f, 7.6f), PropPalette.Stone, y: 5.8f, z: -0.1f);
            b.Block(new Vector3(9.7f, 0.2f, 7.7f), PropPalette.Gold, y: 6.4f, z: -0.1f);
            b.Box(new Vector3(1.6f, 2.6f, 0.1f), PropPalette.DarkTrim, At(0f, 2.1f, -2.52f));
            b.Windows(8.6f, 6.2f, 2.2f, 2f, 1, 0.8f, 1.6f, 2.1f, PropPalette.Glass, PropPalette.GlassLit, 3);
        });
        var pediment = Cached("Pediment", b =>
        {
            // The quarter turn brings a triangular end round to the front, so the 9.8 runs along x
            // and the 7.8 along z, just over the gold band below.
            b.Gable(7.8f, 9.8f, 2f, PropPalette.Stone, new Color(0.95f, 0.92f, 0.86f), Matrix4x4.CreateRotationY(Pi / 2f));
            // Stood up to face -z at -3.92, 0.02 in front of the triangle's face at -3.9.
            b.Disc(0.6f, 12, PropPalette.Gold, Matrix4x4.CreateRotationX(-Pi / 2f) * At(0f, 0.75f, -3.92f));
        });
        return new PropModel(body)
        {
            Fx = root =>
            {
                var go = new GameObject("Glints");
                go.Transform.SetParent(root.Transform, false);
                go.Transform.LocalPosition = new Vector3(0f, 2.5f, -3.6f);
                ParticleLooks.GoldGlints.AddTo(go);
                return go;
            },
        }.Part("Pediment", pediment, new Vector3(0f, 6.6f, -0.1f));
    }

    // A copy of a mesh made larger about its foot.
    private static Mesh Scaled(Mesh mesh, float k) => MeshCache.Get($"{mesh.Name} x{k}", () =>
        new MeshBuilder().Add(mesh, Matrix4x4.CreateScale(k), Color.White).ToMesh(mesh.Name));

    /// <summary>
    /// Returns the holder object, so the caller can switch the smoke off without touching the
    /// chimney.
    /// </summary>
    private static GameObject Smoke(GameObject root, Vector3 at)
    {
        var go = new GameObject("Smoke");
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        ParticleLooks.ChimneySmoke.AddTo(go);
        return go;
    }

    /// <summary>
    /// Draws a mesh with the glow material for a colour. PropMaterials keeps one per colour, so the
    /// beacons of different buildings share theirs.
    /// </summary>
    private static GameObject Glowing(GameObject root, string name, Mesh mesh, Vector3 at, Color color) =>
        Child(root, name, mesh, at, PropMaterials.Glow(color));

    /// <summary>
    /// Attaches to the prop's own object and not to one of its parts, so "at" is measured in the
    /// prop's space.
    /// </summary>
    private static GameObject Child(GameObject root, string name, Mesh mesh, Vector3 at, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Wraps v round the array in both directions. The % operator keeps the sign, so the length is
    /// added and the remainder taken again: with 5 items, 7 gives 2 and -1 gives 4. An empty array
    /// throws a DivideByZeroException.
    /// </summary>
    private static T Pick<T>(T[] items, int v) => items[(v % items.Length + items.Length) % items.Length];
}
