using System.Numerics;
using Engine;

/// <summary>A pool of like items: the direct children of its object, grown from a template up to a limit.</summary>
public class PoolModel : Behaviour
{
    /// <summary>Template copied when every item is busy.</summary>
    public PoolItemModel? itemSample;

    /// <summary>Every item, in creation order.</summary>
    public List<PoolItemModel> Items = new();

    /// <summary>Most items the pool may create while playing (items placed in the scene do not count).</summary>
    public int MaxInstatieCount;

    /// <summary>Running number used to name items, placed and created alike.</summary>
    public int PoolItemCount;

    /// <summary>Items created while playing so far.</summary>
    public int instatineCount;

    /// <summary>Takes in the items placed under the pool.</summary>
    public virtual void Initialize()
    {
        Items = new List<PoolItemModel>();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var item = Transform.GetChild(i).GameObject.GetComponent<PoolItemModel>();
            if (item is null) continue;
            Items.Add(item);
            item.Initiazlie();
            if (itemSample is not null) item.GameObject.Name = NextName();
            PoolItemCount++;
        }
    }

    private string NextName() => $"{itemSample!.GameObject.Name}_{PoolItemCount}";

    /// <summary>The first free item (switched off), a new copy when all are busy and the limit allows, else null. Not switched on.</summary>
    public PoolItemModel? GetItem()
    {
        for (var i = 0; i < Items.Count; i++)
        {
            if (!Items[i].GameObject.ActiveInHierarchy) return Items[i];
        }
        if (instatineCount >= MaxInstatieCount || itemSample is null) return null;
        var copy = EngineObject.Instantiate(itemSample, Transform);
        Items.Add(copy);
        instatineCount++;
        copy.GameObject.Name = NextName();
        PoolItemCount++;
        return copy;
    }

    /// <summary>Switches an item on at pos (the given one, or the next free one); a non-zero destroyTime switches it off again after that many seconds.</summary>
    public PoolItemModel? SetActiveWithPosition(Vector3 pos, float destroyTime, PoolItemModel? item = null)
    {
        item ??= GetItem();
        if (item is null) return null;
        if (destroyTime != 0f) item.SetDeactiveWithTime(destroyTime);
        item.SetActiveWithPosition(pos);
        return item;
    }

    /// <summary>Switches every item off.</summary>
    public void SetDeactiveAll()
    {
        for (var i = 0; i < Items.Count; i++) Items[i].SetDeactive();
    }
}
