using Engine;

namespace Zentari.Puppeteer;

/// <summary>An interface object that comes in by playing its puppet's first motion and goes out by playing it backwards.</summary>
public class PuppetUIObject : Behaviour
{
    private Puppet? puppetAnimator;
    private bool isEnable;
    private bool isHiding;

    /// <summary>The puppet (found on the same object when not given).</summary>
    public Puppet? Puppet { get => puppetAnimator ??= GetComponent<Puppet>(); set => puppetAnimator = value; }

    /// <summary>Shown (or on its way out).</summary>
    public bool IsShowing => isEnable;

    /// <summary>Its puppet is playing.</summary>
    public bool IsPlaying => Puppet?.IsPlaying ?? false;

    /// <summary>On its way out.</summary>
    public bool IsHiding => isHiding;

    /// <summary>Switches on and plays the show.</summary>
    public void Show()
    {
        isEnable = true;
        isHiding = false;
        GameObject.SetActive(true);
        Puppet?.Play(1);
    }

    /// <summary>Plays the show backwards; the object switches off when it is done.</summary>
    public void Hide()
    {
        if (Puppet is null)
        {
            Disable();
            return;
        }
        Puppet.Play(-1);
        isHiding = true;
    }

    /// <summary>Off.</summary>
    public void Disable()
    {
        isEnable = false;
        isHiding = false;
        GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (isEnable && isHiding && Puppet is { IsAnimDone: true }) Disable();
    }
}
