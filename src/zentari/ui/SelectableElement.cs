using Engine;
using Engine.UI;

namespace Zentari.UI;

/// <summary>A button that reports its id unless it is locked; a lock picture shows while it is.</summary>
public class SelectableElement : Behaviour
{
    /// <summary>Told the id on a click.</summary>
    public Action<int>? Interact;

    /// <summary>What unlocks it (for whoever builds the list; not read here).</summary>
    public int UnlockValue;

    /// <summary>The id it reports.</summary>
    public int ID;

    /// <summary>Shown while locked.</summary>
    public RectTransform? lockImage;

    /// <summary>Locked.</summary>
    public bool isLocked;

    /// <summary>Locked.</summary>
    public bool Locked => isLocked;

    /// <summary>The click.</summary>
    public void OnClick()
    {
        if (!isLocked) Interact?.Invoke(ID);
    }

    /// <summary>Locks it.</summary>
    public void Lock()
    {
        isLocked = true;
        lockImage?.GameObject.SetActive(true);
    }

    /// <summary>Unlocks it.</summary>
    public void Unlock()
    {
        isLocked = false;
        lockImage?.GameObject.SetActive(false);
    }
}
