using System.Numerics;
using Engine;

/// <summary>
/// The two map objects the driver switches between: the small map (Solo and BattleMode) and the
/// big map (Classic). Each holds the grass beyond its edge, the hedge round it with the wall
/// volumes behind the hedge (tag "Destroyer", layer "Wall") that turn people and AI saucers back,
/// the cages just outside the walls that mark anything escaping as no longer placed, and the woods
/// further out. The areas themselves belong to the stage and are shared by both maps.
/// </summary>
public static class CityMaps
{
    /// <summary>The tag and layer of the walls.</summary>
    public const string WallTag = "Destroyer", WallLayer = "Wall";

    /// <summary>How thick a wall volume is, and the cage volumes outside it.</summary>
    private const float WallThickness = 4f, CageThickness = 6f;

    /// <summary>Builds one map object for the bounds min to max (x, z), switched on or off.</summary>
    public static GameObject Build(string name, Vector2 min, Vector2 max, bool active)
    {
        var map = new GameObject(name);
        var centre = (min + max) * 0.5f;
        var size = max - min;
        Solid(map, "Outer grass", AreaKit.FlatMesh(new Vector3(size.X + 500f, 0.1f, size.Y + 400f), CityLook.OuterGrass), new Vector3(centre.X, -0.07f, centre.Y), Quaternion.Identity);

        for (var side = 0; side < 4; side++)
        {
            var alongX = side < 2;
            var at = side switch
            {
                0 => new Vector2(centre.X, min.Y),
                1 => new Vector2(centre.X, max.Y),
                2 => new Vector2(min.X, centre.Y),
                _ => new Vector2(max.X, centre.Y),
            };
            var outward = side switch
            {
                0 => new Vector2(0f, -1f),
                1 => new Vector2(0f, 1f),
                2 => new Vector2(-1f, 0f),
                _ => new Vector2(1f, 0f),
            };
            var length = (alongX ? size.X : size.Y) + 2f * (WallThickness + CageThickness);
            var turn = alongX ? Quaternion.Identity : Rotations.Euler(0f, 90f, 0f);

            // The hedge stands on the edge; the wall volume lies just behind it, so what meets
            // it has already reached the edge of play.
            Solid(map, "Hedge", Hedge(alongX ? size.X : size.Y), new Vector3(at.X, 0f, at.Y) + new Vector3(outward.X, 0f, outward.Y) * 0.9f, turn);
            var wallAt = at + outward * (WallThickness * 0.5f);
            Volume(map, $"Wall {side}", new Vector3(wallAt.X, CityTuning.WallHeight * 0.5f, wallAt.Y), alongX, length, WallThickness, CityTuning.WallHeight, WallTag, LayerMask.NameToLayer(WallLayer)).AddComponent<Destroyer>();
            var cageAt = at + outward * (WallThickness + CageThickness * 0.5f);
            Volume(map, $"Cage {side}", new Vector3(cageAt.X, CityTuning.WallHeight * 0.5f, cageAt.Y), alongX, length, CageThickness, CityTuning.WallHeight, "Untagged", 0).AddComponent<NPCCage>();
        }
        Woods(map, min, max);
        map.SetActive(active);
        return map;
    }

    private static GameObject Volume(GameObject map, string name, Vector3 at, bool alongX, float length, float thickness, float height, string tag, int layer)
    {
        var go = new GameObject(name) { Tag = tag, Layer = layer };
        go.Transform.SetParent(map.Transform, false);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = alongX ? new Vector3(length, height, thickness) : new Vector3(thickness, height, length);
        return go;
    }

    private static Mesh Hedge(float length) => MeshCache.Get($"City hedge {length}", () => new MeshBuilder()
        .Box(new Vector3(length + 1.4f, 1.3f, 1.4f), CityLook.Hedge, Matrix4x4.CreateTranslation(0f, 0.65f, 0f))
        .Box(new Vector3(length + 1.8f, 0.35f, 1.8f), PropPalette.Shade(CityLook.Hedge, 0.8f), Matrix4x4.CreateTranslation(0f, 0.17f, 0f))
        .ToMesh("Hedge"));

    // Woods beyond the hedge, thicker further out, so the city does not end at the edge of the world.
    private static void Woods(GameObject map, Vector2 min, Vector2 max)
    {
        var woods = new GameObject("Woods");
        woods.Transform.SetParent(map.Transform, false);
        var perimeter = 2f * ((max.X - min.X) + (max.Y - min.Y));
        var count = (int)(perimeter / 2.5f);
        for (var i = 0; i < count; i++)
        {
            // Walk round the edge, then step outwards by a scrambled distance.
            var s = (i * 0.618034f % 1f) * perimeter;
            var u = i * 0.754877f % 1f;
            var depth = 2.5f + 45f * u * u;
            Vector2 p;
            var w = max.X - min.X;
            var h = max.Y - min.Y;
            if (s < w) p = new Vector2(min.X + s, min.Y - depth);
            else if (s < w + h) p = new Vector2(max.X + depth, min.Y + (s - w));
            else if (s < 2f * w + h) p = new Vector2(max.X - (s - w - h), max.Y + depth);
            else p = new Vector2(min.X - depth, max.Y - (s - 2f * w - h));
            // Pines: a woods' worth of them costs a fraction of the round crowns' triangles.
            var model = PropModels.Tree(i % 2 == 0 ? 1 : 3);
            var yaw = Rotations.Euler(0f, i * 47f, 0f);
            var tree = Solid(map, "Tree", model.Body, new Vector3(p.X, 0f, p.Y), yaw);
            tree.Transform.SetParent(woods.Transform, true);
            foreach (var part in model.Parts)
            {
                var crown = Solid(map, part.Name, part.Mesh, tree.Transform.TransformPoint(part.Position), yaw);
                crown.Transform.SetParent(woods.Transform, true);
            }
        }
    }

    private static GameObject Solid(GameObject map, string name, Mesh mesh, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(map.Transform, false);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = PropMaterials.Paint;
        r.Static = true;
        return go;
    }
}
