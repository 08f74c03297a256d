using Engine;

namespace Zentari.Puppeteer;

/// <summary>
/// A node of a tree of puppet objects: opening it shows its members and its child groups,
/// closing it hides them all the way down, and hiding the group closes it first, then plays its
/// own puppet backwards (or switches off at once without one).
/// </summary>
public class PuppetControlGroup : Behaviour
{
    public PuppetControlGroup? masterGroup;
    public Puppet? selfAnimate;

    private readonly List<PuppetUIObject> animationObjects = [];
    private readonly List<PuppetControlGroup> childGroups = [];
    private bool animatable;
    private bool isHiding;
    private bool isOpened;
    private bool initialized;

    /// <summary>The member objects.</summary>
    public IReadOnlyList<PuppetUIObject> Members => animationObjects;

    /// <summary>The child groups.</summary>
    public IReadOnlyList<PuppetControlGroup> ChildGroups => childGroups;

    /// <summary>Open (its members shown).</summary>
    public bool IsOpened => isOpened;

    /// <summary>On its way out.</summary>
    public bool IsHiding => isHiding;

    /// <inheritdoc />
    protected override void Start()
    {
        if (!initialized) Initialize();
    }

    /// <summary>Finds its puppet and sorts its direct children into members and child groups.</summary>
    public void Initialize()
    {
        initialized = true;
        selfAnimate = GetComponent<Puppet>();
        animatable = selfAnimate is not null;
        isOpened = false;
        animationObjects.Clear();
        childGroups.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.GetComponent<PuppetUIObject>() is { } member)
            {
                animationObjects.Add(member);
            }
            else if (child.GetComponent<PuppetControlGroup>() is { } group)
            {
                group.Initialize();
                group.masterGroup = this;
                childGroups.Add(group);
            }
        }
    }

    /// <summary>Switches on and plays its puppet forwards.</summary>
    public void Show()
    {
        if (!initialized) Initialize();
        GameObject.SetActive(true);
        if (animatable) selfAnimate!.Play(1);
        isHiding = false;
    }

    /// <summary>Closes, then plays its puppet backwards (or switches off at once without one).</summary>
    public void Hide()
    {
        Close();
        isHiding = true;
        if (animatable) selfAnimate!.Play(-1);
        else switchOff();
    }

    /// <summary>Shows every member, then every child group.</summary>
    public void Open()
    {
        if (!initialized) Initialize();
        isOpened = true;
        foreach (var member in animationObjects) member.Show();
        foreach (var group in childGroups) group.Show();
    }

    /// <summary>Hides every member, then every child group (which close in turn).</summary>
    public void Close()
    {
        isOpened = false;
        foreach (var member in animationObjects) member.Hide();
        foreach (var group in childGroups) group.Hide();
    }

    /// <summary>A toggle: closes when open, opens when closed.</summary>
    public void Interact()
    {
        if (isOpened) Close();
        else Open();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (animatable && isHiding && selfAnimate!.IsAnimDone) switchOff();
    }

    // Off with the group, a member still on its way out can no longer play out: it is done now,
    // so it does not count as showing while nothing of it is seen.
    private void switchOff()
    {
        isHiding = false;
        GameObject.SetActive(false);
        foreach (var member in animationObjects)
        {
            if (member.IsHiding) member.Disable();
        }
    }
}
