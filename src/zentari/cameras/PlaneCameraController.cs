using System.Numerics;
using Engine;

namespace Zentari.Cameras;

/// <summary>
/// Moves a <see cref="PlaneCamera"/>: the arrows pan, Q and E (or the mouse wheel, which stands in
/// for a pinch) raise and lower it, a drag with the left button moves the view against the drag.
/// The bottom strip of the window is left to the interface. It can lock onto an object and follow it.
/// </summary>
public class PlaneCameraController : Behaviour
{
    /// <summary>Share of the window's height at the bottom that a drag ignores.</summary>
    public const float InterfaceStrip = 0.21f;

    public bool CanControlable = true;
    public PlaneCamera? PlaneCamera;

    private float sensitivity = 2.5f;
    private Vector3 focusOffset = new(0f, 2.5f, 30f);
    private Transform? lockTarget;
    private bool isLocked;
    private Vector2 lastPointer;
    private bool dragging;

    /// <summary>Where the camera is wanted.</summary>
    public Vector3 Position
    {
        get => PlaneCamera?.Position ?? Vector3.Zero;
        set
        {
            if (PlaneCamera is not null) PlaneCamera.Position = value;
        }
    }

    /// <summary>Locked onto an object.</summary>
    public bool IsLocked => isLocked;

    /// <summary>Lets the player move it, or not.</summary>
    public void SetContol(bool active) => CanControlable = active;

    /// <summary>Unlocks and goes back to the overview.</summary>
    public void ResetView()
    {
        isLocked = false;
        Position = new Vector3(-2.5f, 70f, 73.5f);
    }

    /// <summary>Follows <paramref name="target"/> from now on.</summary>
    public void Lock(Transform target)
    {
        if (!CanControlable) return;
        lockTarget = target;
        isLocked = true;
    }

    /// <summary>Looks at <paramref name="target"/> once.</summary>
    public void Focus(Transform target)
    {
        if (!CanControlable) return;
        if (isLocked && lockTarget != target) isLocked = false;
        Position = focus(target);
    }

    private Vector3 focus(Transform target)
    {
        var t = target.Position;
        var low = PlaneCamera?.HMin ?? 0f;
        return new Vector3(t.X + focusOffset.X, low + focusOffset.Y, t.Z + focusOffset.Z);
    }

    /// <inheritdoc />
    protected override void Update() => Step(Time.UnscaledDeltaTime);

    /// <summary>One frame of control, <paramref name="dt"/> seconds long.</summary>
    public void Step(float dt)
    {
        if (PlaneCamera is null) return;
        // The key speeds are per frame at 60 fps, kept per second so any frame rate pans alike.
        var frames = dt / CameraMath.ReferenceFrame;
        if (CanControlable)
        {
            var p = Position;
            var pan = sensitivity * 0.15f * frames;
            var lift = sensitivity * 0.32f * frames;
            if (Input.GetKey(Key.Up)) p.Z += pan;
            else if (Input.GetKey(Key.Down)) p.Z -= pan;
            if (Input.GetKey(Key.Right)) p.X += pan;
            else if (Input.GetKey(Key.Left)) p.X -= pan;
            if (Input.GetKey(Key.E)) p.Y -= lift;
            else if (Input.GetKey(Key.Q)) p.Y += lift;
            if (p != Position)
            {
                isLocked = false;
                Position = p;
            }
            pointer();
        }
        if (isLocked && lockTarget is not null) Position = focus(lockTarget);
    }

    private void pointer()
    {
        var now = Input.MousePosition;
        var wheel = Input.MouseWheel;
        if (wheel != 0f)
        {
            // A wheel notch stands for fingers spreading by 20 pixels: the camera comes down 2 units.
            isLocked = false;
            Position += new Vector3(0f, -wheel * 20f * 0.1f, 0f);
        }
        var held = Input.GetMouseButton(0);
        var inView = now.Y > InterfaceStrip * Screen.Height;
        if (held && Input.GetMouseButtonDown(0))
        {
            dragging = inView;
            if (dragging) isLocked = false;
        }
        else if (held && dragging)
        {
            Drag(now - lastPointer);
        }
        if (!held) dragging = false;
        lastPointer = now;
    }

    /// <summary>A one-finger drag of <paramref name="d"/> pixels this frame: the view moves against it, faster for fast drags.</summary>
    public void Drag(Vector2 d)
    {
        var m = d.Length();
        var p = Position;
        p.Z += d.Y * m * sensitivity * -0.0001f;
        p.X += d.X * m * sensitivity * -0.0001f;
        Position = p;
    }
}
