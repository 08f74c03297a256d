/*
 * Exercises the reward wheel from the weighted draw to the saved prize and the screen that follows
 * it. Some tests spin through the window and step frames until the spinner stops; others set
 * SelectedItem and call GiveTexture, which pays a chosen segment without a turn. Balances, the
 * disk hook and the interstitial counter are static, so tests compare against values read just
 * before the action.
 */
using Engine;
using Zentari;
using static Game.Tests.Meta.MetaWorld;
using static Game.Tests.Meta.WheelWorld;

namespace Game.Tests.Meta;

/// <summary>The reward wheel: the draw, the turn that shows it, what each spin costs, the prizes and the way back.</summary>
public sealed class WheelTests
{
    /// <summary>
    /// The running sums are 30, 40, 55, 155 and 160, and the rows below probe these borders. A draw
    /// of 39.99 is past 30 but short of 40, so it gives index 1.
    /// </summary>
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

    /// <summary>
    /// The expected shares are the weights over their sum of 160: 30 gives 0.1875, 10 gives 0.0625,
    /// 15 gives 0.09375, 100 gives 0.625 and 5 gives 0.03125. Ids start at 1, so the array has six
    /// slots and the id indexes it directly.
    /// </summary>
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
        // Rounded to two places, 0.625 lies on the border between 0.62 and 0.63, where tiny
        // deviations would flip the result, so a range is checked instead.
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
        // Seeded after the world is built and before Show, so random draws made while building
        // cannot change which segment this seed gives.
        Engine.Random.InitState(seed);
        Player.CollectedGems = 1;
        world.Wheel.Show();
        world.Meta.Frames(1);
        Assert.True(world.Spinner.IsSpinning);
        var drawn = world.Spinner.SelectedItem!;
        var coins = Player.Coin;
        var angles = new List<float>();
        var frames = 0;
        // The cap of 400 ends the loop if the wheel never stops. An angle is stored before each
        // step, so the list holds as many angles as frames were counted, and 170 to 215 frames are
        // about 2.8 to 3.6 seconds.
        while (world.Spinner.IsSpinning && frames++ < 400)
        {
            angles.Add(world.Spinner.RingAngle);
            world.Meta.Frames(1);
        }

