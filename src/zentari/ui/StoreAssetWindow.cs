using System.Numerics;
using Engine;
using Engine.UI;

namespace Zentari.UI;

/// <summary>
/// A store window that lays its items out on a line from <see cref="StartPos"/>, one
/// <see cref="StepAmount"/> apart, growing its scrollable content by <see cref="SizeAmount"/> per
/// item. Items are found by their catalogue id, whatever their place in the grid.
/// </summary>
public class StoreAssetWindow : ScreenObject
{
    /// <summary>Told the id of the item clicked.</summary>
    public Action<int>? OnItemSelected;

    /// <summary>Where the first item goes.</summary>
    public Vector2 StartPos;

    /// <summary>From one item to the next.</summary>
    public Vector2 StepAmount;

    /// <summary>What each item adds to the content's size.</summary>
    public Vector2 SizeAmount;

    /// <summary>The item copied for each record.</summary>
    public StoreObject? objectSample;

    /// <summary>Holds the items.</summary>
    public RectTransform? contentParent;

    /// <summary>Plays the window's show and hide.</summary>
    public Animator? theAnimator;

    /// <summary>Whether the window has show and hide states.</summary>
    public bool isAnimated;

    /// <summary>The show state.</summary>
    public string showClip = "Show";

    /// <summary>The hide state.</summary>
    public string hideClip = "Hide";

    /// <summary>The items placed, in grid order (an item of another kind than <see cref="StoreAsset"/> is an empty entry).</summary>
    public List<StoreAsset?> screenElements = [];

    /// <summary>Starts with no items.</summary>
    public override void Initialize() => screenElements = [];

    /// <summary>
    /// Places one item for each record from position <paramref name="startIndex"/> up to, not
    /// including, <paramref name="endIndex"/> records before the end. A record's icon and owned flag
    /// are looked up by its id; an id outside the icon list or the purchase list has no icon or is
    /// not owned.
    /// </summary>
    public void Load(IReadOnlyList<GameElementBase> elements, IReadOnlyList<Sprite?>? iconList, IReadOnlyList<bool>? playerPurchaseInfo, bool addNameAndDesc, int startIndex, int endIndex)
    {
        screenElements ??= [];
        if (objectSample is null || contentParent is null)
        {
            Debug.LogWarning($"StoreAssetWindow {Name}: no item template or no content to put items in");
            return;
        }
        var p = StartPos;
        var s0 = contentParent.SizeDelta;
        var a = 1;
        var end = elements.Count - endIndex;
        for (var n = 0; n < elements.Count; n++)
        {
            if (n < startIndex || n >= end) continue;
            var element = elements[n];
            var copy = Instantiate(objectSample);
            var owned = playerPurchaseInfo is not null && (uint)element.Id < (uint)playerPurchaseInfo.Count && playerPurchaseInfo[element.Id];
            var icon = iconList is not null && (uint)element.Id < (uint)iconList.Count ? iconList[element.Id] : null;
            copy.Transform.SetParent(contentParent.Transform, false);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalScale = Vector3.One;
            if (addNameAndDesc) copy.Load(element.Id, element.Price, element.Level, element.Name, element.Desc, owned, icon);
            else copy.Load(element.Id, element.Price, element.Level, owned, icon);
            copy.id = element.Id;
            copy.Position = p;
            copy.OnInteract = ItemSelected;
            copy.GameObject.SetActive(true);
            screenElements.Add(copy as StoreAsset);
            p += StepAmount;
            contentParent.SizeDelta = s0 + a * SizeAmount;
            a++;
        }
    }

    /// <summary>The item at a place in the grid, or null outside it.</summary>
    public StoreAsset? GetElement(int index) => (uint)index < (uint)screenElements.Count ? screenElements[index] : null;

    /// <summary>The item for a catalogue id, or null when none was placed.</summary>
    public StoreAsset? FindById(int id)
    {
        foreach (var element in screenElements)
        {
            if (element is not null && element.id == id) return element;
        }
        return null;
    }

    /// <summary>Marks the item with this catalogue id as bought (nothing when no item has it).</summary>
    public void ItemOwned(int id)
    {
        if (FindById(id) is { } item) item.MarkAsPurchased();
        else Debug.LogWarning($"StoreAssetWindow {Name}: no item with id {id} to mark as bought");
    }

    /// <summary>Reports the clicked item's id, or says in the log that nobody listens.</summary>
    public void ItemSelected(int id)
    {
        if (OnItemSelected is null)
        {
            Debug.Log("OnItemSelected NOT SET AND ACTION");
            return;
        }
        OnItemSelected(id);
    }

    /// <inheritdoc />
    public override void Show(bool forcePlay)
    {
        if (isActive && !forcePlay) return;
        if (!isActive)
        {
            GameObject.SetActive(true);
            isActive = true;
        }
        if (isAnimated) theAnimator?.Play(showClip);
    }

    /// <inheritdoc />
    public override void Hide(bool forcePlay)
    {
        if (isActive) isActive = false;
        else if (!forcePlay) return;
        if (isAnimated) theAnimator?.Play(hideClip);
        else disable();
    }

    // The hide state's end event.
    private void disable() => GameObject.SetActive(false);
}
