using System.Numerics;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Rendering;

/// <summary>
/// Draws the runtime's world through its main camera: the sky, then meshes (merged static chunks,
/// instanced moving objects, see-through ones far to near), trails, particles and 3D texts.
/// </summary>
/// <remarks>
/// Our world is seen with +x to the right, +y up, looking along +z; OpenGL's convention is the
/// mirror of that. Rather than flip the world, the camera's own view and projection matrices (the
/// ones its screen-point functions use) are handed to OpenGL as they are: they put +z ahead and +x
/// to the right on screen. The price is the winding: our fronts run clockwise on screen, so the
/// faces OpenGL calls front are the ones culled.
/// </remarks>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader shader = new();
    private readonly MeshPass meshes = new();
    private readonly EffectPass effects = new();
    private readonly TextPass texts = new();
    private bool warnedNoCamera;

    /// <summary>Objects drawn last frame.</summary>
    public int DrawnObjects => meshes.DrawnObjects;

    /// <summary>Mesh triangles submitted last frame.</summary>
    public long Triangles => meshes.Triangles;

    /// <summary>Draw calls for meshes last frame.</summary>
    public int DrawCalls => meshes.DrawCalls;

    /// <summary>Static chunks rebuilt since start-up.</summary>
    public int ChunkRebuilds => meshes.ChunkRebuilds;

    /// <summary>Chunks of merged static objects.</summary>
    public int ChunkCount => meshes.ChunkCount;

    /// <summary>Particles drawn last frame.</summary>
    public int DrawnParticles => effects.DrawnParticles;

    /// <summary>
    /// Paints the sky: the sky colour overhead fading into the fog colour at the horizon, below it
    /// the fog colour (what far ground fades into). Call between BeginDrawing and the 3D scene.
    /// </summary>
    public void DrawSky(GameRuntime runtime)
    {
        var settings = runtime.Rendering.Settings;
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var sky = Colors.ToRaylib(settings.SkyColor);
        var horizonColour = Colors.ToRaylib(settings.FogColor);
        ClearBackground(horizonColour);
        var camera = runtime.Rendering.MainCamera;
        if (camera is null)
        {
            DrawRectangleGradientV(0, 0, width, height, sky, horizonColour);
            return;
        }
        // The horizon: where a point far ahead, level with the eye, appears.
        var t = camera.Transform;
        var level = new Vector3(t.Forward.X, 0f, t.Forward.Z);
        var horizonY = 0;
        if (level.LengthSquared() > 1e-8f)
        {
            var far = t.Position + Vector3.Normalize(level) * camera.FarClipPlane * 0.9f;
            var onScreen = camera.WorldToScreenPoint(far);
            horizonY = (int)MathF.Round(camera.PixelHeight - onScreen.Y);
        }
        else if (t.Forward.Y > 0f)
        {
            horizonY = height;
        }
        // A horizon below the bottom edge just stretches the gradient past it.
        if (horizonY > 0) DrawRectangleGradientV(0, 0, width, Math.Min(horizonY, height * 8), sky, horizonColour);
    }

    /// <summary>
    /// Sets OpenGL's matrices to the main camera's. Call right after BeginMode3D (which saves the
    /// 2D matrices EndMode3D puts back). False when there is no camera to look through.
    /// </summary>
    public bool BeginCamera(GameRuntime runtime, out Engine.Camera camera)
    {
        camera = runtime.Rendering.MainCamera!;
        if (camera is null)
        {
            if (!warnedNoCamera) Engine.Debug.LogWarning("nothing to see: the scene has no active camera");
            warnedNoCamera = true;
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        // raylib's matrices are for column vectors: pass the transposes of ours.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        return true;
    }

    /// <summary>Draws the world; inside BeginMode3D, after <see cref="BeginCamera"/>.</summary>
    public void DrawScene(GameRuntime runtime, Engine.Camera camera)
    {
        var viewProjection = camera.ViewProjectionMatrix;
        var frustum = Frustum.FromViewProjection(viewProjection);
        var settings = runtime.Rendering.Settings;
        var sun = runtime.Rendering.Sun;
        var lightDirection = sun is null ? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f)) : sun.Direction.Normalized();
        var lightColour = sun is null ? Vector3.Zero : Colors.Rgb(sun.Color) * sun.Intensity;
        var far = camera.FarClipPlane;
        var fog = settings.Fog
            ? new Vector3(settings.FogStartDistance, MathF.Max(settings.FogEndDistance, settings.FogStartDistance + 0.01f), 1f)
            : new Vector3(far, far + 1f, 0f);
        var lighting = new FrameLighting(viewProjection, camera.Transform.Position, lightDirection, lightColour,
            Colors.Rgb(settings.AmbientLight), Colors.Rgb(settings.FogColor), fog);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        shader.Begin(lighting);
        meshes.Draw(runtime, camera, frustum, shader);
        LitShader.End();
        Rlgl.SetCullFace(CullBack);

        effects.Draw(runtime, camera, frustum);
        texts.Draw(runtime, frustum);
    }

    public void Dispose()
    {
        texts.Dispose();
        effects.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }
}
