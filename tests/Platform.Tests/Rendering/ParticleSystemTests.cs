/*
 * Runs particle systems frame by frame in a test world and checks what they emit, how particles
 * age and move, and when a system stops. MakeSystem gives a silent system with long-lived
 * particles; each test adds bursts or a rate before the first frame, and then counts particles
 * after a known number of frames of 1/60 s. Particles are born at the end of a frame, so their age
 * lags one frame behind the system's. Further tests cover pooling, copying, repeatable random
 * numbers, allocation, quality levels and worlds that are not drawn.
 */
using System.Numerics;
using Engine.Tests.Core;
using Engine.Hosting;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The lifetime of 10 s outlasts the frames most tests run, so the particle count equals the
    /// number emitted so far. Nothing is emitted until the caller adds a burst or a rate.
    /// </summary>
    private static ParticleSystem MakeSystem(string name = "Dust")
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.MaxParticles = 500;
        ps.StartLifetime = 10f;
        ps.Duration = 1f;
        return ps;
    }

    /// <summary>
    /// Each case gives the bursts, the particle cap and a list of checks. Frames in a check are
    /// counted from the start of the test, not from the previous check.
    /// </summary>
    public static TheoryData<(float Time, int Count)[], int, (int Frames, int Expected)[]> BurstCases => new()
    {
        // A burst at the start shows in the frame the system starts.
        { [(0f, 12)], 500, [(1, 12), (30, 12)] },
        // Later bursts fire in the frame that reaches their time (frame 30 ends at 0.5 s).
        { [(0f, 10), (0.5f, 5)], 500, [(1, 10), (29, 10), (30, 15), (59, 15)] },
        // The cap holds: no more than the pre-grown array.
        { [(0f, 40), (0.25f, 40)], 50, [(1, 40), (20, 50)] },
    };

    [Theory]
    [MemberData(nameof(BurstCases))]
    public void Bursts_emit_their_count_when_the_cycle_reaches_them(
        (float Time, int Count)[] bursts, int max, (int Frames, int Expected)[] checks)
    {
        using var world = new TestWorld();
        var ps = MakeSystem();
        ps.MaxParticles = max;
        foreach (var (time, count) in bursts) ps.Bursts.Add(new ParticleBurst(time, count));

        // Turns the running totals into steps: checks at frames 1, 29, 30 and 59 advance the world
        // by 1, 28, 1 and 29 frames.
        var done = 0;
        foreach (var (frames, expected) in checks)
        {
            world.Frames(frames - done);
            done = frames;
            Assert.Equal(expected, ps.ParticleCount);
        }
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_the_system_then_stops()
    {
        using var world = new TestWorld();
        var ps = MakeSystem();
        // Emission ends at 0.2 s and the particles at about 0.5 s, so the checks can tell the end
        // of the cycle from the end of the system.
        ps.Duration = 0.2f;
        ps.StartLifetime = 0.5f;
        ps.Bursts.Add(new ParticleBurst(0f, 8));

        world.Frames(1);
        Assert.True(ps.IsPlaying);
        Assert.Equal(8, ps.ParticleCount);

        // Born at the end of frame 1, they have lived 0.5 s at the end of frame 31.
        world.Frames(29);
        // After 30 frames the particles are 29 frames old, about 0.483 s, just short of their
        // lifetime.
        Assert.Equal(8, ps.ParticleCount);
        Assert.True(ps.IsPlaying, "still playing while its particles live");
        world.Frames(1);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void A_steady_rate_emits_rate_times_duration_then_stops_emitting()
    {
        using var world = new TestWorld();
        var ps = MakeSystem();
        ps.RateOverTime = 45f;

        world.Frames(30);
        // Half a second at 45 per second is 22.5, and only whole particles appear. The remaining
        // half is carried on, or the total below would fall short of 45.
        Assert.Equal(22, ps.ParticleCount);
        world.Frames(40);
        Assert.Equal(45, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        // Emitting and playing are separate states: emission ended after one second, but the
        // particles live for ten.
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void A_looping_system_fires_its_bursts_every_cycle()
    {
        using var world = new TestWorld();
        var ps = MakeSystem();
        ps.Loop = true;
        ps.Duration = 0.5f;
        ps.Bursts.Add(new ParticleBurst(0f, 3));

        world.Frames(1);
        Assert.Equal(3, ps.ParticleCount);
        // A cycle of 0.5 s is 30 frames, so the burst at time 0 fires in frames 1, 31 and 61. The
        // count adds up because no particle dies in that time.
        world.Frames(30);
        Assert.Equal(6, ps.ParticleCount);
        world.Frames(30);
        Assert.Equal(9, ps.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_live_particles_finish_unless_cleared()
    {
        using var world = new TestWorld();
        var ps = MakeSystem();
        ps.StartLifetime = 0.25f;
        ps.RateOverTime = 60f;
        world.Frames(10);
        var alive = ps.ParticleCount;
        Assert.True(alive > 0);

        ps.Stop();
        // Playing turns false at once, although particles are still alive and continue to age in
        // the frames that follow.
        Assert.False(ps.IsPlaying);
        world.Frames(1);
        Assert.True(ps.ParticleCount <= alive && ps.ParticleCount > 0);
        // The lifetime is 15 frames, so 21 frames after the stop the last particle must be gone.
        world.Frames(20);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        world.Frames(5);
        // Clearing takes effect within the call; no frame runs before the count is read.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Switching_the_object_off_clears_it_and_switching_it_on_plays_it_again()
    {
        using var world = new TestWorld();
        var ps = MakeSystem();
        ps.Bursts.Add(new ParticleBurst(0f, 5));
        world.Frames(3);
        Assert.Equal(5, ps.ParticleCount);

        ps.GameObject.SetActive(false);
        world.Frames(1);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        ps.GameObject.SetActive(true);
        world.Frames(1);
        Assert.True(ps.IsPlaying);
        // The cycle starts again from zero, so its burst fires anew. Five, not ten, shows that the
        // old particles did not come back.
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void Effects_left_off_in_a_pool_wake_with_their_parent_and_keep_their_state_when_others_leave()
    {
        using var world = new TestWorld();
        var pool = new GameObject("pool");
        // Makes an effect with a burst of three and hangs it below the pool, so that switching the
        // pool switches the effect.
        ParticleSystem under(string name)
        {
            var ps = MakeSystem(name);
            ps.Bursts.Add(new ParticleBurst(0f, 3));
            ps.Transform.SetParent(pool.Transform);
            return ps;
        }
        var a = under("a");
        var b = under("b");
        var lit = MakeSystem("lit");
        lit.Loop = true;
        lit.RateOverTime = 60f;
        // The pool goes off before any frame has run, so neither child has fired its burst. The
        // lit system is outside the pool and keeps running.
        pool.SetActive(false);
        world.Frames(30);
        Assert.Equal(0, a.ParticleCount + b.ParticleCount);
        Assert.True(lit.IsPlaying);

        // The last effect in the list moves into the place of one that leaves: it must go on playing.
        var before = lit.ParticleCount;
        EngineObject.Destroy(a.GameObject);
        world.Frames(2);
        // The lit system emits one particle per frame and loses none yet, so a count that stands
        // still means it was dropped from the update.
        Assert.True(lit.ParticleCount > before, $"{before} -> {lit.ParticleCount}");

        pool.SetActive(true);
        world.Frames(1);
        Assert.True(b.IsPlaying);
        Assert.Equal(3, b.ParticleCount);

        b.GameObject.SetActive(false);
        world.Frames(5);
        b.GameObject.SetActive(true);
        world.Frames(1);
        // Three again, not six: the child's own switch clears and restarts it just as the pool's
        // did.
        Assert.Equal(3, b.ParticleCount);
    }

    [Fact]
    public void A_system_without_play_on_awake_waits_for_play()
    {
        using var world = new TestWorld();
        var ps = MakeSystem();
        // The flag is set after the component was added, so the test relies on it being read later
        // than that, as are the other settings.
        ps.PlayOnAwake = false;
        ps.Bursts.Add(new ParticleBurst(0f, 4));
        world.Frames(5);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        world.Frames(1);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_speed_colour_and_size_follow_the_particles_life()
    {
        using var world = new TestWorld();
        var ps = MakeSystem();
        // With no starting speed and a shape of radius 0, the particle begins exactly at the
        // emitter and gravity alone moves it.
        ps.StartSpeed = 0f;
        ps.StartSize = 2f;
        ps.EndSizeFactor = 0f;
        ps.StartLifetime = 1f;
        ps.GravityModifier = 1f;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0f;
        ps.StartColor = new Color(1f, 0f, 0f, 1f);
        ps.EndColor = new Color(0f, 0f, 1f, 0f);
        ps.Transform.Position = new Vector3(0f, 10f, 0f);
        ps.Bursts.Add(new ParticleBurst(0f, 1));

        world.Frames(1);
        // The frame before this one created the particle, so these 30 frames bring it to 0.5 s,
        // half its life. Size and colour should then be halfway: 2 falling to 0 gives 1.
        world.Frames(30);
        var p = ps.Particles[0];

        Assert.Equal(0.5f, p.Age, 3);
        Assert.Equal(1f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.R, 2);
        Assert.Equal(0.5f, p.Color.B, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
        // Stepped fall over 30 frames of 1/60 s: 9.81 · (1/60)² · 30 · 31 / 2.
        Assert.Equal(10f - 9.81f / 3600f * 465f, p.Position.Y, 3);
        // Thirty steps of 9.81 / 60 add up to 4.905. The height above depends on velocity being
        // stepped before position; the other order would give 435 in place of 465.
        Assert.Equal(-9.81f * 0.5f, p.Velocity.Y, 3);
    }

    [Fact]
    public void World_space_particles_start_at_the_emitter_and_stay_behind_when_it_moves()
    {
        using var world = new TestWorld();
        var ps = MakeSystem();
        // No speed and no spread, so the particles can be compared with the emitter's position
        // exactly.
        ps.StartSpeed = 0f;
        ps.ShapeRadius = 0f;
        ps.Transform.Position = new Vector3(5f, 1f, -2f);
        ps.Bursts.Add(new ParticleBurst(0f, 3));
        world.Frames(1);

        ps.Transform.Position = new Vector3(50f, 0f, 0f);
        world.Frames(5);

        foreach (var p in ps.Particles) Assert.Equal(new Vector3(5f, 1f, -2f), p.Position);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_particles()
    {
        using var world = new TestWorld();
        var ps = MakeSystem();
        ps.Bursts.Add(new ParticleBurst(0f, 3));
        world.Frames(2);
        var before = ps.Particles[0];

        Time.TimeScale = 0f;
        world.Frames(20);

        Assert.Equal(before.Position, ps.Particles[0].Position);
        // Frames go on running, so this shows that ageing follows scaled time just as movement
        // does.
        Assert.Equal(before.Age, ps.Particles[0].Age);
    }

    /// <summary>
    /// Plays one burst of 20 in a world of its own and returns the positions after ten frames. The
    /// hemisphere and the speed range make the result depend on random numbers, which gives the
    /// seed something to decide.
    /// </summary>
    private static Vector3[] RunBurst(long seed, bool drawFromGameFirst)
    {
        using var world = new TestWorld(seed);
        // One draw ahead of the system: if effects and game code shared a sequence, the particles
        // would shift.
        if (drawFromGameFirst) Engine.Random.Range(0f, 1f);
        var ps = MakeSystem();
        ps.Shape = ParticleShape.Hemisphere;
        ps.StartSpeed = new ValueRange(1f, 4f);
        ps.Bursts.Add(new ParticleBurst(0f, 20));
        world.Frames(10);
        var result = new Vector3[ps.ParticleCount];
        for (var i = 0; i < result.Length; i++) result[i] = ps.Particles[i].Position;
        return result;
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_effects_leave_the_games_draws_alone()
    {
        Assert.Equal(RunBurst(7, false), RunBurst(7, false));
        // Without this check, particles that ignore the seed altogether would pass the comparison
        // above.
        Assert.NotEqual(RunBurst(7, false), RunBurst(8, false));
        // Game code drawing numbers does not move the particles, and the particles do not move
        // the game's numbers.
        Assert.Equal(RunBurst(7, false), RunBurst(7, true));

        // Returns the game's next random number after five frames, with or without an effect of 50
        // particles. Equal results mean that the effect took nothing from the game's sequence.
        float GameDraw(bool withEffect)
        {
            using var world = new TestWorld(3);
            if (withEffect)
            {
                var ps = MakeSystem();
                ps.Bursts.Add(new ParticleBurst(0f, 50));
            }
            world.Frames(5);
            return Engine.Random.Range(0f, 1f);
        }
        Assert.Equal(GameDraw(false), GameDraw(true));
    }

    [Fact]
    public void A_copied_system_has_particles_of_its_own()
    {
        using var world = new TestWorld();
        var template = MakeSystem();
        template.Bursts.Add(new ParticleBurst(0f, 4));
        world.Frames(2);

        var copy = EngineObject.Instantiate(template);
        // The settings are copied but the live particles are not; the copy fires its own burst in
        // its first frame.
        Assert.Equal(0, copy.ParticleCount);
        world.Frames(1);

        Assert.Equal(4, copy.ParticleCount);
        Assert.Equal(4, template.ParticleCount);
        copy.Bursts.Add(new ParticleBurst(0.1f, 1));
        // Adding a burst to the copy must not reach the template, so the two may not share a list.
        Assert.Single(template.Bursts);
    }

    [Fact]
    public void Running_particles_and_trails_allocates_nothing_per_frame()
    {
        using var world = new TestWorld();
        for (var i = 0; i < 5; i++)
        {
            var ps = MakeSystem($"fx {i}");
            ps.Loop = true;
            ps.StartLifetime = 0.5f;
            ps.RateOverTime = 100f;
            ps.Bursts.Add(new ParticleBurst(0.3f, 20));
        }
        var mover = new GameObject("mover");
        var trail = mover.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.5f;
        var step = 0;
        // Moving the object after each frame keeps adding points to the trail, which would
        // otherwise have nothing to record.
        world.Runtime.FrameFinished += () => mover.Transform.Position = new Vector3(step++ * 0.5f, 0f, 0f);
        // Two seconds of warm-up let arrays reach their working size and first-use costs pass. At
        // a lifetime of 0.5 s, births and deaths are balanced by then, so the measured frames show
        // steady running.
        world.Frames(120);

        var allocated = AllocationMeter.Measure(() => world.Frames(120));

        Assert.Equal(0, allocated);
        // Guards against an empty success: a trail that recorded nothing would allocate nothing
        // either.
        Assert.True(trail.PointCount > 10);
    }

    /// <summary>
    /// The levels emit 100 %, 60 % and 30 %: a full 100 becomes 60 or 30, and a full 30 becomes 18
    /// or 9.
    /// </summary>
    public static TheoryData<int, int, int> QualityCases => new()
    {
        // level, particles from ten bursts of 10 in 10 cycles, particles from a rate of 30/s over 1 s
        { 2, 100, 30 },
        { 1, 60, 18 },
        { 0, 30, 9 },
        // Out of range is clamped to the nearest level.
        { 9, 100, 30 },
        { -3, 30, 9 },
    };

    [Theory]
    [MemberData(nameof(QualityCases))]
    public void Lower_quality_levels_emit_their_share_of_bursts_and_rates(int level, int fromBursts, int fromRate)
    {
        using var world = new TestWorld();
        QualitySettings.SetQualityLevel(level);
        Assert.Equal(Math.Clamp(level, 0, QualitySettings.HighestLevel), QualitySettings.GetQualityLevel());

        // A burst of 10 at the start of each 0.1 s cycle: fractions of a burst carry over, so the
        // low level still shows three particles in every ten, not none.
        var bursts = MakeSystem("Bursts");
        bursts.Duration = 0.1f;
        bursts.Loop = true;
        bursts.Bursts.Add(new ParticleBurst(0f, 10));
        var rate = MakeSystem("Rate");
        rate.RateOverTime = 30f;
        rate.Duration = 1f;
        // Sixty frames are one second, which is ten cycles of the first system and the whole
        // duration of the second. No particle dies in that time, so the counts are totals.
        world.Frames(60);

        // The range is open downwards only: carried fractions and the last cycle's timing may
        // leave a few particles out, but a level may not emit more than its share.
        Assert.InRange(bursts.ParticleCount, fromBursts - 3, fromBursts);
        Assert.InRange(rate.ParticleCount, fromRate - 1, fromRate);
    }

    [Fact]
    public void A_fresh_runtime_starts_at_the_finest_level()
    {
        // The first world is closed with the lowest level set. The level is reached through static
        // members, so it would carry over if a new world did not reset it.
        using (new TestWorld()) QualitySettings.SetQualityLevel(0);
        using var world = new TestWorld();
        Assert.Equal(QualitySettings.HighestLevel, QualitySettings.GetQualityLevel());
        Assert.Equal("High", QualitySettings.Names[QualitySettings.GetQualityLevel()]);
    }

    // Smoke behind a car that drives off: where nothing draws, the particles are not moved, but
    // which are alive, for how long and whether the system still plays stay exactly the same.
    [Fact]
    public void Where_nothing_draws_particles_live_and_die_as_on_screen_without_being_moved()
    {
        var drawn = Run(drawn: true);
        var undrawn = Run(drawn: false);

        // Each entry describes one frame, so a difference in a birth, a death or an age shows up
        // at the frame where it happens.
        Assert.Equal(drawn.Lives, undrawn.Lives);
        Assert.True(drawn.Moved, "on screen the particles fly");
        Assert.False(undrawn.Moved, "where nothing draws they are left where they were made");

        static (List<string> Lives, bool Moved) Run(bool drawn)
        {
            // Both runs use the same seed, so the random lifetimes match only if the undrawn run
            // draws its numbers in the same order as the drawn one.
            using var world = new TestWorld(seed: 4);
            world.Runtime.IsDrawn = drawn;
            var ps = MakeSystem("Smoke");
            ps.StartLifetime = new ValueRange(0.2f, 1.2f);
            ps.StartSpeed = 3f;
            ps.RateOverTime = 40f;
            ps.Duration = 1.5f;
            var lives = new List<string>();
            var moved = false;
            for (var frame = 0; frame < 150; frame++)
            {
                ps.Transform.Position = new Vector3(frame * 0.1f, 0f, 0f);
                world.Frames();
                // True as soon as any particle is away from the world origin. The emitter itself
                // leaves the origin in the second frame, so the undrawn run must keep its
                // particles' stored positions at zero even then.
                foreach (var p in ps.Particles) moved |= p.Position.LengthSquared() > 0f;
                var ages = ps.Particles.ToArray().Select(p => $"{p.Age:0.000}/{p.Lifetime:0.000}");
                lives.Add($"{ps.IsPlaying} {ps.IsEmitting} {ps.ParticleCount} {string.Join(",", ages)}");
            }
            // Makes sure that the system stopped within the 150 frames, so the comparison covers
            // its end as well as its running.
            Assert.Contains(lives, l => l.StartsWith("False", StringComparison.Ordinal));
            return (lives, moved);
        }
    }
}
