/*
 * Carries objects from the saucer's trigger to its score. OnTriggerEnter puts what this saucer may
 * pull into pullingObjects, and OnTriggerExit takes town objects out again when they are too heavy
 * for its thrust. During play pullStep lifts the listed objects and hands those below SwallowScale
 * to CollectObject, which scores them, ends a swallowed saucer and, for the player, updates
 * statistics and effects. setScore raises Level when the score reaches the threshold, and SizeUp
 * then sets the targets that later frames and steps move towards.
 */
using Engine;
using Zentari;

public partial class SpaceShip
{
    /// <summary>Swallows one object: score, statistics for the player, and the swallowed saucer's end.</summary>
    public void CollectObject(CollectableObject collectable)
    {
        // Two saucers can catch the same smaller one in one step; it is swallowed (and counted) once.
        if (collectable.CompareTag("SpaceShip") && collectable.GetComponent<SpaceShip>() is { IsDead: true })
        {
            // Still taken off the list although it earns nothing here; otherwise pullStep would go
            // on lifting a dead saucer.
            RemovePullingObject(collectable);
            return;
        }
        // Scoring may raise the level at once, so the objects still waiting in the same pullStep
        // loop are already pulled with the new Thrust.
        setScore(collectable.Collect());
        RemovePullingObject(collectable);
        SpaceShip? swallowedShip = null;
        if (collectable.CompareTag("SpaceShip"))
        {
            swallowedShip = collectable.GetComponent<SpaceShip>();
            // Sets IsDead on the swallowed saucer, which is what the check at the top relies on
            // when a second saucer still lists it.
            swallowedShip?.CollectedByEnemyShip();
            // Raised before the player's part below, so the effects and the screen work with a
            // number that includes this kill.
            KilledSpaceShip++;
        }
        if (collectable.CompareTag("PowerUp")) collectable.GetComponent<PowerUpsModel>()?.GetPower(this);
        if (collectable.Type == CollectableType.Building) burstDebris(collectable);
        // AI saucers stop here: what follows writes the player's saved counters or drives the
        // player's screen, sound and camera.
        if (!IsPlayer) return;

        MatchCues.Swallowed(collectable, collectable.Weight);
        collectFx?.Play();
        var player = DataHandler.PlayerData;
        player.TotalCollectedObjects++;
        countType(player, collectable.Type);
        if (swallowedShip is not null || collectable.CompareTag("SpaceShip"))
        {
            // Plays on every second kill: the 2nd, 4th, 6th and so on.
            if (KilledSpaceShip % 2 == 0) burnFx?.Play();
            GameScreen.Screen?.ShowDestryoed(KilledSpaceShip);
            cameraController?.SetShake(0.5f, 0.15f);
            if (GameHandler.Manager?.SelectedGameMode == GameMode.BattleMode) GameScreen.Screen?.SetScore(KilledSpaceShip);
        }
        VibrateFeedback.Instance?.Trigger(HapticFor(collectable.Weight), true);
    }

    // A swallowed building leaves a burst of rubble on the ground where it stood.
    private static void burstDebris(CollectableObject building)
    {
        // Gives up when the library is absent or destroyed, or when its list is too short to hold
        // the debris entry.
        if (FX3DLibrary.Library is not { IsDestroyed: false } effects || effects.FXs.Count <= FX3DLibrary.DebrisPool) return;
        var p = building.Transform.Position;
        // The building has been lifted by now, so only X and Z come from its present position; the
        // height is the one stored in startPosY.
        effects[FX3DLibrary.DebrisPool].SetAParticleTo(new System.Numerics.Vector3(p.X, building.startPosY, p.Z));
    }

    /// <summary>The haptic kind for an object's weight: light below 2, medium from 2 to 4, heavy above 4.</summary>
    public static FeedbackType HapticFor(float weight) =>
        weight < 2f ? FeedbackType.ImpactLight : weight <= 4f ? FeedbackType.ImpactMedium : FeedbackType.ImpactHeavy;

    // Every kind names its counter here, so a new kind without one is a build error (CS8509).
    // Things that are not town objects (saucers, gems, chests, power-ups) have no kind the enum
    // names and count nowhere here: gems, chests and caught saucers have counters of their own.
    private static void countType(PlayerData player, CollectableType type)
    {
        // The switch below has no default arm, so a value the enum does not name would throw
        // there.
        if (!Enum.IsDefined(type)) return;
#pragma warning disable CS8524 // kinds the enum does not name were turned away above
        // Only the increments matter; the value is discarded. The expression form is used because
        // the compiler checks it for missing kinds.
        _ = type switch
        {
            CollectableType.Tree => player.TotalCollectedTree++,
            CollectableType.Tent or CollectableType.BigTent => player.TotalCollectedTent++,
            CollectableType.WindTribune => player.TotalCollectedWindTribune++,
            CollectableType.Human => player.TotalCollectedHuman++,
            CollectableType.Car => player.TotalCollectedCar++,
            CollectableType.Billboard => player.TotalCollectedBillboards++,
            CollectableType.Cabin => player.TotalCollectedCabin++,
            CollectableType.Building => player.TotalCollectedBuilding++,
            CollectableType.Ship => player.TotalCollectedShips++,
            CollectableType.Corn => player.TotalCollectedCorn++,
            CollectableType.SolarPanels => player.TotalCollectedSolarPanel++,
            CollectableType.StreetLight => player.TotalCollectedStreetLight++,
            CollectableType.Bank => player.TotalCollectedBank++,
            CollectableType.Bricks => player.TotalCollectedBricks++,
        };
#pragma warning restore CS8524
        // The challenges that count one kind: cars (challenge 0) and corn (challenge 4).
        if (type == CollectableType.Car) ChallengeManager.Manager?.UpdateChallengeWithIndex(0);
        else if (type == CollectableType.Corn) ChallengeManager.Manager?.UpdateChallengeWithIndex(4);
    }

