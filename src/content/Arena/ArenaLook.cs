using Engine;

/// <summary>The arena's ground colours.</summary>
public static class ArenaLook
{
    /// <summary>Grass round the town and in the parks.</summary>
    public static readonly Color Grass = new(0.47f, 0.72f, 0.38f);

    /// <summary>Grass outside the walls, a shade darker so the playing field stands out.</summary>
    public static readonly Color OuterGrass = new(0.40f, 0.64f, 0.34f);

    /// <summary>Asphalt.</summary>
    public static readonly Color Road = new(0.36f, 0.37f, 0.42f);

    /// <summary>Road markings.</summary>
    public static readonly Color Marking = new(0.95f, 0.93f, 0.85f);

    /// <summary>Pavements round the blocks.</summary>
    public static readonly Color Pavement = new(0.70f, 0.69f, 0.66f);

    /// <summary>Paved squares and car parks.</summary>
    public static readonly Color Plaza = new(0.74f, 0.70f, 0.62f);

    /// <summary>Tilled soil of the farm.</summary>
    public static readonly Color Soil = new(0.56f, 0.42f, 0.28f);

    /// <summary>Gravel of the building site.</summary>
    public static readonly Color Gravel = new(0.64f, 0.60f, 0.53f);

    /// <summary>The hedge along the walls.</summary>
    public static readonly Color Hedge = new(0.26f, 0.50f, 0.26f);
}
