using System.Numerics;
using Engine;

/// <summary>
/// Keeps a saucer's pull volume on the circle its beam lights on the ground, at every level and
/// while it grows between levels.
/// </summary>
/// <remarks>
/// <para>The geometry. At level L the saucer's uniform scale is s = <c>GetSize(L)</c> (1 → 4) and it
/// hovers at y = <c>GetYPos(L)</c> (4 → 16); the pull disc is a child scaled (p, 1, p) with
/// p = <c>SizeLevel</c> (1 → 1.6), so the disc — and the beam's foot under it — covers a ground
/// circle of radius D = d · p · s, d being the disc mesh's radius. The pull volume is a sphere on the
/// saucer's own object, so it only scales with s: a fixed sphere round the saucer's centre would reach
/// the ground in a circle of radius √(r²s² − y²) = s·√(r² − 16), which cannot track D: on top of the
/// saucer's own growth the disc grows 1.6-fold, so the two circles part as the saucer grows. So the
/// sphere's centre is put on the ground right under the saucer and its radius is made D: its ground
/// circle is then exactly the disc's, at every level and on the way between. Both are written in the
/// saucer's own units: centre = the ground point taken into local space (0, −y/s, 0 when
/// upright; the lines keep y/s = 4 at every level) and radius = D / s = d · p.</para>
/// <para>A sphere standing on the ground also reaches up only as far as the beam is wide, so two
/// saucers meet when their beams overlap, not when their hulls pass high above each other.</para>
/// </remarks>
public sealed class PullReach : Behaviour
{
    /// <summary>The saucer's pull volume.</summary>
    public SphereCollider? Volume;

    /// <summary>The pull disc (the saucer scales and spins it).</summary>
    public Transform? Disc;

    /// <summary>Radius of the disc's mesh, in the disc's own units.</summary>
    public float DiscRadius = SaucerTuning.DiscRadius;

    /// <summary>Height of the ground.</summary>
    public float GroundY;

    /// <summary>The radius of the circle the disc covers on the ground, in world units.</summary>
    public float DiscGroundRadius => Disc is null ? 0f : DiscRadius * MathF.Abs(Disc.LossyScale.X);

    /// <inheritdoc />
    protected override void Start() => Follow();

    /// <inheritdoc />
    protected override void FixedUpdate() => Follow();

    /// <inheritdoc />
    protected override void LateUpdate() => Follow();

    /// <summary>Puts the volume's centre on the ground under the saucer and makes its radius the disc's.</summary>
    public void Follow()
    {
        if (Volume is null || Disc is null) return;
        var p = Transform.Position;
        var centre = Transform.InverseTransformPoint(new Vector3(p.X, GroundY, p.Z));
        var s = Vector3.Abs(Transform.LossyScale);
        var largest = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        if (largest <= 1e-5f) return;
        var radius = DiscGroundRadius / largest;
        if (Volume.Center != centre) Volume.Center = centre;
        if (Volume.Radius != radius) Volume.Radius = radius;
    }
}
