using Engine;
using Engine.UI;

/// <summary>
/// The catalogue of shared pictures and materials, looked up by number: saucer skins and their
/// icons, account-level badges, country flags, pedestrian looks and pickup icons.
/// </summary>
public class Visualizer : Behaviour
{
    /// <summary>The live catalogue.</summary>
    public static Visualizer? visual;

    public Sprite? GemIcon;
    public Sprite? CoinIcon;
    public Sprite? MagnetIcon;
    public Sprite? SizeUpIcon;
    public Material[] Shop_Ufo_Materials = [];
    public Sprite[] Shop_Ufo_Icons = [];
    public Sprite? RandomSkinIcon;
    public Sprite[] LevelIcon = new Sprite[6];
    public Sprite[] countryFlags = [];
    public Material[] humanMats = [];

    /// <summary>Publishes the catalogue.</summary>
    public void Initialize() => visual = this;

    /// <summary>The material of a skin.</summary>
    public Material GetUfoMaterial(int id) => Shop_Ufo_Materials[id];

    /// <summary>The icon of a skin.</summary>
    public Sprite GetUfoSkinIcon(int id) => Shop_Ufo_Icons[id];

    /// <summary>Any skin's material, uniformly chosen (an AI saucer's look).</summary>
    public Material GetRandomUfoMaterial() => Shop_Ufo_Materials[Engine.Random.Range(0, Shop_Ufo_Materials.Length)];

    /// <summary>Any pedestrian look, uniformly chosen.</summary>
    public Material GetRandromCharacter() => humanMats[Engine.Random.Range(0, humanMats.Length)];

    /// <summary>A country flag by its place in the flag table; null when the catalogue has no picture there.</summary>
    public Sprite? GetFlagIcon(int index) => (uint)index < (uint)countryFlags.Length ? countryFlags[index] : null;

    /// <summary>
    /// The picture of the flag with a flag id, for any screen that shows a player's flag (the menu,
    /// the flags window, leaderboard rows): an id the table does not know shows "Alien", as
    /// <see cref="DataHandler.GetFlagIndex"/> places it.
    /// </summary>
    public Sprite? GetFlagById(int flagId) => GetFlagIcon(DataHandler.GetFlagIndex(flagId));

    /// <summary>The badge for an account level; 0 means the player's own level.</summary>
    public Sprite GetLevelIcon(int level) => LevelIcon[LevelBand(level == 0 ? DataHandler.PlayerData.Level : level)];

    /// <summary>
    /// The badge band of an account level: one band per ten levels, 0 below 10 and 5 from 50 on,
    /// so level 10 shows the second badge like 11 to 19 do.
    /// </summary>
    public static int LevelBand(int level) => Math.Clamp(level / 10, 0, 5);
}
