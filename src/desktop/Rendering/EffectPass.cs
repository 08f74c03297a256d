/*
 * Draws a game's trails and particle systems as camera-facing quads through rlgl's batch. Draw
 * sets the shared render state, sends each trail to DrawTrail and then each active, non-empty
 * system to DrawParticles, and finally flushes the batch and restores the state. Both use the
 * clock's fixed interpolation to follow moving bodies between physics steps. The dot texture made
 * in the constructor is shared by the particle systems and freed in Dispose, so the pass must be
 * created and disposed while the window is open.
 */
using System.Numerics;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Rendering;

/// <summary>
/// Particles as soft dots facing the camera and trails as ribbons turned towards it, drawn after
/// the solid world, blended, without writing depth.
/// </summary>
internal sealed unsafe class EffectPass : IDisposable
{
    private readonly Raylib_cs.Texture2D dot;

    public EffectPass()
    {
        // A round dot with a soft edge; particles are tinted copies of it.
        var image = GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        // Its smaller sizes made here rather than by the driver: a software one compiles its
        // mipmap blitter on first use, which cost the first frame about a tenth of a second.
        ImageMipmaps(ref image);
        dot = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(dot, TextureFilter.Trilinear);
    }

    /// <summary>Particles drawn last frame.</summary>
    public int DrawnParticles { get; private set; }

    /// <summary>
    /// Call it after the solid world is drawn, so that the depth already written can hide effects
    /// behind it.
    /// </summary>
    public void Draw(GameRuntime runtime, Engine.Camera camera, in Frustum frustum)
    {
        DrawnParticles = 0;
        var t = camera.Transform;
        var right = t.Right;
        var up = t.Up;
        var eye = t.Position;
        // A ribbon's winding depends on how the trail runs relative to the eye, so with culling
        // on, some stretches would vanish.
        Rlgl.DisableBackfaceCulling();
        // Without depth writes, one transparent quad cannot cut out another drawn behind it later.
        Rlgl.DisableDepthMask();

        var alpha = runtime.Clock.FixedInterpolation;
        foreach (var trail in runtime.Rendering.TrailRenderers) DrawTrail(trail, eye, alpha);

        foreach (var ps in runtime.Rendering.ParticleSystems)
        {
            if (ps.ParticleCount == 0 || !ps.IsActive) continue;
            DrawParticles(ps, right, up, frustum, alpha);
        }
        // Queued quads are drawn with the state in force at the flush, so this must come before
        // depth writes and culling are restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(ParticleSystem ps, Vector3 right, Vector3 up, in Frustum frustum, float alpha)
    {
        Rlgl.SetBlendMode(ps.Blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
        var local = ps.SimulationSpace == ParticleSpace.Local;
        var model = local ? ps.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        // Only local particles move with the body; world-space ones stay where they were emitted.
        // The search includes inactive bodies, and finding an inactive one leaves the matrix
        // unchanged.
        if (local && ps.GameObject.GetComponentInParent<Rigidbody>(includeInactive: true) is { } body && body.GameObject.ActiveInHierarchy)
        {
            // Vectors are rows here, so the delta on the right applies after local-to-world.
            model *= BodyInterpolation.Delta(body, alpha);
        }
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in ps.Particles)
        {
            var centre = local ? Vector3.Transform(p.Position, model) : p.Position;
            var half = p.Size * 0.5f;
            // The dot is tested as a sphere of half its size; particles of zero or negative size
            // are skipped and not counted.
            if (half <= 0f || !frustum.Intersects(centre, half)) continue;
            // Flushes first if four more vertices would not fit, so a quad is never split between
            // batches.
            Rlgl.CheckRenderBatchLimit(4);
            var (r, g, b, a) = p.Color.ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            var dx = right * half;
            var dy = up * half;
            Corner(centre - dx - dy, 0f, 1f);
            Corner(centre + dx - dy, 1f, 1f);
            Corner(centre + dx + dy, 1f, 0f);
            Corner(centre - dx + dy, 0f, 0f);
            DrawnParticles++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // rlgl attaches the current texture coordinate to the next vertex, so it must be set
        // first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void DrawTrail(TrailRenderer trail, Vector3 eye, float alpha)
    {
        // The count check also protects the read of the last point below.
        if (!trail.IsVisible || trail.PointCount == 0) return;
        var points = trail.Points;
        // The ribbon ends at the object as drawn, between its physics steps.
        var head = trail.Transform.Position;
        var body = trail.GameObject.GetComponentInParent<Rigidbody>(includeInactive: true);
        if (body is not null && body.GameObject.ActiveInHierarchy) head = Vector3.Transform(head, BodyInterpolation.Delta(body, alpha));
        // The head becomes an extra point only when over 0.001 units from the last one, since a
        // coincident pair would give the ribbon's end no direction. Five points with the head half
        // a unit away make six.
        var count = points.Length + (Vector3.DistanceSquared(points[^1].Position, head) > 1e-6f ? 1 : 0);
        if (count < 2) return;
        var tint = trail.Look.Color;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        // The default texture is plain white, so the ribbon shows only its vertex colours.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Vector3 prevLeft = default, prevRight = default;
        Raylib_cs.Color prevColor = default;
        for (var i = 0; i < count; i++)
        {
            var p = PointAt(points, head, i);
            // The direction at a point runs between its neighbours, clamped at the ends: with four
            // points, point 2 uses 1 and 3, and point 3 uses 2 and 3.
            var before = PointAt(points, head, Math.Max(0, i - 1));
            var after = PointAt(points, head, Math.Min(count - 1, i + 1));
            var along = after - before;
            // Perpendicular to both the trail and the line to the eye, so the ribbon shows its
            // full width to the camera.
            var side = Vector3.Cross(along, eye - p).Normalized();
            var age = i < points.Length ? trail.AgeOf(points[i]) : 0f;
            var half = trail.WidthAt(age) * 0.5f;
            var colour = Colors.ToRaylib(trail.ColorAt(age) * tint);
            var left = p - side * half;
            var rightEdge = p + side * half;
            // The first point only stores its edge; each later one closes a quad with the edge
            // before it, so n points give n - 1 quads.
            if (i > 0)
            {
                Rlgl.CheckRenderBatchLimit(4);
                Vertex(prevLeft, prevColor);
                Vertex(prevRight, prevColor);
                Vertex(rightEdge, colour);
                Vertex(left, colour);
            }
            prevLeft = left;
            prevRight = rightEdge;
            prevColor = colour;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// An index just past the stored points means the head, which spares copying them into a longer
    /// array.
    /// </summary>
    private static Vector3 PointAt(ReadOnlySpan<TrailPoint> points, Vector3 head, int i) => i < points.Length ? points[i].Position : head;

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => UnloadTexture(dot);
}
