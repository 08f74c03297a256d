using System.Numerics;
using Engine;

/// <summary>
/// Where a saucer wants to go. The saucer never reads input itself: the player's drag or the AI
/// fills <see cref="Router"/>, and the saucer tells its controller about score and size-ups.
/// </summary>
public class SpaceShipController : Behaviour
{
    /// <summary>Steering on the ground plane (x is world x, y is world z); zero means stop.</summary>
    public Vector2 Router;

    /// <summary>
    /// The share of full speed asked for, 0 to 1: a gamepad's stick part-way out asks for less; a
    /// drag, the keys and the AI always ask for all of it.
    /// </summary>
    public float Throttle = 1f;

    /// <summary>Speed factor the saucer multiplies into its velocity.</summary>
    public float SwipeSpeed = 70f;

    /// <summary>The saucer's animator (not used by the base).</summary>
    protected Animator? animator;

    /// <summary>Told the saucer's new total after every gain.</summary>
    public virtual void SetScore(int score) => GameScreen.Screen?.UpdateScore();

    /// <summary>Told that the saucer has just applied a new size level.</summary>
    public virtual void SizeUp()
    {
    }

    /// <summary>The saucer's intro animation calls this when it is ready to fly.</summary>
    public virtual void IntroEvent()
    {
    }
}
