using System.Numerics;
using Engine;
using Engine.UI;
using Zentari.Cameras;
using Zentari.Puppeteer;

/// <summary>The sandbox's library keys: C the next camera rig, M the next motion, X a camera shake.</summary>
public sealed class SandboxLibraryKeys : Behaviour
{
    public Camera? camera;
    public (Vector3 Position, Quaternion Rotation) home;
    public Behaviour?[] rigs = [];
    public string[] rigNames = [];
    public Behaviour[] motions = [];
    public string[] motionNames = [];
    public MeshRenderer[] motionMarks = [];
    public CameraShakeCore? shake;
    public PlaneCameraController? controller;
    public PlaneCamera? plane;
    public Text? label;

    private int rig;
    private int motion;

    /// <summary>Store-free start choice (the host may set it): the rig the sandbox opens on.</summary>
    public static int StartRig;

    /// <summary>The motion the sandbox opens on.</summary>
    public static int StartMotion;

    /// <summary>The environment variable naming the rig and the motion to open on, as "rig,motion".</summary>
    public const string StartSetting = "ABDUCITY_SANDBOX_SHOW";

    /// <summary>Reads "rig,motion" (each a whole number from 0); false for anything else.</summary>
    public static bool TryParseStart(string? value, out int rigIndex, out int motionIndex)
    {
        rigIndex = motionIndex = 0;
        var parts = value?.Split(',');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out rigIndex)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out motionIndex);
    }

    /// <summary>The camera rig in use (0: the sandbox's own view).</summary>
    public int Rig => rig;

    /// <summary>The motion running.</summary>
    public int Motion => motion;

    /// <inheritdoc />
    protected override void Start()
    {
        UseRig(StartRig);
        UseMotion(StartMotion);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.C)) UseRig((rig + 1) % rigs.Length);
        if (Input.GetKeyDown(Key.M)) UseMotion((motion + 1) % motions.Length);
        if (Input.GetKeyDown(Key.X)) shake?.PlayShake();
    }

    /// <summary>Puts the camera on rig <paramref name="index"/> (0: the sandbox's own view, still).</summary>
    public void UseRig(int index)
    {
        if (rigs.Length == 0 || camera is null) return;
        rig = ((index % rigs.Length) + rigs.Length) % rigs.Length;
        foreach (var r in rigs)
        {
            if (r is not null) r.Enabled = false;
        }
        if (controller is not null) controller.Enabled = false;
        var cam = camera.Transform;
        shake?.StopShake();
        var chosen = rigs[rig];
        if (chosen is null)
        {
            cam.Position = home.Position;
            cam.Rotation = home.Rotation;
        }
        else if (chosen is LockCamera)
        {
            cam.Rotation = Rotations.Euler(48f, 0f, 0f);
        }
        else if (chosen == plane && plane is not null)
        {
            cam.Rotation = Rotations.Euler(50f, 0f, 0f);
            plane.SetPositionImmediate(new Vector3(0f, 45f, -40f));
            if (controller is not null) controller.Enabled = true;
        }
        if (chosen is not null) chosen.Enabled = true;
        refresh();
    }

    /// <summary>Runs motion <paramref name="index"/> and rests the others where they are.</summary>
    public void UseMotion(int index)
    {
        if (motions.Length == 0) return;
        motion = ((index % motions.Length) + motions.Length) % motions.Length;
        for (var i = 0; i < motions.Length; i++)
        {
            var on = i == motion;
            switch (motions[i])
            {
                case Puppet puppet:
                    if (on) puppet.Play(1);
                    else puppet.Stop();
                    break;
                case Zentari.Actions.Shaker shaker:
                    shaker.Enabled = on;
                    if (on)
                    {
                        shaker.Init();
                        shaker.Shake();
                    }
                    else if (shaker.IsShaking)
                    {
                        shaker.StopShake();
                    }
                    break;
                default:
                    motions[i].Enabled = on;
                    break;
            }
            if (i < motionMarks.Length) motionMarks[i].SharedMaterial!.Color = on ? SandboxLibrary.Running : SandboxLibrary.Resting;
        }
        refresh();
    }

    private void refresh()
    {
        if (label is null) return;
        label.Value = $"C  camera: {rigNames[rig]}   ·   M  motion: {motionNames[motion]}   ·   X  shake   ·   S  picture";
    }
}
