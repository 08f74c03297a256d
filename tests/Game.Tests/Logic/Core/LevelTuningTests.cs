namespace Game.Logic.Tests.Core;

/// <summary>The tuned table as the game uses it: weights are compared against these lines.</summary>
public class LevelTuningTests
{
    private static LevelManager tuned()
    {
        var m = new LevelManager();
        LevelTuning.Apply(m);
        return m;
    }

    [Fact]
    public void The_pull_force_is_exactly_level_plus_one_so_whole_and_half_weights_compare_exactly()
    {
        var m = tuned();
        for (var level = 0; level <= m.MaxLevel; level++)
        {
            Assert.Equal(level + 1f, m.ForceValue(level));
        }
    }

    [Theory]
    // weight, first level that lifts it (see the weight scale of the table)
    [InlineData(0.5f, 0)]   // people, corn
    [InlineData(1f, 0)]     // street lights
    [InlineData(4f, 3)]     // cars, tents
    [InlineData(7f, 6)]     // cabins, small buildings
    [InlineData(12f, 11)]   // the largest buildings
    [InlineData(13f, 12)]   // banks, only at the top
    public void Each_kind_of_object_is_first_lifted_at_its_planned_level(float weight, int firstLevel)
    {
        var m = tuned();
        Assert.True(m.ForceValue(firstLevel) >= weight);
        if (firstLevel > 0) Assert.True(m.ForceValue(firstLevel - 1) < weight);
    }

    [Fact]
    public void Every_line_of_the_table_is_set_and_grows_with_the_level()
    {
        var m = tuned();
        Assert.Equal(LevelTuning.MaxLevel, m.MaxLevel);
        Func<int, float>[] growing = [m.PortalSizeValue, m.ForceValue, m.GetSize, m.GetYPos, m.GetSpeed, m.GetMoveSpeed, m.ScoreForSizeValue];
        foreach (var line in growing)
        {
            Assert.True(line(0) > 0f);
            for (var level = 1; level <= m.MaxLevel; level++) Assert.True(line(level) > line(level - 1));
        }
        Assert.Equal(LevelTuning.MaxScoreForSize, m.ScoreForSizeValue(m.MaxLevel - 1), 3);
    }

    [Fact]
    public void A_new_player_needs_a_little_more_experience_at_each_account_level()
    {
        var m = tuned();
        int level = 1;
        float exp = 0f, target = 50f;
        var previous = target;
        for (var i = 0; i < 25; i++)
        {
            exp = target;
            m.LevelUp(ref level, ref exp, ref target);
            Assert.True(target > previous);
            previous = target;
        }
        Assert.Equal(26, level);
    }
}
