using System.Globalization;
using Engine;

namespace Zentari.Audio;

/// <summary>The mixer's hand: its exposed parameters, its snapshots and its three groups.</summary>
public class DJ : Behaviour
{
    /// <summary>The mixer.</summary>
    public AudioMixer? audioMixer;
    /// <summary>The snapshots, by number.</summary>
    public List<AudioMixerSnapshot> mixerSnapShoots = new();
    /// <summary>The music's group.</summary>
    public AudioMixerGroup? Music;
    /// <summary>The effects' group.</summary>
    public AudioMixerGroup? SFX;
    /// <summary>The group both are routed to.</summary>
    public AudioMixerGroup? Master;

    /// <summary>Nothing to do: the mixer is ready as placed.</summary>
    public void Initialize()
    {
    }

    /// <summary>Sets the exposed parameter key.</summary>
    public void SetMaster(string key, float val) => SetParameter(key, val);

    /// <summary>Sets the exposed parameter key.</summary>
    public void SetMusic(string key, float val) => SetParameter(key, val);

    /// <summary>Sets the exposed parameter key.</summary>
    public void SetVFX(string key, float val) => SetParameter(key, val);

    /// <summary>Sets the exposed parameter key to val (0 to 1); a name the mixer does not expose is logged.</summary>
    public void SetParameter(string key, float val)
    {
        if (audioMixer is null) return;
        if (!audioMixer.SetFloat(key, val)) Debug.LogWarning($"sound: the mixer has no parameter '{key}'");
    }

    /// <summary>Moves the mixer to snapshot index over 0.01 s; a number outside the snapshots is logged.</summary>
    public void ActivateMixerSnapshot(int index)
    {
        if ((uint)index >= (uint)mixerSnapShoots.Count)
        {
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"sound: no mixer snapshot {index} (there are {mixerSnapShoots.Count})"));
            return;
        }
        mixerSnapShoots[index].TransitionTo(0.01f);
    }
}
