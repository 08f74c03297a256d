/// <summary>The names AI saucer pilots fly under; the AI manager draws from them without repeating.</summary>
public static class PilotNames
{
    /// <summary>Every pilot name, enough for two full re-scatterings of the largest match.</summary>
    public static readonly string[] All =
    [
        "Zorblax", "Quibbit-7", "Vexor Nul", "Glimmerk", "Orbo", "Kree Tannix", "Blipzo", "Xyla Vorn",
        "Nebbit", "Plorg", "Zuzu Prime", "Trillox", "Gorbax IV", "Mibble", "Skree", "Vantara",
        "Ozzlo", "Fnord-9", "Yirrik", "Qel Moza", "Drexel Kip", "Wumbo", "Ixthar", "Lumo Lumo",
        "Pazzik", "Zenthra", "Bork-12", "Yamzi", "Kellix Rho", "Tooba", "Snarf", "Orrin Vex",
        "Glubb", "Xandor", "Pimzo", "Velkra", "Jebbo", "Zillipod", "Marvox", "Quarzle",
        "Ubbo", "Tazmi Quell", "Nimrox", "Flurb", "Spazzo", "Ekko-3", "Harvaxx", "Oona Blip",
    ];
}
