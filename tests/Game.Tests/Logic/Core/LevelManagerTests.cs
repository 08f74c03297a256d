namespace Game.Logic.Tests.Core;

public class LevelManagerTests
{
    // Distinct end points for every line, so a line reading another line's fields shows.
    private static LevelManager lines() => new()
    {
        MaxLevel = 12,
        MinPortalSize = 0.5f,
        MaxPortalSize = 3.5f,
        MinScoreScoreForSize = 20f,
        MaxScoreForSize = 2220f,
        MinForce = 1f,
        MaxForce = 13f,
        MinSize = 0.75f,
        MaxSize = 2.25f,
        MinYPos = 4f,
        MaxYPos = 10f,
        MinSpeed = 0.2f,
        MaxSpeed = 0.8f,
        MinSpeedMultiplier = 3f,
        MaxSpeedMultiplier = 7f,
    };

    private static float read(LevelManager m, string line, int level) => line switch
    {
        "portal" => m.PortalSizeValue(level),
        "score" => m.ScoreForSizeValue(level),
        "force" => m.ForceValue(level),
        "size" => m.GetSize(level),
        "ypos" => m.GetYPos(level),
        "speed" => m.GetSpeed(level),
        "move" => m.GetMoveSpeed(level),
        _ => throw new ArgumentOutOfRangeException(nameof(line)),
    };

    [Theory]
    // Every line but the score line: the minimum at 0, the maximum at MaxLevel, extrapolated past it.
    [InlineData("portal", 0, 0.5f)]
    [InlineData("portal", 11, 3.25f)]
    [InlineData("portal", 12, 3.5f)]
    [InlineData("portal", 16, 4.5f)]
    [InlineData("force", 0, 1f)]
    [InlineData("force", 11, 12f)]
    [InlineData("force", 12, 13f)]
    [InlineData("force", 14, 15f)]
    [InlineData("size", 0, 0.75f)]
    [InlineData("size", 11, 2.125f)]
    [InlineData("size", 12, 2.25f)]
    [InlineData("ypos", 0, 4f)]
    [InlineData("ypos", 11, 9.5f)]
    [InlineData("ypos", 12, 10f)]
    [InlineData("speed", 0, 0.2f)]
    [InlineData("speed", 6, 0.5f)]
    [InlineData("speed", 12, 0.8f)]
    [InlineData("move", 0, 3f)]
    [InlineData("move", 11, 6.6666665f)]
    [InlineData("move", 12, 7f)]
    // The score line ends one level earlier: its maximum at MaxLevel − 1, and it keeps rising after.
    [InlineData("score", 0, 20f)]
    [InlineData("score", 1, 220f)]
    [InlineData("score", 11, 2220f)]
    [InlineData("score", 12, 2420f)]
    [InlineData("score", 20, 4020f)]
    public void A_level_line_runs_from_its_minimum_at_level_0_to_its_maximum_and_on(string line, int level, float expected)
    {
        Assert.Equal(expected, read(lines(), line, level), 4);
    }

    [Theory]
    [InlineData(-5f, 10f, 4, 2, 2.5f)]
    [InlineData(-5f, 10f, 4, 0, -5f)]
    [InlineData(-5f, 10f, 4, 4, 10f)]
    [InlineData(0f, 10f, 5, 7, 14f)]
    [InlineData(8f, 2f, 3, 1, 6f)]
    [InlineData(3f, 3f, 12, 7, 3f)]
    public void Any_line_between_two_values_follows_its_own_top_level_and_is_not_clamped(float min, float max, int maxLevel, int level, float expected)
    {
        Assert.Equal(expected, lines().GetValue(min, max, maxLevel, level), 4);
    }

    [Fact]
    public void The_lines_follow_their_end_points_when_the_scene_changes_them()
    {
        var m = lines();
        m.MaxLevel = 4;
        m.MinForce = 2f;
        m.MaxForce = 10f;
        Assert.Equal(6f, m.ForceValue(2));
        Assert.Equal(10f, m.ForceValue(4));
        // The score line now ends at level 3.
        Assert.Equal(2220f, m.ScoreForSizeValue(3), 3);
    }

    [Fact]
    public void Initialize_publishes_the_scene_instance()
    {
        var first = lines();
        first.Initialize();
        Assert.Same(first, LevelManager.Manager);
        var second = lines();
        second.Initialize();
        Assert.Same(second, LevelManager.Manager);
    }

    [Theory]
    // level, exp, target, multiplier at 0, at 20 → level, exp, target
    // Exactly enough: the level goes up and nothing is left.
    [InlineData(1, 50f, 50f, 1f, 6f, 2, 0f, 75)]
    // A surplus stays; the factor is taken at the new level (1 + 5 / 20 × 2 = 1.5).
    [InlineData(1, 130f, 50f, 1f, 6f, 2, 80f, 75)]
    // One call, one level, even when the rest still reaches the new target.
    [InlineData(1, 1000f, 50f, 1f, 6f, 2, 950f, 75)]
    // Too little experience never leaves a negative rest.
    [InlineData(1, 20f, 50f, 1f, 6f, 2, 0f, 75)]
    // The factor keeps growing past account level 20: 1 + 0.25 × 24 = 7.
    [InlineData(23, 10f, 10f, 1f, 6f, 24, 0f, 70)]
    // Halfway targets go to the even neighbour.
    [InlineData(4, 3f, 3f, 1.5f, 1.5f, 5, 0f, 4)]
    [InlineData(4, 5f, 5f, 1.5f, 1.5f, 5, 0f, 8)]
    [InlineData(4, 7f, 7f, 1.5f, 1.5f, 5, 0f, 10)]
    [InlineData(4, 9f, 9f, 1.5f, 1.5f, 5, 0f, 14)]
    // Anything else goes to the nearest whole number: 3 × 1.75 = 5.25.
    [InlineData(2, 3f, 3f, 1f, 6f, 3, 0f, 5)]
    public void Level_up_pays_the_target_raises_one_level_and_grows_the_target(
        int level, float exp, float target, float atLevel0, float atLevel20, int newLevel, float newExp, int newTarget)
    {
        var m = lines();
        m.SetExpMultipliers(atLevel0, atLevel20);

        m.LevelUp(ref level, ref exp, ref target);

        Assert.Equal(newLevel, level);
        Assert.Equal(newExp, exp);
        Assert.Equal(newTarget, target);
        Assert.Equal(newTarget, m.TargetPlayerExp);
    }

    [Fact]
    public void Level_up_works_on_the_player_record()
    {
        var m = lines();
        m.SetExpMultipliers(1f, 6f);
        var before = DataHandler.PlayerData;
        try
        {
            DataHandler.PlayerData = new PlayerData { Exp = 130f };
            m.LevelUp();
            Assert.Equal(2, DataHandler.PlayerData.Level);
            Assert.Equal(80f, DataHandler.PlayerData.Exp);
            Assert.Equal(75f, DataHandler.PlayerData.TargetExp);
        }
        finally
        {
            DataHandler.PlayerData = before;
        }
    }

    [Fact]
    public void The_growth_factor_is_the_straight_line_between_account_levels_0_and_20_at_the_new_level()
    {
        var m = lines();
        m.SetExpMultipliers(1f, 3f);
        int level = 9;
        float exp = 0f, target = 100f;
        m.LevelUp(ref level, ref exp, ref target);
        Assert.Equal(2f, m.LastExpMultiplier, 5);
        Assert.Equal(200f, target);
    }
}
