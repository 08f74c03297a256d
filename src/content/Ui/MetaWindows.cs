/// <summary>The reward windows, built together because they hand over to each other.</summary>
public sealed class MetaWindows
{
    public MetaWindows(EarningWindow earning, LevelUpWindow levelUp, GemConvertWindow gemConvert, HighScoreWindow highScore)
    {
        Earning = earning;
        LevelUp = levelUp;
        GemConvert = gemConvert;
        HighScore = highScore;
    }

    public EarningWindow Earning { get; }
    public LevelUpWindow LevelUp { get; }
    public GemConvertWindow GemConvert { get; }
    public HighScoreWindow HighScore { get; }
}
