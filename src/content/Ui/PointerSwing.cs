using Engine;
using Zentari.Puppeteer;

/// <summary>Starts the tutorial pointer's swing each time the pointer comes up.</summary>
public sealed class PointerSwing : Behaviour
{
    /// <summary>The pointer's puppet.</summary>
    public Puppet? puppet;

    /// <inheritdoc />
    protected override void OnEnable() => puppet?.Play(1);
}
