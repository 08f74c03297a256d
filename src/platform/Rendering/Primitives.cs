namespace Engine;

/// <summary>Single low-poly shapes as meshes of their own (see <see cref="MeshBuilder"/> for placement and merging).</summary>
public static class Primitives
{
    /// <summary>A box of the given size, centred.</summary>
    public static Mesh Box(System.Numerics.Vector3 size, Color color) => new MeshBuilder().Box(size, color).ToMesh("Box");

    /// <summary>A cylinder along y, centred.</summary>
    public static Mesh Cylinder(float radius, float height, int sides, Color color) => new MeshBuilder().Cylinder(radius, height, sides, color).ToMesh("Cylinder");

    /// <summary>A cone along y, its point up, centred.</summary>
    public static Mesh Cone(float radius, float height, int sides, Color color) => new MeshBuilder().Cone(radius, height, sides, color).ToMesh("Cone");

    /// <summary>A low-poly sphere, centred.</summary>
    public static Mesh Sphere(float radius, int segments, int rings, Color color) => new MeshBuilder().Sphere(radius, segments, rings, color).ToMesh("Sphere");

    /// <summary>A capsule along y, height including its caps, centred.</summary>
    public static Mesh Capsule(float radius, float height, int sides, int capRings, Color color) => new MeshBuilder().Capsule(radius, height, sides, capRings, color).ToMesh("Capsule");

    /// <summary>A flat disc in the xz plane facing up.</summary>
    public static Mesh Disc(float radius, int sides, Color color, bool doubleSided = false) => new MeshBuilder().Disc(radius, sides, color, doubleSided).ToMesh("Disc");

    /// <summary>A flat ring in the xz plane facing up.</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, int sides, Color color, bool doubleSided = false) =>
        new MeshBuilder().Ring(innerRadius, outerRadius, sides, color, doubleSided).ToMesh("Ring");

    /// <summary>A torus round the y axis.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSides, int minorSides, Color color) =>
        new MeshBuilder().Torus(majorRadius, minorRadius, majorSides, minorSides, color).ToMesh("Torus");
}