        Assert.InRange(frames, 170, 215);
        var stop = WheelSpin.StopAngle(drawn.Id, 5);
        // Whole turns are taken out and the remainder is brought into 0 to 360. A ring resting
        // 0.01 degrees short of the stop would read 359.99 and fail, so the landing has to be
        // exact.
        Assert.Equal(0f, ((world.Spinner.RingAngle - stop) % 360f + 360f) % 360f, 3);
        // Fast at first, slow at the end: the first half second turns far more than the last.
        static float turned(List<float> a, int from, int to)
        {
            var sum = 0f;
            // Takes the short way round between two samples, so crossing zero does not count as a
            // near full turn. From 350 to 10 the difference is -340; adding 540 gives 200, and
            // less 180 that is 20 degrees. This holds while a frame turns the ring by less than
            // 180.
            for (var i = from + 1; i <= to; i++) sum += MathF.Abs(((a[i] - a[i - 1] + 540f) % 360f) - 180f);
            return sum;
        }
        // Both spans cover 30 steps, half a second at either end of the turn.
        Assert.True(turned(angles, 0, 30) > 10f * turned(angles, angles.Count - 31, angles.Count - 1));
        // Segment 5 is the skin prize, so its Value is not expected as coins here.
        if (drawn.Id != 5) Assert.Equal(coins + drawn.Value, Player.Coin);
        // Paid and written at once; the opening spin is free, so the gem is still held.
        var onDisk = Game.Tests.Shop.ShopWorld.PlayerOnDisk();
        Assert.Equal(Player.Coin, onDisk.Coin);
        Assert.Equal(1, onDisk.CollectedGems);
        // The pointer's segment is the one drawn: the wedge under the top is the drawn one's.
        var middle = (126f + 72f * drawn.Id + world.Spinner.RingAngle) % 360f;
        // Five wedges span 72 degrees each, and 90 is the top. For id 2 the middle starts at 126 +
        // 144 = 270, so the ring must rest at 180 to bring it to 450, which is 90 after a full
        // turn.
        Assert.Equal(90f, (middle + 360f) % 360f, 2);
    }

    [Fact]
    public void Spinning_with_one_gem_takes_it_without_a_video_and_the_next_spin_asks_for_one_whose_closing_unpaid_frees_the_window()
    {
        using var world = new WheelWorld(p => p.CollectedGems = 1);
        // Show would start its own free spin. Switching the window on and unlocking it by hand
        // makes the SpinWheel call below the first spin, the one that costs the gem.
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
        // The gem is gone, so this spin asks for a video and locks the window at once, before any
        // frame runs. The frames after it let the video close without paying, which must unlock
        // the window and start no spin.
        Assert.True(world.Wheel.IsUsedAds);
        Assert.False(world.Wheel.canvasGroup.Interactable);
        world.Meta.Frames(Settle);
        Assert.Equal(1, presenter.Rewarded);
        Assert.False(world.Spinner.IsSpinning);
        Assert.Equal(coins, Player.Coin);
        Assert.True(world.Wheel.canvasGroup.Interactable, "the window stayed locked after a video that paid nothing");
    }

    [Fact]
    public void The_skin_prize_with_every_coin_skin_owned_pays_200_coins_and_shows_the_owned_skin_drawn()
    {
        using var world = new WheelWorld();
        // Six skins are left out at each end of the list. The count of 15 below means 27 in all,
        // so the coin skins sit at indexes 6 to 20.
        var coinSkins = world.Shop.Shop.ufoMaterials.Skip(6).Take(world.Shop.Shop.ufoMaterials.Count - 12).ToList();
        Assert.Equal(15, coinSkins.Count);
        foreach (var view in coinSkins) view.SetBuyed();
        var coins = Player.Coin;

        world.Spinner.SelectedItem = world.Segment(5);
        world.Spinner.GiveTexture();

        Assert.Equal(coins + 200, Player.Coin);
        Assert.True(Shown(world.Meta.Windows.Earning));
        var shown = world.Meta.Windows.Earning.haveUfoIcon!.Sprite;
        // The drawn skin is random, so the icon of any coin skin is accepted, compared by
        // reference.
        Assert.Contains(coinSkins, v => ReferenceEquals(Visualizer.visual!.GetUfoSkinIcon(v.Data.SkinId), shown));
        Assert.Equal(coins + 200, Game.Tests.Shop.ShopWorld.PlayerOnDisk().Coin);
        Assert.All(coinSkins, v => Assert.NotEqual(ShopItemStates.Selected, v.Data.ItemState));
    }

    [Fact]
    public void The_skin_prize_owns_a_coin_skin_it_does_not_wear_and_writes_shop_and_record_together()
    {
        using var world = new WheelWorld();
        var worn = Player.SelectedUfoSkinID;
        // ToList fixes the set before the prize is given. A lazy query would run again afterwards,
        // include the new skin, and leave Except with nothing to find.
        var before = world.Shop.Shop.ufoMaterials.Where(v => v.Data.ItemState == ShopItemStates.Buyed).ToList();
        world.Spinner.SelectedItem = world.Segment(5);
        world.Spinner.GiveTexture();

        var won = Assert.Single(world.Shop.Shop.ufoMaterials.Where(v => v.Data.ItemState == ShopItemStates.Buyed).Except(before));
        Assert.InRange(world.Shop.Shop.ufoMaterials.IndexOf(won), 6, world.Shop.Shop.ufoMaterials.Count - 7);
        Assert.Equal(worn, Player.SelectedUfoSkinID);
        var onDisk = Game.Tests.Shop.ShopWorld.OnDisk();
        Assert.Contains(onDisk.Items, i => i.SkinId == won.Data.SkinId && i.ItemState == ShopItemStates.Buyed);
        // A finished change leaves nothing pending, so a later start has no balance to carry over.
        Assert.Null(onDisk.Pending);
    }

    // The writes of a skin prize already owned: the shop carrying the record's new balance, the
    // record, the shop again. The first is whole on disk (flushed and checked) before the kill, so
    // every start after it finishes the change.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_skin_prize_killed_at_any_write_keeps_its_coins(int killedAt)
    {
        using var world = new WheelWorld();
        // With every skin owned, whichever one is drawn pays 200 coins. Both files are saved
        // before the hook is set, so the count starts with the prize's own writes.
        foreach (var view in world.Shop.Shop.ufoMaterials) view.SetBuyed();
        world.Shop.Shop.SaveData();
        DataHandler.SaveData(DataHandler.DataType.Player);
        var coins = Player.Coin;
        var writes = 0;
        // The hook counts writes and throws at the chosen one. With killedAt 2 the first goes
        // through, the second is cut short and the third never starts.
        AtomicFile.BeforeCommit = _ =>
        {
            if (++writes == killedAt) throw new ProcessKilled();
        };
        world.Spinner.SelectedItem = world.Segment(5);
        Assert.Throws<ProcessKilled>(world.Spinner.GiveTexture);
        AtomicFile.BeforeCommit = null;

        // A new start on the same folder, and one more after it.
        for (var start = 0; start < 2; start++)
        {
            // Clearing the flag lets Initialize load from disk again in the same process. The
            // second pass shows that finishing the change is not repeated: the balance stays at
            // 200 more, not 400.
            DataHandler.IsInitialized = false;
            DataHandler.Initialize();
            var shop = new ShopData().LoadData();
            Assert.Equal(coins + 200, DataHandler.PlayerData.Coin);
            Assert.Null(shop.Pending);
        }
    }

    [Fact]
    public void The_wheel_opened_from_the_menu_opens_over_it_and_closing_it_leaves_the_menu_without_an_interstitial_or_a_reload()
    {
        using var world = new WheelWorld();
        var requests = InterstitialRequests;
        var menuLeft = 0;
        world.Meta.Menu.ShowWheel();
        for (var i = 0; i < 260 && world.Spinner.IsSpinning; i++)
        {
            world.Meta.Frames(1);
            // Sampled after every frame, because a check at the end would miss a menu that left
            // and came back in between.
            if (!Shown(world.Meta.Menu) || world.Meta.Menu.animator!.IsInState("Outro")) menuLeft++;
        }
        Assert.True(Shown(world.Wheel));
        Assert.Equal(0, menuLeft);
        world.Meta.Windows.Earning.Hide();
        world.Meta.Frames(Settle);

        world.Wheel.Hide();
        world.Meta.Frames(Settle);

        Assert.False(Shown(world.Wheel));
        Assert.True(Shown(world.Meta.Menu));
        // The wheel lies over the menu without becoming the current screen, so the manager's index
        // has not moved.
        Assert.Equal(ScreenManager.MainScreenIndex, world.Meta.Manager.screenIndex);
        Assert.Equal(requests, InterstitialRequests);
        Assert.Equal(0, world.Meta.Reloads);
    }

    [Theory]
    [InlineData(2, false, 1, true)]   // gems: the wheel is free (so an interstitial), and the gems left go to the conversion
    [InlineData(0, true, 0, false)]   // no gems: a video opens it, so no interstitial on the way out
    public void The_wheel_from_the_end_screen_opens_over_it_and_closing_it_goes_on_to_the_menu(int gems, bool video, int interstitials, bool conversion)
    {
        using var world = new WheelWorld();
        world.Meta.StartMatch();
        // Set before the match ends, because the end screen's marks and the price of opening the
        // wheel both depend on the gems held.
        Player.CollectedGems = gems;
        world.Meta.EndMatch();
        // The button says what opening the wheel costs.
        Assert.Equal(gems > 0, world.Meta.End.wheelGemMark!.ActiveSelf);
        Assert.Equal(gems == 0, world.Meta.End.wheelVideoMark!.ActiveSelf);
        var requests = InterstitialRequests;
        world.Meta.End.ShowWheelSpin();
        Assert.True(Shown(world.Wheel));
        Assert.Equal(video, world.Wheel.IsUsedAds);
        Assert.True(world.UntilLanded());
        Assert.True(Shown(world.Meta.End));
        Assert.Equal(ScreenManager.EndScreenIndex, world.Meta.Manager.screenIndex);
        world.Meta.Windows.Earning.Hide();
        world.Meta.Frames(Settle);

        world.Wheel.Hide();
        world.Meta.Frames(Settle);

        Assert.Equal(requests + interstitials, InterstitialRequests);
        Assert.Equal(conversion, Shown(world.Meta.Windows.GemConvert));
        // Leftover gems put the conversion window between the wheel and the menu, so no reload has
        // happened yet. Without gems the way back reloads directly.
        Assert.Equal(conversion ? 0 : 1, world.Meta.Reloads);
    }

    [Fact]
    public void The_window_cannot_be_closed_while_the_wheel_turns_so_a_drawn_prize_is_always_paid()
    {
        using var world = new WheelWorld();
        var coins = Player.Coin;
        world.Wheel.Show();
        // Half a second into a turn of about three, so the Hide below arrives while the ring is
        // still moving.
        world.Meta.Frames(30);
        world.Wheel.Hide();
        Assert.True(world.UntilLanded());
        Assert.True(Shown(world.Wheel));
        // The draw is not fixed here: either coins were paid, or segment 5 was drawn and its prize
        // may be a skin.
        Assert.True(Player.Coin > coins || world.Spinner.SelectedItem!.Id == 5);
    }

    /// <summary>
    /// A type of its own, since Assert.Throws matches the exact type and so cannot mistake another
    /// failure for the planned kill.
    /// </summary>
    private sealed class ProcessKilled : Exception
    {
    }
}
