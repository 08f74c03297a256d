using Engine;
using Zentari;
using static Game.Tests.Meta.MetaWorld;
using static Game.Tests.Meta.WheelWorld;

namespace Game.Tests.Meta;

/// <summary>The reward wheel: the draw, the turn that shows it, what each spin costs, the prizes and the way back.</summary>
public sealed class WheelTests
{
    private static readonly float[] weights = [30f, 10f, 15f, 100f, 5f];

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(29.99f, 0)]
    // A draw of exactly the first weight falls to the second segment.
    [InlineData(30f, 1)]
    [InlineData(39.99f, 1)]
    [InlineData(40f, 2)]
    [InlineData(55f, 3)]
    [InlineData(154.99f, 3)]
    [InlineData(155f, 4)]
    // The top of the range (a unit draw of exactly 1) ends the walk on the last segment.
    [InlineData(160f, 4)]
    public void A_draw_falls_on_the_segment_whose_weight_it_lands_in(float r, int index) =>
        Assert.Equal(index, WheelSpin.DrawIndex(weights, r));

    [Fact]
    public void Over_many_seeded_spins_the_prizes_share_out_as_their_weights()
    {
        using var world = new WheelWorld();
        var counts = new int[6];
        const int spins = 200_000;
        for (var i = 0; i < spins; i++) counts[world.Spinner.DrawSegment().Id]++;
        Assert.Equal(0.1875, counts[1] / (double)spins, 2);
        Assert.Equal(0.0625, counts[2] / (double)spins, 2);
        Assert.Equal(0.09375, counts[3] / (double)spins, 2);
        Assert.InRange(counts[4] / (double)spins, 0.620, 0.630);
        Assert.InRange(counts[5] / (double)spins, 0.029, 0.0335);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_spin_eases_out_over_about_three_seconds_and_lands_exactly_on_the_drawn_segment_which_pays(long seed)
    {
        using var world = new WheelWorld();
        Engine.Random.InitState(seed);
        Player.CollectedGems = 1;
        world.Wheel.Show();
        world.Meta.Frames(1);
        Assert.True(world.Spinner.IsSpinning);
        var drawn = world.Spinner.SelectedItem!;
        var coins = Player.Coin;
        var angles = new List<float>();
        var frames = 0;
        while (world.Spinner.IsSpinning && frames++ < 400)
        {
            angles.Add(world.Spinner.RingAngle);
            world.Meta.Frames(1);
        }

        Assert.InRange(frames, 170, 215);
        var stop = WheelSpin.StopAngle(drawn.Id, 5);
        Assert.Equal(0f, ((world.Spinner.RingAngle - stop) % 360f + 360f) % 360f, 3);
        // Fast at first, slow at the end: the first half second turns far more than the last.
        static float turned(List<float> a, int from, int to)
        {
            var sum = 0f;
            for (var i = from + 1; i <= to; i++) sum += MathF.Abs(((a[i] - a[i - 1] + 540f) % 360f) - 180f);
            return sum;
        }
        Assert.True(turned(angles, 0, 30) > 10f * turned(angles, angles.Count - 31, angles.Count - 1));
        if (drawn.Id != 5) Assert.Equal(coins + drawn.Value, Player.Coin);
        // The pointer's segment is the one drawn: the wedge under the top is the drawn one's.
        var middle = (126f + 72f * drawn.Id + world.Spinner.RingAngle) % 360f;
        Assert.Equal(90f, (middle + 360f) % 360f, 2);
    }

    [Fact]
    public void Spinning_with_one_gem_takes_it_without_a_video_and_the_next_spin_asks_for_one_whose_closing_unpaid_frees_the_window()
    {
        using var world = new WheelWorld(p => p.CollectedGems = 1);
        world.Wheel.GameObject.SetActive(true);
        world.Wheel.canvasGroup!.Interactable = true;
        var presenter = world.Meta.UnwatchedVideos();

        world.Spinner.SpinWheel();
        Assert.Equal(0, Player.CollectedGems);
        Assert.True(world.Spinner.IsSpinning);
        Assert.False(world.Wheel.IsUsedAds);
        Assert.True(world.UntilLanded());
        world.Meta.Frames(Settle);
        Assert.True(world.Wheel.canvasGroup.Interactable);
        Assert.Equal(0, presenter.Rewarded);

        var coins = Player.Coin;
        world.Spinner.SpinWheel();
        Assert.True(world.Wheel.IsUsedAds);
        Assert.False(world.Wheel.canvasGroup.Interactable);
        world.Meta.Frames(Settle);
        Assert.False(world.Spinner.IsSpinning);
        Assert.Equal(coins, Player.Coin);
        Assert.True(world.Wheel.canvasGroup.Interactable, "the window stayed locked after a video that paid nothing");
    }
}
