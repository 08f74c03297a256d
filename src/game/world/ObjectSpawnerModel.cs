using System.Numerics;
using Engine;

/// <summary>
/// Fills its area with copies of one template: at a fixed point, at random inside a box centred
/// on the spawner, or evenly along a line towards <see cref="ObjEndPosition"/>, with fixed, random
/// or stepped rotation and scale. It creates at most <see cref="MaxInstantiateCount"/> copies, so it
/// fills once per scene load.
/// </summary>
public class ObjectSpawnerModel : Behaviour
{
    /// <summary>How a position, rotation or scale is chosen.</summary>
    public enum TransformType
    {
        /// <summary>The fixed value.</summary>
        Default = 0,

        /// <summary>Uniformly random between the bounds.</summary>
        Random = 1,

        /// <summary>Evenly stepped from start to end.</summary>
        Linear = 2,
    }

    /// <summary>Everything placed, in placement order.</summary>
    public List<PoolItemModel> SpawnedObjs = [];

    /// <summary>The template copied to make new objects.</summary>
    public PoolItemModel? SpawnObject;

    /// <summary>How many objects to place, and the most this spawner creates.</summary>
    public int MaxInstantiateCount;

    public bool IsEditorShow;
    public Vector3 StartSize, EndSize;

    public TransformType PositionType;

    /// <summary>Fixed world position (<see cref="TransformType.Default"/>).</summary>
    public Vector3 ObjPosition;

    public Vector3 ObjStartPosition;

    /// <summary>Random: the box's size round the spawner; Linear: the world point the line runs towards.</summary>
    public Vector3 ObjEndPosition;

    public TransformType RotationType;

    /// <summary>Euler angles in degrees: fixed, and the bounds or ends.</summary>
    public Vector3 ObjRotation, ObjStartRotation, ObjEndRotation;

    public TransformType ScaleType;

    /// <summary>Local scale: fixed, and the bounds or ends.</summary>
    public Vector3 ObjSize = Vector3.One, ObjStartSize = Vector3.One, ObjEndSize = Vector3.One;

    public Color GizmosColor = Color.White;

    /// <summary>The spawner's own objects, free or in use.</summary>
    public List<PoolItemModel> items = [];

    /// <summary>Objects created so far.</summary>
    public int instantiateCount;

    /// <summary>Places up to <see cref="MaxInstantiateCount"/> objects; does nothing once the spawner has created them all.</summary>
    public void SpawnObjects()
    {
        if (instantiateCount >= MaxInstantiateCount || MaxInstantiateCount <= 0) return;
        var origin = Transform.Position;
        for (var i = 0; i < MaxInstantiateCount; i++)
        {
            var item = GetDeactiveItem();
            if (item is null) return;
            var pos = PositionType switch
            {
                TransformType.Random => HelperManager.VectorHelper.RandomVector3WithStartPosition(origin, ObjEndPosition),
                TransformType.Linear => HelperManager.VectorHelper.LinearVector3(origin, ObjEndPosition, i, MaxInstantiateCount),
                _ => ObjPosition,
            };
            item.SetActiveWithPosition(pos);
            var euler = pick(RotationType, ObjRotation, ObjStartRotation, ObjEndRotation, i);
            item.Transform.Rotation = Rotations.Euler(euler);
            item.Transform.LocalScale = pick(ScaleType, ObjSize, ObjStartSize, ObjEndSize, i);
            SpawnedObjs.Add(item);
        }
    }

    private Vector3 pick(TransformType type, Vector3 value, Vector3 start, Vector3 end, int i) => type switch
    {
        TransformType.Random => HelperManager.VectorHelper.RandomVector3(start, end),
        TransformType.Linear => HelperManager.VectorHelper.LinearVector3(start, end, i, MaxInstantiateCount),
        _ => value,
    };

    /// <summary>The last free object, or a new copy of the template while the limit allows; else null.</summary>
    public PoolItemModel? GetDeactiveItem()
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (!items[i].GameObject.ActiveSelf) return items[i];
        }
        if (SpawnObject is null || instantiateCount >= MaxInstantiateCount) return null;
        var copy = EngineObject.Instantiate(SpawnObject.GameObject, Transform);
        copy.Name = SpawnObject.GameObject.Name;
        var item = copy.GetComponent<PoolItemModel>()!;
        var person = copy.GetComponent<NPCHumans>();
        if (person is not null) NPCManager.Manager?.AddNPC(person);
        items.Add(item);
        instantiateCount++;
        return item;
    }

    /// <summary>Switches off everything this spawner placed.</summary>
    public void SetDeactiveAllSpawnedObjects()
    {
        foreach (var item in SpawnedObjs) item.SetDeactive();
    }

    /// <summary>Adopts every direct child that is a pooled item. Nothing in the game calls it.</summary>
    public void Initialize()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var item = Transform.GetChild(i).GameObject.GetComponent<PoolItemModel>();
            if (item is not null) items.Add(item);
        }
    }
}