    private void setScore(float score)
    {
        // Halves go to the even neighbour: with a multiplier of 1, 2.5 gives 2 and 3.5 gives 4. A
        // product of 0.5 or less adds nothing.
        var gain = (int)MathF.Round(ScoreMultiplier * score, MidpointRounding.ToEven);
        Score += gain;
        Controller?.SetScore(Score);
        collectedTexts?.SetActiveScore(gain);
        var levels = LevelManager.Manager;
        // ScoreForSizeValue(Level) is the score at which the current level ends, and reaching it
        // exactly is enough. This is an if, not a loop: a gain that passes two thresholds raises
        // one level now and the next on a later swallow.
        if (levels is not null && Level < levels.MaxLevel && levels.ScoreForSizeValue(Level) <= Score)
        {
            // Must come before SizeUp, which reads Level and does not change it.
            Level++;
            SizeUp();
        }
    }

    /// <summary>Applies the already raised level: disc, upgrades, height, size, pull, speeds, the upgrade animation, trail and camera.</summary>
    public void SizeUp()
    {
        var l = Level;
        var levels = LevelManager.Manager;
        if (levels is not null)
        {
            // These are mostly targets, not jumps: the disc closes in by 0.01 a frame, the height
            // by 0.3 and the scale by 0.1 a step. Thrust and the speeds count immediately.
            TargetSizeLevel = levels.PortalSizeValue(l);
            targetYPos = levels.GetYPos(l);
            targetSize = levels.GetSize(l);
            Thrust = levels.ForceValue(l);
            moveSpeed = levels.GetMoveSpeed(l);
            thrustSpeed = levels.GetSpeed(l);
        }
        // Switches on this level's part only and leaves earlier ones as they are; levels beyond
        // the list add no part.
        if (l < upgrades.Count) upgrades[l].SetActive(true);
        animator?.Play(UpgradeState(l), 0, 0f);
        // The trail grows with the level: 0.3 at level 1, 0.6 at level 3.
        if (trailFx is not null) trailFx.Lifetime = 0.15f * l + 0.15f;
        cameraController?.LevelUp();
        Controller?.SizeUp();
    }

    /// <summary>
    /// Names for levels 0 to 63 are built once; UpgradeState builds a string only for a level
    /// outside that range.
    /// </summary>
    private static readonly string[] upgradeStates = Enumerable.Range(0, 64).Select(i => "Upgrade" + i).ToArray();

    /// <summary>The animator state played on reaching a level ("Upgrade" and the level).</summary>
    public static string UpgradeState(int level) => (uint)level < (uint)upgradeStates.Length ? upgradeStates[level] : "Upgrade" + level;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Collectable"))
        {
            var c = other.GetComponentInParent<CollectableObject>();
            // An object already marked in range is skipped, which keeps it from being listed
            // twice.
            if (c is not null && !c.InRange)
            {
                c.SetInRange(Thrust);
                AddPullingObject(c);
            }
        }
        if (other.CompareTag("PowerUp"))
        {
            var p = other.GetComponentInParent<PowerUpsModel>();
            if (p is not null && !p.InRange)
            {
                p.SetInRange(Thrust);
                AddPullingObject(p);
            }
        }
        if (IsPlayer && other.CompareTag("Diamond"))
        {
            var d = other.GetComponentInParent<DiamondModel>();
            if (d is not null && !d.Fall && !d.InRange)
            {
                d.SetInRange(Thrust);
                AddPullingObject(d);
            }
        }
        if (IsPlayer && other.CompareTag("Chest"))
        {
            var chest = other.GetComponentInParent<ChestModel>();
            if (chest is not null && !chest.InRange)
            {
                chest.SetInRange(Thrust);
                AddPullingObject(chest);
            }
        }
        if (other.CompareTag("SpaceShip"))
        {
            var ship = other.GetComponentInParent<SpaceShip>();
            // Only a strictly lower level can be caught, so a level 3 saucer catches a level 2 one
            // but two of level 3 pass each other.
            if (ship is not null && !ReferenceEquals(ship, this) && !ship.IsImmortal && ship.Level < Level)
            {
                if (IsPlayer) DataHandler.PlayerData.TotalKilledEnemies++;
                ship.GetInEnemyRange(Name);
                // Listed even if another saucer caught it first, since GetInEnemyRange merely
                // returns for an inactive one; CollectObject then settles who swallows it.
                if (ship.ownColletable is not null) AddPullingObject(ship.ownColletable);
            }
        }
        if (other.CompareTag("CollectableDetector"))
        {
            other.GetComponentInParent<CollectableObject>()?.DetectedSpaceShip(this);
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        // Power-ups, gems, chests and caught saucers are not released on leaving the trigger; they
        // stay listed.
        if (!other.CompareTag("Collectable")) return;
        var c = other.GetComponentInParent<CollectableObject>();
        if (c is null) return;
        c.SetOutRange();
        // Only what outweighs the thrust is dropped: at thrust 2 a weight of 3 goes, while a
        // weight of 2 stays listed and is still pulled.
        if (Thrust < c.Weight) RemovePullingObject(c);
    }
}
