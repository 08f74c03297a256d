using Engine;

namespace Zentari.Mocking;

/// <summary>
/// Base of the stand-in advertisements used while a game is made: a panel that opens, runs a
/// timer and closes. The static flags tell whoever asks how the last stand-in ad went.
/// </summary>
public class AdVantel : Behaviour
{
    public static bool AD_DOUBLED;
    public static bool AD_STARTED;
    public static bool AD_ENDED;
    public static bool AD_WATCHED;
    public static bool AD_COMPLATE;
    public static bool AD_CLOSED;

    /// <summary>Seconds the ad runs before it counts as done.</summary>
    public float maxCountDown = 5f;

    /// <summary>True from open to close.</summary>
    public bool isPlaying;

    /// <summary>Seconds since the ad opened (or since it last counted as done).</summary>
    public float timer;

    /// <summary>Clears all six flags.</summary>
    public static void ResetDefaults()
    {
        AD_DOUBLED = false;
        AD_STARTED = false;
        AD_ENDED = false;
        AD_WATCHED = false;
        AD_COMPLATE = false;
        AD_CLOSED = false;
    }

    /// <summary>Shows the ad and starts its timer.</summary>
    public virtual void Open()
    {
        isPlaying = true;
        timer = 0f;
        GameObject.SetActive(true);
    }

    /// <summary>Stops the ad and takes it off the screen.</summary>
    public virtual void Close()
    {
        isPlaying = false;
        GameObject.SetActive(false);
    }

    /// <summary>Gives the ad up before it is done, then closes it.</summary>
    public virtual void Cancel()
    {
        OnActionCanceled();
        Close();
    }

    /// <summary>What happens when the timer runs out.</summary>
    public virtual void OnActionDone()
    {
    }

    /// <summary>What happens when the ad is given up.</summary>
    public virtual void OnActionCanceled()
    {
    }
}
