/// <summary>
/// One entry of the collectable table: a named look of one kind, with its worth, how it comes
/// apart when lifted, and how far off it notices a saucer.
/// </summary>
public sealed class CollectableTemplate
{
    internal CollectableTemplate(string name, CollectableValues values, bool dontPullChild, bool dontRotate, float detectorRadius, Func<PropModel> model)
    {
        Name = name;
        Values = values;
        DontPullChild = dontPullChild;
        DontRotate = dontRotate;
        DetectorRadius = detectorRadius;
        Model = model;
    }

    /// <summary>The template's name (copies are named after it).</summary>
    public string Name { get; }

    /// <summary>Kind, score and weight, from the tuning table.</summary>
    public CollectableValues Values { get; }

    /// <summary>The kind of thing.</summary>
    public CollectableType Type => Values.Type;

    /// <summary>Lifted in one piece (true), or its parts fly up one by one.</summary>
    public bool DontPullChild { get; }

    /// <summary>Rises without tumbling.</summary>
    public bool DontRotate { get; }

    /// <summary>Radius of the "CollectableDetector" volume round it (people and cars, who react to a saucer); 0 for none.</summary>
    public float DetectorRadius { get; }

    internal Func<PropModel> Model { get; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
