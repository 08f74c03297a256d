/// <summary>The two builds of a person in town; either wears any of the looks.</summary>
public enum PedestrianFigure
{
    /// <summary>Trousers, short hair.</summary>
    Trousers = 0,
    /// <summary>A skirt over bare legs, long hair.</summary>
    Skirt = 1,
}
