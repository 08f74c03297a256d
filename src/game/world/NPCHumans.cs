using System.Numerics;
using Engine;
using Zentari;

/// <summary>
/// A person in town: walks straight at a far-off random map point, turns when it meets a wall or
/// a saucer comes near, holds its pose while a saucer pulls it up, and dances on the spot while
/// the main menu is shown. Outside Solo a swallowed person reappears at once away from the player
/// with a new look, so the town never empties; in Solo it is gone.
/// </summary>
public class NPCHumans : CollectableObject
{
    /// <summary>The animator state played while walking.</summary>
    public const string RunState = "Run";

    /// <summary>The dances' names are this followed by 1 to 4.</summary>
    public const string DanceStatePrefix = "Dance ";

    /// <summary>How many dances there are.</summary>
    public const int DanceCount = 4;

    // "Dance 1" … "Dance 4", made once so starting a dance allocates nothing.
    private static readonly string[] danceStates = makeDanceStates();

    /// <summary>Walking speed in units per second.</summary>
    public float MoveSpeed;
    /// <summary>Kept for the scene; nothing reads it.</summary>
    public int Level;
    /// <summary>A dance is playing (the menu is shown).</summary>
    public bool isDancing;
    /// <summary>Plays "Run" and the dances; switched off while a saucer has it in range.</summary>
    public Animator? animator;
    /// <summary>The body, which takes a random look on every placement.</summary>
    public Renderer? model;
    /// <summary>How far it walked this frame.</summary>
    public float val;
    /// <summary>The point it walks at, on the ground.</summary>
    public Vector3 targetPos;
    /// <summary>The heading it walks with, applied each frame.</summary>
    public Quaternion direction = Quaternion.Identity;

    /// <summary>The dance state for a number from 1 to 4.</summary>
    public static string DanceState(int number) => danceStates[number - 1];

    /// <summary>
    /// Placed anew: a new target and heading (worked out from where it stood before this call), a
    /// new look from the catalogue, then placed as any collectable is.
    /// </summary>
    public override void SetActiveWithPosition(Vector3 pos)
    {
        SetTargetPos();
        var catalogue = Visualizer.visual;
        if (model is not null && catalogue is not null && catalogue.humanMats.Length > 0) model.SharedMaterial = catalogue.GetRandromCharacter();
        base.SetActiveWithPosition(pos);
    }

    /// <summary>
    /// Swallowed, or switched off by its spawner: gone in Solo; in Classic and BattleMode placed
    /// again at once away from the player. Without a driver or an environment manager to say
    /// otherwise it is simply switched off.
    /// </summary>
    public override void SetDeactive()
    {
        var driver = GameHandler.Manager;
        var environment = EnviromentManager.Manager;
        if (driver is null || environment is null || driver.SelectedGameMode == GameMode.Solo)
        {
            base.SetDeactive();
            return;
        }
        SetActiveWithPosition(environment.SetCameraOffsetPosition());
    }

    /// <summary>One frame: dance in the menu; otherwise walk on unless a saucer has it.</summary>
    public override void CollectableUpdate(float deltaTime)
    {
        if (GameBase.CurrentState == GameState.Ready)
        {
            if (isDancing) return;
            // One of the four dances, from a random point of its clip, so a crowd never moves as one.
            var dance = danceStates[Engine.Random.Range(1, DanceCount + 1) - 1];
            var from = Engine.Random.Range(0, 100) / 100f;
            animator?.Play(dance, 0, from);
            isDancing = true;
            return;
        }
        if (isDancing)
        {
            // The match has begun: back to running this frame, walking from the next.
            isDancing = false;
            animator?.Play(RunState, 0, 0f);
            return;
        }
        if (InRange) return;
        var t = Transform;
        var p = t.Position;
        var dx = p.X - targetPos.X;
        var dz = p.Z - targetPos.Z;
        // Standing on the target, as closely as floats allow (the engine's own equality of points).
        if (dx * dx + dz * dz < 1e-10f) SetTargetPos();
        val = MoveSpeed * deltaTime;
        t.Translate(new Vector3(0f, 0f, val), self: true);
        t.Rotation = direction;
    }

    /// <summary>A saucer's volume met its detector: it turns to the mirror of the heading that faces the saucer.</summary>
    public override void DetectedSpaceShip(SpaceShip spaceShip) => lookTarget(spaceShip.Transform.Position, inverse: true);

    /// <summary>Reached by a saucer: the pose holds while it is pulled.</summary>
    public override void SetInRange(float thrust)
    {
        if (animator is not null) animator.Enabled = false;
        base.SetInRange(thrust);
    }

    /// <summary>The saucer's volume left it: it runs again with its old heading.</summary>
    public override void SetOutRange()
    {
        if (animator is not null) animator.Enabled = true;
        base.SetOutRange();
    }

    /// <summary>Chooses a far-off map point to walk to and the heading that faces it.</summary>
    public void SetTargetPos()
    {
        var p = EnviromentManager.GetRandomAreaPoint(Transform.Position, 0.1f, 1f);
        targetPos = new Vector3(p.X, 0f, p.Y);
        lookTarget(targetPos, inverse: false);
    }

    // Keeps only the yaw of the rotation that faces pos (or its inverse, the yaw negated) as the
    // heading; the person's rotation itself changes on the next walking frame.
    private void lookTarget(Vector3 pos, bool inverse)
    {
        var look = Rotations.LookRotation(pos - Transform.Position);
        var yaw = new Quaternion(0f, look.Y, 0f, look.W);
        var length = yaw.Length();
        // Straight above or below there is no heading to take; keep the one it has.
        if (length < 1e-6f) return;
        yaw = Quaternion.Normalize(yaw);
        direction = inverse ? Quaternion.Inverse(yaw) : yaw;
    }

    private static string[] makeDanceStates()
    {
        var names = new string[DanceCount];
        for (var i = 0; i < names.Length; i++) names[i] = DanceStatePrefix + (i + 1);
        return names;
    }
}
