/*
 * Checks the ChallengeManager of a ShopWorld. The tests set the player's totals at or just below a
 * target, then let a swallowed object or a direct update call judge the challenge, and read its
 * IsCompleted and CompletedStatus. GameBase.CurrentState matters: a completion in Game or End is
 * announced on the notification banner, one in Ready is kept silently. The storage tests write or
 * read the challenge file itself, to show what survives a save, a reset, a stored list of another
 * length and a second manager.
 */
using Zentari;

namespace Game.Tests.Shop;

/// <summary>The six challenges: when they complete, what they announce, their shares, and their file.</summary>
public sealed class ChallengeTests : IDisposable
{
    private readonly ShopWorld world = new();

    public void Dispose() => world.Dispose();

    private ChallengeManager Challenges => world.Challenges;

    /// <summary>
    /// Starts at 0 for each test case, because xUnit builds a new instance for each.
    /// </summary>
    private int notifications;

    /// <summary>
    /// Call it after each step that may announce something. It hides the banner again, so the next
    /// call sees only a newer announcement; two announcements between calls would count as one.
    /// </summary>
    private void countNotifications()
    {
        // The banner with the icon switches on for every announcement.
        var banner = world.Notification.withIcon!;
        // The same banner can carry other texts, so only the completion text counts.
        if (banner.ActiveSelf && world.Notification.txtWithIconNotification!.Value == ChallengeManager.CompletedText) notifications++;
        banner.SetActive(false);
    }

    /// <summary>
    /// The total starts one below the number in the row and the cob adds one: 3498 + 1 leaves the
    /// challenge open, 3499 + 1 reaches the 3500 it needs.
    /// </summary>
    [Theory]
    [InlineData(3499, false)]
    [InlineData(3500, true)]
    public void Challenge_4_completes_with_the_3500th_corn_swallowed(int corn, bool completed)
    {
        GameBase.CurrentState = GameState.Game;
        ShopWorld.Player.TotalCollectedCorn = corn - 1;
        var cob = world.Meta.Ships.Thing(new System.Numerics.Vector3(400, 0, 400), 1f, 10, CollectableType.Corn);

        // Handed to the ship directly, so the test needs no flight and no pull to swallow it.
        world.Meta.Player.CollectObject(cob);

        Assert.Equal(corn, ShopWorld.Player.TotalCollectedCorn);
        Assert.Equal(completed, Challenges.GetChallenge(4).IsCompleted);
        // Corn is not a car: the cars' challenge has not moved.
        Assert.Equal(0f, Challenges.GetChallenge(0).CompletedStatus, 5);
    }

    [Theory]
    [InlineData(2499, false)]
    [InlineData(2500, true)]
    public void Challenge_0_completes_with_the_2500th_car(int cars, bool completed)
    {
        GameBase.CurrentState = GameState.Game;
        ShopWorld.Player.TotalCollectedCar = cars - 1;
        var ship = world.Meta.Player;
        var car = world.Meta.Ships.Thing(new System.Numerics.Vector3(400, 0, 400), 1f, 10, CollectableType.Car);

        ship.CollectObject(car);

        Assert.Equal(cars, ShopWorld.Player.TotalCollectedCar);
        Assert.Equal(completed, Challenges.GetChallenge(0).IsCompleted);
        // The share is the total over 2500 and stops at 1: 2499 cars give 0.9996.
        Assert.Equal(Math.Min(1f, cars / 2500f), Challenges.GetChallenge(0).CompletedStatus, 5);
        countNotifications();
        // Exactly one announcement when the target is reached, and none one car before it.
        Assert.Equal(completed ? 1 : 0, notifications);
        if (completed)
        {
            Assert.Same(SkinCatalogue.Icons[15], world.Notification.notificationIcon!.Sprite);
            // Written at once, not at the next pause.
            Assert.Equal(ChallengeState.Completed, storedState(0));
        }
    }

