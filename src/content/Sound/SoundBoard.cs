using Engine;
using Engine.UI;
using Zentari;
using Zentari.Audio;

/// <summary>
/// The scene's ears: it hands the sound bank's clips to the director's players, listens to the
/// match (<see cref="MatchCues"/>) and the buttons, follows the game's state with the music,
/// warns when a bigger rival closes in, and keeps the mixer at the player's volume settings.
/// Nothing here changes the game: it only reads it.
/// </summary>
public sealed class SoundBoard : Behaviour, IMatchCues
{
    /// <summary>Seconds before the end of a match when the music tightens.</summary>
    public const float CombatSeconds = 15f;

    /// <summary>Seconds between two warnings.</summary>
    public const float WarningGap = 3f;

    /// <summary>The director whose players sound.</summary>
    public SoundDirector? director;
    /// <summary>The groups, one per kind of effect.</summary>
    public SFXManager? pops, rivals, playerSwallowed, coins, gems, clicks, countdown, sizeUp, warning, magnet, levelUp;

    private SoundBank? bank;
    private Action<Button>? onButton;
    private UiSystem? ui;
    private Track playingTrack = Track.None;
    private bool stingDone;
    private int shownLevel = -1;
    private int accountLevel = -1;
    private bool playerDead;
    private bool rivalNear;
    private float lastWarning = -100f;
    private float appliedEffects = -1f, appliedMusic = -1f;
    private bool ducked;

    private enum Track
    {
        None,
        Menu,
        Match,
        Combat,
        Sting,
        Result,
    }

    /// <summary>The clips the players hold now (null until the bank is made).</summary>
    public SoundBank? Bank => bank;

    /// <summary>The pitch a swallow's pop plays at for an object of this weight: 1.5 for a person, about 0.5 for a bank.</summary>
    public static float PopPitch(float weight)
    {
        var w = MathF.Max(0.25f, float.IsFinite(weight) ? weight : 1f);
        return Math.Clamp(1.5f * MathF.Pow(2f, -0.35f * MathF.Log2(w / 0.5f)), 0.45f, 1.8f);
    }

    /// <summary>The level a swallow's pop plays at (a share of the group's): heavier things are a little louder.</summary>
    public static float PopLevel(float weight) => Math.Clamp(0.65f + 0.03f * weight, 0.65f, 1f);

