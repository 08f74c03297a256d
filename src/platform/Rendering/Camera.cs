using System.Numerics;

namespace Engine;

/// <summary>
/// A perspective camera looking along its object's forward (+z) with its up along the object's
/// up; +x is to the right on screen. Hosts draw through <see cref="ViewMatrix"/> and
/// <see cref="ProjectionMatrix"/>, so every projection here agrees with the pixels drawn.
/// </summary>
/// <remarks>
/// Viewport points run from (0, 0) at the bottom left to (1, 1) at the top right; screen points
/// are pixels with the origin at the bottom left. The z of a projected point is its distance in
/// front of the camera along its forward (negative behind it).
/// </remarks>
public sealed class Camera : Component, IRuntimeComponent, IRegistryMember
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    int IRegistryMember.RegistryIndex { get => RegistryIndex; set => RegistryIndex = value; }
    internal int RegistryIndex = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest distance drawn.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The camera's own switch.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Enabled, alive and on an active object.</summary>
    public bool IsActive => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The camera the game is seen through (see <see cref="RenderWorld.MainCamera"/>), or null.</summary>
    public static Camera? Main => GameRuntime.Current?.Rendering.MainCamera;

    /// <summary>Width of the picture in pixels (the runtime's screen).</summary>
    public int PixelWidth => Math.Max(1, GameObject.Runtime.Services.ScreenWidth);

    /// <summary>Height of the picture in pixels.</summary>
    public int PixelHeight => Math.Max(1, GameObject.Runtime.Services.ScreenHeight);

    /// <summary>Width over height.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>
    /// World to view space (row vectors: p_view = p_world * M): the camera at the origin, +x right,
    /// +y up and +z ahead. The camera's scale is ignored.
    /// </summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>
    /// View to clip space (row vectors), with OpenGL's clip depth −1..1 from the near to the far
    /// plane; w is the distance ahead, so x/w and y/w run −1..1 from the left and bottom edges.
    /// </summary>
    public Matrix4x4 ProjectionMatrix => Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>World to clip space: <see cref="ViewMatrix"/> then <see cref="ProjectionMatrix"/>.</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The projection of a view space whose +z is ahead (see <see cref="ProjectionMatrix"/>).</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Mathf.Clamp(fieldOfViewDegrees, 1e-3f, 179f) * Mathf.Deg2Rad * 0.5f);
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near + 1e-3f);
        var depth = far - near;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / depth, 1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }

    /// <summary>A world point in viewport coordinates; z is its distance ahead of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = clip.W;
        // A point in the camera's own plane has no projection; keep it finite and on its side.
        if (MathF.Abs(w) < 1e-6f) w = w < 0f ? -1e-6f : 1e-6f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, view.Z);
    }

    /// <summary>A world point in screen pixels (origin bottom left); z is its distance ahead of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>Viewport to screen pixels; z passes through.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>Screen pixels to viewport; z passes through.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    /// <summary>The world point seen at a viewport point, z units ahead of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var f = 1f / MathF.Tan(Mathf.Clamp(FieldOfView, 1e-3f, 179f) * Mathf.Deg2Rad * 0.5f);
        var z = viewport.Z;
        var view = new Vector3((viewport.X * 2f - 1f) * z * Aspect / f, (viewport.Y * 2f - 1f) * z / f, z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The world point seen at a screen pixel, z units ahead of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point (z ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var onNear = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane));
        return new Ray(onNear, Vector3.Normalize(onNear - Transform.Position));
    }

    /// <summary>The ray from the near plane through a screen pixel (z ignored): what the pointer points at.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    void IRuntimeComponent.OnAttached(GameRuntime runtime) => runtime.Rendering.Add(this);

    internal override void OnRemoved()
    {
        base.OnRemoved();
        GameObject.Runtime.Rendering.Remove(this);
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        RegistryIndex = -1;
    }
}