    /// <summary>
    /// The limit itself counts, and 79.99 is not rounded up to it.
    /// </summary>
    [Theory]
    [InlineData(80.0f, true)]
    [InlineData(79.99f, false)]
    public void Challenge_5_completes_at_eighty_percent_of_the_map_cleared(float cleared, bool completed)
    {
        GameBase.CurrentState = GameState.End;
        world.Meta.Values.SoloCompletedArea = cleared;

        Challenges.UpdateChallengeWithIndex(5);

        Assert.Equal(completed, Challenges.GetChallenge(5).IsCompleted);
    }

    [Theory]
    [InlineData("classic, battle, solo")]
    [InlineData("solo, battle, classic")]
    [InlineData("battle, classic, solo")]
    public void Challenge_2_needs_a_classic_win_a_battle_win_and_a_solo_match_in_any_order(string order)
    {
        GameBase.CurrentState = GameState.End;
        var steps = order.Split(", ");
        var shares = new List<float>();
        foreach (var step in steps)
        {
            // Checked before each step, so the challenge is seen open after none, one and two of
            // its three parts.
            Assert.False(Challenges.GetChallenge(2).IsCompleted);
            switch (step)
            {
                case "classic": ShopWorld.Player.TotalWinClassicMode++; break;
                case "battle": ShopWorld.Player.TotalWinBattleMode++; break;
                case "solo": ShopWorld.Player.TotalPlaySoloMode++; break;
            }
            // Raising a total does not judge the challenge; the manager looks at the totals when
            // it is asked to update.
            Challenges.UpdateChallengeWithIndex(2);
            shares.Add(Challenges.GetChallenge(2).CompletedStatus);
        }

        Assert.True(Challenges.GetChallenge(2).IsCompleted);
        // Each part adds a third, whichever comes first. Thirds are not exact in a float, hence
        // the comparison with a tolerance.
        Assert.Equal([1f / 3f, 2f / 3f, 1f], shares.Select(s => MathF.Round(s, 5)), new FloatNear());
    }

    [Fact]
    public void A_completed_challenge_stays_completed_and_announces_itself_once()
    {
        GameBase.CurrentState = GameState.End;
        ShopWorld.Player.TotalCollectedCorn = 3500;
        Challenges.UpdateChallengeWithIndex(4);
        countNotifications();
        // With the total back at zero, a challenge judged afresh would open again. Completion has
        // to hold once it is reached.
        ShopWorld.Player.TotalCollectedCorn = 0;

        // Three ways into the same update: by index, by id and on the challenge itself. None of
        // them may announce it a second time.
        Challenges.UpdateChallengeWithIndex(4);
        Challenges.UpdateChallengeWithId(4);
        Challenges.GetChallenge(4).UpdateChallenge();
        countNotifications();

        Assert.True(Challenges.GetChallenge(4).IsCompleted);
        Assert.Equal(1, notifications);
    }

    [Fact]
    public void A_challenge_completed_in_the_menus_is_kept_without_an_announcement()
    {
        // Ready is the state of the menus; the completion still counts there but the banner stays
        // off.
        GameBase.CurrentState = GameState.Ready;
        ShopWorld.Player.TotalWinBattleMode = 30;
        Challenges.UpdateChallengeWithIndex(3);
        countNotifications();

        Assert.True(Challenges.GetChallenge(3).IsCompleted);
        Assert.Equal(0, notifications);
    }

    [Fact]
    public void The_player_record_watched_is_the_one_held_now_so_a_full_reset_starts_the_challenges_over()
    {
        GameBase.CurrentState = GameState.End;
        ShopWorld.Player.TotalWinClassicMode = 10;
        Challenges.UpdateChallengeWithIndex(1);
        Assert.True(Challenges.GetChallenge(1).IsCompleted);

        // Wipedata comes first, so that the reset judges the challenges by the fresh player
        // record. Measured against the old one with its 10 wins, challenge 1 would be complete
        // again.
        DataHandler.Wipedata();
        Challenges.ResetProgress();
        Assert.False(Challenges.GetChallenge(1).IsCompleted);
        Assert.Equal(0f, Challenges.GetChallenge(1).CompletedStatus);

        // The pause save must not write the erased completion back.
        Challenges.Save();
        Assert.Equal(ChallengeState.Active, storedState(1));
    }