    /// <inheritdoc />
    protected override void Awake()
    {
        MatchCues.Listener = this;
        onButton = buttonPressed;
        ui = GameRuntime.Require().Ui;
        ui.ButtonPressed += onButton;
        tryLoad();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(MatchCues.Listener, this)) MatchCues.Listener = null;
        if (onButton is not null && ui is not null) ui.ButtonPressed -= onButton;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (bank is null && !tryLoad()) return;
        applyVolumes();
        followState();
        watchPlayer();
        duckWhilePaused();
    }

    // A window run makes the sounds in the background and starts them when ready; a run whose
    // sound follows the game's time waits for them, so it sounds the same every time.
    private bool tryLoad()
    {
        bank = Services.Audio.Realtime ? SoundBank.Ready : SoundBank.Wait();
        if (bank is null) return false;
        give(pops, bank.Pop);
        give(rivals, bank.RivalSwallowed);
        give(playerSwallowed, bank.PlayerSwallowed);
        give(coins, bank.Coin);
        give(gems, bank.Gem);
        give(clicks, bank.Click);
        give(countdown, bank.Beep);
        give(sizeUp, bank.SizeUp);
        give(warning, bank.Warning);
        give(magnet, bank.Magnet);
        give(levelUp, bank.LevelUp);
        if (director?.Musician is { } m)
        {
            m.idleMusic = bank.MenuMusic;
            m.gameMusic = bank.MatchMusic;
            m.combatMusic = bank.CombatMusic;
            m.victoryMusic = bank.Victory;
            m.defeatMusic = bank.Defeat;
            m.endMusic = bank.ResultMusic;
            m.clips = [bank.MenuMusic, bank.MatchMusic, bank.CombatMusic, bank.Victory, bank.Defeat, bank.ResultMusic];
        }
        return true;
    }

    private static void give(SFXManager? group, AudioClip clip)
    {
        if (group is null) return;
        if (group.sounds.Count == 0) group.initialize();
        foreach (var sfx in group.sounds)
        {
            if (sfx.sound is not null) sfx.sound.Clip = clip;
        }
    }

    // The settings' two levels, through the mixer; a change in the settings window is heard at once.
    private void applyVolumes()
    {
        var dj = director?.DJ;
        var settings = DataHandler.SettingsData;
        if (dj is null || settings is null) return;
        if (settings.SoundsFXLevel != appliedEffects)
        {
            appliedEffects = settings.SoundsFXLevel;
            dj.SetVFX(GameSound.EffectsVolume, appliedEffects);
        }
        if (settings.SoundsLevel != appliedMusic)
        {
            appliedMusic = settings.SoundsLevel;
            dj.SetMusic(GameSound.MusicVolume, appliedMusic);
        }
    }

    private void followState()
    {
        var musician = director?.Musician;
        if (musician is null) return;
        switch (GameBase.CurrentState)
        {
            case GameState.Game:
                var tight = GameHandler.Manager is { TimerActive: true } d && d.RemaningTime <= CombatSeconds;
                play(tight ? Track.Combat : Track.Match);
                stingDone = false;
                break;
            case GameState.End:
                if (!stingDone)
                {
                    stingDone = true;
                    playingTrack = Track.Sting;
                    if (wonOrCleared()) musician.Play_VictoryMusic();
                    else musician.Play_DefeatMusic();
                }
                else if (playingTrack == Track.Sting && musician.musicPlayer is { IsPlaying: false }) play(Track.Result);
                break;
            default:
                play(Track.Menu);
                break;
        }

        void play(Track track)
        {
            if (playingTrack == track) return;
            playingTrack = track;
            switch (track)
            {
                case Track.Menu: musician.Play_IdleMusic(); break;
                case Track.Match: musician.Play_GameMusic(); break;
                case Track.Combat: musician.Play_CombatMusic(); break;
                case Track.Result: musician.Play_EndMusic(); break;
            }
        }
    }

    // A win in Classic and BattleMode is first place (and, in BattleMode, never swallowed); Solo is
    // the player against the map, so its end always sounds like a finish.
    private static bool wonOrCleared() =>
        GameHandler.Manager?.SelectedGameMode == GameMode.Solo || VictoryFireworks.PlayerWon();

    private void watchPlayer()
    {
        var roster = SpaceShipHandler.Instance;
        var player = roster?.PlayerShip;
        if (player is null || player.IsDestroyed) return;
        if (shownLevel < 0 || GameBase.CurrentState != GameState.Game) shownLevel = player.Level;
        else if (player.Level > shownLevel)
        {
            shownLevel = player.Level;
            sizeUp?.PlaySound();
        }
        if (player.IsDead && !playerDead && GameBase.CurrentState == GameState.Game) playerSwallowed?.PlaySound();
        playerDead = player.IsDead;

        var account = DataHandler.PlayerData?.Level ?? 0;
        if (accountLevel >= 0 && account > accountLevel) levelUp?.PlaySound();
        accountLevel = account;

        if (GameBase.CurrentState == GameState.Game && !player.IsDead) warnOfRivals(roster!, player);
        else rivalNear = false;
    }

    // A bigger rival within reach of its disc (and a margin) sounds the warning once as it comes
    // in, and again only after a pause, so a chase is not a siren.
    private void warnOfRivals(SpaceShipHandler roster, SpaceShip player)
    {
        var near = false;
        var p = player.Transform.Position;
        var levels = LevelManager.Manager;
        foreach (var rival in roster.SpaceShips)
        {
            if (rival is null || rival.IsDead || rival.Level <= player.Level || !rival.GameObject.ActiveInHierarchy) continue;
            var size = levels?.GetSize(rival.Level) ?? 1f;
            var reach = 6f + 3f * size;
            var q = rival.Transform.Position;
            var dx = q.X - p.X;
            var dz = q.Z - p.Z;
            if (dx * dx + dz * dz > reach * reach) continue;
            near = true;
            break;
        }
        var now = Time.UnscaledTime;
        if (near && !rivalNear && now - lastWarning >= WarningGap)
        {
            lastWarning = now;
            warning?.PlaySound();
        }
        rivalNear = near;
    }

    private void duckWhilePaused()
    {
        var paused = Time.TimeScale == 0f;
        if (paused == ducked || director?.DJ is not { } dj) return;
        ducked = paused;
        dj.ActivateMixerSnapshot(paused ? GameSound.PausedSnapshot : GameSound.NormalSnapshot);
    }

    private void buttonPressed(Button button) => clicks?.PlaySound();

    /// <inheritdoc />
    public void Swallowed(CollectableObject what, float weight)
    {
        if (what is DiamondModel)
        {
            gems?.PlaySound();
            return;
        }
        if (what is ChestModel)
        {
            coins?.PlaySound();
            return;
        }
        if (what.CompareTag("SpaceShip"))
        {
            rivals?.PlaySound();
            return;
        }
        if (pops?.FreeSound() is not { } pop) return;
        pop.Play(PopPitch(weight));
        pop.AddVolume(PopLevel(weight));
    }

    /// <inheritdoc />
    public void CountdownTick(int secondsLeft)
    {
        if (countdown?.FreeSound() is not { } beep || bank is null || beep.sound is null) return;
        beep.sound.Clip = secondsLeft == 0 ? bank.Go : bank.Beep;
        beep.Play();
    }

    /// <inheritdoc />
    public void CoinsLanded() => coins?.PlaySound();

    /// <inheritdoc />
    public void PowerUp(PowerUpTypes kind)
    {
        if (kind == PowerUpTypes.Magnet) magnet?.PlaySound();
    }
}
