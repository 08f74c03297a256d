using Engine;

/// <summary>
/// The city's ground colours and heights: every area paints its ground from here, so districts
/// differ in their ground while roads, pavements and markings match across every seam.
/// </summary>
public static class CityLook
{
    /// <summary>Top of the lots and pads props stand on.</summary>
    public const float LotTop = 0.05f;

    /// <summary>Top of the asphalt.</summary>
    public const float RoadTop = 0.02f;

    /// <summary>Top of the pavements.</summary>
    public const float PavementTop = 0.06f;

    /// <summary>Height of the water's surface (a little below the ground, as a basin).</summary>
    public const float WaterTop = 0.0f;

    /// <summary>Width of the main road through every area (two lanes).</summary>
    public const float RoadWidth = 8f;

    /// <summary>Width of the pavement on each side of the main road.</summary>
    public const float PavementWidth = 2f;

    /// <summary>Half the width of the cross roads on the areas' short sides (two areas side by side make one road).</summary>
    public const float SeamRoadHalf = 3.5f;

    /// <summary>Distance of each lane's middle from the road's middle.</summary>
    public const float LaneOffset = 1.9f;

    /// <summary>Grass of parks, gardens and meadows.</summary>
    public static readonly Color Grass = new(0.47f, 0.72f, 0.38f);

    /// <summary>A deeper green for woods and the campsite.</summary>
    public static readonly Color Meadow = new(0.40f, 0.66f, 0.33f);

    /// <summary>Lawns of the suburb's gardens, a fresher green than the park's.</summary>
    public static readonly Color Lawn = new(0.55f, 0.78f, 0.40f);

    /// <summary>The wind farm's open downs, pale and windswept.</summary>
    public static readonly Color Downs = new(0.66f, 0.80f, 0.46f);

    /// <summary>Dry scrub round the solar farm.</summary>
    public static readonly Color Scrub = new(0.74f, 0.74f, 0.50f);

    /// <summary>Grass outside the walls, a shade darker so the playing field stands out.</summary>
    public static readonly Color OuterGrass = new(0.36f, 0.58f, 0.32f);

    /// <summary>Asphalt.</summary>
    public static readonly Color Road = new(0.34f, 0.35f, 0.40f);

    /// <summary>Road markings and crossings.</summary>
    public static readonly Color Marking = new(0.95f, 0.93f, 0.85f);

    /// <summary>Pavements.</summary>
    public static readonly Color Pavement = new(0.72f, 0.71f, 0.68f);

    /// <summary>Paved squares downtown.</summary>
    public static readonly Color Plaza = new(0.78f, 0.74f, 0.66f);

    /// <summary>Warm paving of the shopping street.</summary>
    public static readonly Color Paving = new(0.86f, 0.72f, 0.60f);

    /// <summary>Tilled soil.</summary>
    public static readonly Color Soil = new(0.56f, 0.42f, 0.28f);

    /// <summary>Dry stubble between the fields.</summary>
    public static readonly Color Stubble = new(0.80f, 0.72f, 0.42f);

    /// <summary>Gravel.</summary>
    public static readonly Color Gravel = new(0.66f, 0.62f, 0.55f);

    /// <summary>Sand of beaches and paths.</summary>
    public static readonly Color Sand = new(0.90f, 0.83f, 0.62f);

    /// <summary>Quay stone.</summary>
    public static readonly Color Quay = new(0.60f, 0.58f, 0.56f);

    /// <summary>Deck planks.</summary>
    public static readonly Color Planks = new(0.62f, 0.46f, 0.30f);

    /// <summary>Parking bays.</summary>
    public static readonly Color Parking = new(0.44f, 0.45f, 0.49f);

    /// <summary>The hedge along the walls.</summary>
    public static readonly Color Hedge = new(0.26f, 0.50f, 0.26f);

    /// <summary>Fences round fields and yards.</summary>
    public static readonly Color Fence = new(0.90f, 0.88f, 0.82f);
}
