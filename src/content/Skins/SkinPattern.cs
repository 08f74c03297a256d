/// <summary>How a skin's colours are laid over the hull, seen from above.</summary>
public enum SkinPattern
{
    /// <summary>One colour with a band near the rim.</summary>
    Solid,
    /// <summary>Concentric rings.</summary>
    Rings,
    /// <summary>Eight wedges from the centre.</summary>
    Spokes,
    /// <summary>Two arms winding out from the centre.</summary>
    Spiral,
    /// <summary>A checkerboard bent round the hull.</summary>
    Checker,
    /// <summary>Polka dots.</summary>
    Dots,
    /// <summary>Two racing stripes front to back.</summary>
    RacingStripes,
    /// <summary>Blotches in three colours.</summary>
    Camo,
    /// <summary>One colour fading into the other towards the rim.</summary>
    Gradient,
    /// <summary>A star round the dome.</summary>
    Star,
    /// <summary>Flames licking in from the rim.</summary>
    Flames,
    /// <summary>A zigzag band round the hull.</summary>
    Zigzag,
    /// <summary>Two halves, left and right.</summary>
    Halves,
    /// <summary>A three-colour target.</summary>
    Target,
    /// <summary>Stars and a swirl on a night sky.</summary>
    Galaxy,
    /// <summary>Ringed spots.</summary>
    Leopard,
    /// <summary>Circuit tracks on a dark board.</summary>
    Circuit,
    /// <summary>Thin stripes spiralling like a candy cane.</summary>
    Candy,
    /// <summary>Wavy rings.</summary>
    Waves,
    /// <summary>Six wedges in three colours.</summary>
    BeachBall,
    /// <summary>Ragged stripes from the rim inwards.</summary>
    Tiger,
    /// <summary>Every colour round the hull.</summary>
    Rainbow,
}
