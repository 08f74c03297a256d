using Engine;

/// <summary>
/// One saucer skin as a designer sees it: a name, the pattern, its two main colours, the accent
/// that paints the trim and the upgrade parts, the colour of the rim lights, pull beam and trail,
/// and how strongly the hull glows by itself (0 for none).
/// </summary>
public sealed record SkinDesign(string Name, SkinPattern Pattern, Color Main, Color Second, Color Accent, Color Light, float Glow = 0f);