    /// <summary>
    /// Records are matched by id, so [4, 2, 0] completes 0, 2 and 4. Ids that fit no challenge fall
    /// back to their position, so two records with id 9 complete 0 and 1. Records 6 and 7 have no
    /// challenge to go to.
    /// </summary>
    public static TheoryData<string, int[], int[]> StoredLists() => new()
    {
        // stored ids and states (1 completed), what each challenge 0..5 is then
        { "three in order", [0, 1, 2], [1, 1, 1, 0, 0, 0] },
        { "three out of order", [4, 2, 0], [1, 0, 1, 0, 1, 0] },
        { "ids that make no sense, matched by position", [9, 9], [1, 1, 0, 0, 0, 0] },
        { "none", [], [0, 0, 0, 0, 0, 0] },
        { "eight, two of them extra", [0, 1, 2, 3, 4, 5, 6, 7], [1, 1, 1, 1, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(StoredLists))]
    public void A_stored_list_of_another_length_loads_and_keeps_extra_records(string what, int[] ids, int[] expected)
    {
        _ = what;
        // Every stored record is completed, so a 0 in the expected list means that the challenge
        // got a new record of its own.
        var stored = new ChallengeManagerData { challengeDatas = ids.Select(id => new ChallengeDataModel { Id = id, State = ChallengeState.Completed }).ToList() };
        Assert.True(stored.Save());
        // Clears the place of the world's own manager. Otherwise the new one would count as a
        // second manager and remove itself.
        ChallengeManager.Manager = null;
        var fresh = new Engine.GameObject("again").AddComponent<ChallengeManager>();

        fresh.Initialize();

        Assert.Equal(expected, fresh.Challenges.Select(c => c.IsCompleted ? 1 : 0));
        // Six different records: no two challenges may share one, or completing the one would
        // complete the other.
        Assert.Equal(6, fresh.Challenges.Select(c => c.Data).Distinct().Count());
        fresh.Save();
        var onDisk = Engine.Serialization.NrbfMapper.TryRead(File.OpenRead(DataHandler.DataPath + ChallengeManagerData.FileName), out ChallengeManagerData? back, out var error) ? back! : throw new InvalidOperationException(error);
        // Every stored record is still there, with the missing ones after them.
        Assert.Equal(ids, onDisk.challengeDatas.Take(ids.Length).Select(d => d.Id));
        // A shorter list is filled up to six, while the list of eight keeps its extras.
        Assert.True(onDisk.challengeDatas.Count >= 6);
    }

    [Fact]
    public void A_second_manager_of_a_reloaded_scene_removes_itself_and_the_first_keeps_its_states()
    {
        GameBase.CurrentState = GameState.End;
        ShopWorld.Player.TotalWinBattleMode = 30;
        Challenges.UpdateChallengeWithIndex(3);
        var copy = new Engine.GameObject("copy").AddComponent<ChallengeManager>();

        copy.Initialize();
        // The frame gives the copy's removal time to take effect before it is checked.
        world.Meta.Frames(1);

        Assert.Same(Challenges, ChallengeManager.Manager);
        Assert.True(copy.IsDestroyed);
        Assert.True(ChallengeManager.Manager!.GetChallenge(3).IsCompleted);
    }

    /// <summary>
    /// Reads the state from the file, not from the manager, so it shows what was really saved.
    /// Single also fails when the id is missing or stored twice.
    /// </summary>
    private static ChallengeState storedState(int id)
    {
        using var stream = File.OpenRead(DataHandler.DataPath + ChallengeManagerData.FileName);
        Assert.True(Engine.Serialization.NrbfMapper.TryRead(stream, out ChallengeManagerData? stored, out var error), error);
        return stored!.challengeDatas.Single(d => d.Id == id).State;
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Two floats that are near but not the same count as equal here, so they must share a hash
        /// code. A constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
