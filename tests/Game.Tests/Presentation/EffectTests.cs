/*
 * Steps the visual effects frame by frame and checks when they start, move, fade and become free
 * again: pooled particles, floating texts, rockets, a pulsing light, a spinning gem, a scrolling
 * texture, a camera-facing flash and debris. Helper methods build the objects by hand, linking
 * their parts before the effect is initialised or switched on. Frame counts stand for time at 60 a
 * second, so most checks sit just before or just after a computed moment. Pooled effects share one
 * rule: a busy one ignores new requests until it has finished.
 */
using System.Numerics;
using Engine;
using Game.Logic.Tests;
using Zentari.Cameras;
using Zentari.FX;

namespace Game.Tests.Presentation;

public class EffectTests
{
    /// <summary>
    /// Four particles leave at time zero and live for the given lifetime, so with the default the
    /// burst is over after about 30 frames. It does not play by itself; the effect that owns it has
    /// to start it.
    /// </summary>
    private static ParticleSystem Burst(GameObject on, float lifetime = 0.5f)
    {
        var p = on.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Duration = 0.1f;
        p.Bursts.Add(new ParticleBurst(0f, 4));
        p.StartLifetime = new ValueRange(lifetime);
        return p;
    }

    /// <summary>
    /// The pool object stays inactive while it is built, so its items and initOnStart are in place
    /// when SetActive(true) wakes the manager. The items are switched off, which leaves them free
    /// to be handed out.
    /// </summary>
    private static ParticleManager Pool(int items)
    {
        var go = new GameObject("Pool");
        go.SetActive(false);
        for (var i = 0; i < items; i++)
        {
            var item = new GameObject($"Item {i}");
            item.Transform.SetParent(go.Transform, false);
            Burst(item);
            item.AddComponent<WorkerParticle>();
            item.SetActive(false);
        }
        var pool = go.AddComponent<ParticleManager>();
        pool.initOnStart = true;
        go.SetActive(true);
        return pool;
    }

    [Fact]
    public void A_particle_pool_with_every_item_busy_ignores_further_requests_until_one_stops()
    {
        using var world = new TestWorld();
        var pool = Pool(2);
        Assert.Equal(2, pool.particles.Count);

        pool.SetAParticleTo(new Vector3(1f, 0f, 0f));
        pool.SetAParticleTo(new Vector3(2f, 0f, 0f));
        Assert.Null(pool.GetAParticle());
        // Both items are busy, so this third request is dropped. The positions below show that it
        // did not take over an item already playing.
        pool.SetAParticleTo(new Vector3(3f, 0f, 0f));
        Assert.Equal(new Vector3(1f, 0f, 0f), pool.particles[0].Transform.Position);
        Assert.Equal(new Vector3(2f, 0f, 0f), pool.particles[1].Transform.Position);

        // Dismissed by hand, an item is free at once; the other frees itself once its burst is over.
        pool.particles[1].Dismiss();
        Assert.Same(pool.particles[1], pool.GetAParticle());
        // Three frames are 0.05 seconds, well inside the half-second life of the burst. The 60
        // after them go past it, and the item must then switch itself off.
        world.Frames(3);
        Assert.True(pool.particles[0].IsActive);
        world.Frames(60);
        Assert.False(pool.particles[0].IsActive);
        Assert.False(pool.particles[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_library_finds_its_pools_among_its_children_and_fills_them()
    {
        using var world = new TestWorld();
        var root = new GameObject("Library");
        // The library looks for its pools when it wakes, so the root stays inactive until the pool
        // is its child. No frame is run: the search is done once SetActive returns.
        root.SetActive(false);
        Pool(3).Transform.SetParent(root.Transform, false);
        var library = root.AddComponent<ParticleLibrary>();
        root.SetActive(true);

        Assert.Single(library.FXs);
        Assert.Equal(3, library[0].particles.Count);
    }

    /// <summary>
    /// The fade-in speed is alpha per second: 1 takes a full second to show the text, 5 a fifth of
    /// one. The text mesh and the alpha part are linked before Initialize.
    /// </summary>
    private static TextFX FloatingText(float fadeIn = 1f)
    {
        var go = new GameObject("Text");
        var text = go.AddComponent<TextMesh>();
        var alpha = go.AddComponent<AlphaText>();
        alpha.textMesh = text;
        var fx = go.AddComponent<TextFX>();
        fx.alphaText = alpha;
        fx.FadeInSpeed = fadeIn;
        fx.Initialize();
        return fx;
    }

    [Fact]
    public void A_floating_text_rises_to_its_end_then_fades_out_on_to_as_far_again()
    {
        using var world = new TestWorld();
        var fx = FloatingText();
        fx.Content = "+10";

        fx.SetActiveTo(Vector3.Zero, Vector3.UnitY);
        // The end lies as far beyond the target as the target is from the start: from 0 to 1, then
        // on to 2.
        Assert.Equal(new Vector3(0f, 2f, 0f), fx.FinalPos);
        // One unit takes 60 frames, so frame 61 is the first step of the fade-out, slightly above
        // 1. Another 61 frames cover the second unit, where alpha reaches zero and the text is
        // free again.
        world.Frames(61);
        Assert.True(fx.isFading);
        Assert.InRange(fx.Transform.Position.Y, 1f, 1.05f);
        Assert.True(fx.IsActive);

        world.Frames(61);
        Assert.Equal(2f, fx.Transform.Position.Y, 3);
        Assert.Equal(0f, fx.alpha);
        Assert.False(fx.IsActive);
        Assert.Equal("+10", fx.Content);
    }

    [Fact]
    public void A_floating_text_that_fades_in_fast_starts_its_fade_out_from_full_not_from_beyond()
    {
        using var world = new TestWorld();
        var fx = FloatingText(fadeIn: 5f);
        fx.SetActiveTo(Vector3.Zero, Vector3.UnitY);

        world.Frames(61);
        Assert.True(fx.isFading);
        // One step of the fade-out takes about 0.017 off a full alpha, which the lower limit of
        // 0.95 allows for.
        Assert.InRange(fx.alpha, 0.95f, 1f);
        // A second at the fade-out speed of 1 clears it: had the alpha run on to 5 it would still show.
        world.Frames(62);
        Assert.False(fx.IsActive);
    }

    [Fact]
    public void A_text_collection_hands_out_a_free_text_and_none_when_all_are_busy()
    {
        using var world = new TestWorld();
        var root = new GameObject("Texts");
        for (var i = 0; i < 2; i++) FloatingText().Transform.SetParent(root.Transform, false);
        var texts = root.AddComponent<TextFXCollection>();
        texts.Initialize();

        texts.SetTextFX(Vector3.Zero, Vector3.UnitY, Vector3.UnitY * 3f, "A");
        texts.SetTextFX(Vector3.Zero, Vector3.UnitY, Vector3.UnitY * 3f, "B");
        Assert.Null(texts.GetAFx());
        // Both texts are in use, so this request is dropped and does not overwrite the content of
        // either.
        texts.SetTextFX(Vector3.Zero, Vector3.UnitY, Vector3.UnitY * 3f, "C");
        Assert.Equal(["A", "B"], texts.TexFXs.Select(t => t.Content));
    }

    /// <summary>
    /// Builds a complete rocket: fuse and burst particles, and a flash with its own fading mesh and
    /// a script that turns it to the camera. Initialize comes last, once the parts are linked, and
    /// leaves the rocket switched off until it is sent.
    /// </summary>
    private static Firework Rocket(Transform camera)
    {
        var go = new GameObject("Rocket");
        var rocket = go.AddComponent<Firework>();
        WorkerParticle worker(string name)
        {
            var child = new GameObject(name);
            child.Transform.SetParent(go.Transform, false);
            // The stars live 0.4 seconds, about 24 frames, which sets how long the rocket stays
            // busy after it explodes.
            Burst(child, 0.4f);
            return child.AddComponent<WorkerParticle>();
        }
        rocket.fuseParticle = worker("Fuse");
        rocket.exploseParticle = worker("Burst");
        var flash = new GameObject("Flash");
        flash.Transform.SetParent(go.Transform, false);
        var alpha = flash.AddComponent<AlphaMesh>();
        alpha.mat = new Material("flash");
        rocket.additional = alpha;
        var look = flash.AddComponent<LookObj>();
        look.lookTransform = camera;
        look.look = LookDir.Backward;
        rocket.lookScript = look;
        rocket.MoveSpeed = 0.5f;
        rocket.Initialize();
        return rocket;
    }

    [Fact]
    public void A_rocket_in_flight_ignores_a_second_start_and_bursts_where_it_was_sent()
    {
        using var world = new TestWorld();
        var camera = new GameObject("Camera").Transform;
        camera.Position = new Vector3(0f, 5f, -20f);
        var rocket = Rocket(camera);
        Assert.False(rocket.GameObject.ActiveSelf);

        rocket.SetActiveTo(Vector3.Zero, new Vector3(0f, 10f, 0f), 0);
        // Five frames take the rocket 2.5 of its 10 units, so both calls below reach it in flight.
        // Neither may move it, change its target or restart it.
        world.Frames(5);
        rocket.SetActiveTo(new Vector3(50f, 0f, 0f), new Vector3(50f, 3f, 0f), 0);
        rocket.SetActive();
        Assert.Equal(new Vector3(0f, 10f, 0f), rocket.ExplosionPos);
        Assert.Equal(0f, rocket.Transform.Position.X);
        Assert.True(rocket.isFusing);

        // 10 units at half a unit per 60th of a second: about a third of a second.
        world.Frames(16);
        Assert.True(rocket.isExplose);
        Assert.Equal(new Vector3(0f, 10f, 0f), rocket.Transform.Position);
        Assert.True(rocket.additional!.GameObject.ActiveSelf);
        // The flash faces the camera.
        var towardsCamera = Vector3.Normalize(camera.Position - rocket.additional.Transform.Position);
        Assert.True(Vector3.Dot(rocket.additional.Transform.Forward, towardsCamera) > 0.999f);

        // Once the burst's stars are gone the rocket rests, switched off, ready again.
        world.Frames(90);
        Assert.False(rocket.IsActive);
        Assert.False(rocket.GameObject.ActiveSelf);
        Assert.Equal(0f, rocket.fadeVal);
    }

    [Fact]
    public void A_pulsing_light_fades_out_then_flips_its_target_and_fades_back_in()
    {
        using var world = new TestWorld();
        var light = new GameObject("Glow").AddComponent<LightFx>();
        light.TransparentSpeed = 0.5f;

        // At this speed a fade takes 30 frames. The target flips as soon as it is reached, so the
        // light is dark here while targetAlpha already reads 1; the next 30 frames mirror that.
        world.Frames(30);
        Assert.Equal(1f, light.targetAlpha);
        Assert.InRange(light.color.A, 0f, 0.02f);

        world.Frames(30);
        Assert.Equal(0f, light.targetAlpha);
        Assert.InRange(light.color.A, 0.98f, 1f);
    }

    [Fact]
    public void A_spinning_gem_holds_still_while_a_saucer_pulls_it()
    {
        using var world = new TestWorld();
        var gem = new GameObject("Gem");
        var collectable = gem.AddComponent<CollectableObject>();
        var spin = gem.AddComponent<RotationFx>();
        spin.collectable = collectable;
        spin.speed = 3f;

        world.Frames(10);
        var turned = gem.Transform.Rotation;
        Assert.NotEqual(Quaternion.Identity, turned);

        // Setting the flag by hand stands for the saucer's pull. The rotation read before it must
        // still be the same ten frames later.
        collectable.InRange = true;
        world.Frames(10);
        Assert.Equal(turned, gem.Transform.Rotation);
        Assert.False(spin.isActive);
    }

    [Fact]
    public void A_scrolling_texture_moves_by_the_time_passed_and_wraps_round()
    {
        using var world = new TestWorld();
        var material = new Material("Water");
        var shift = new GameObject("Sea").AddComponent<MaterialShift>();
        shift.material = material;
        shift.amount = new Vector2(0.5f, 0.25f);

        // Three seconds at 0.5 a second move X by 1.5, which wraps to 0.5. Y moves by 0.75 and
        // needs no wrap.
        world.Frames(180);

        Assert.InRange(shift.offset.X, 0f, 1f);
        Assert.Equal(0.5f, shift.offset.X, 3);
        Assert.Equal(0.75f, shift.offset.Y, 3);
        // Wrapping keeps the fraction above the next lower whole number, so -0.25 becomes 0.75 and
        // a whole 3 becomes 0.
        Assert.Equal(MaterialShift.Wrap(new Vector2(-0.25f, 3f)), new Vector2(0.75f, 0f));
    }

    [Fact]
    public void Looking_from_its_own_spot_leaves_a_flash_turned_as_it_was()
    {
        using var world = new TestWorld();
        var go = new GameObject("Flash");
        var look = go.AddComponent<LookObj>();
        // Looking at its own position gives a direction of zero length, and normalising that
        // yields NaN. The rotation has to stay finite and unchanged, even when it is updated every
        // frame.
        look.lookTransform = go.Transform;
        look.alwaysUpdate = true;

        world.Frames(2);

        var q = go.Transform.Rotation;
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.W));
        Assert.Equal(Quaternion.Identity, q);
    }

    [Fact]
    public void A_debris_burst_throws_its_fragments_shrinks_them_away_then_puts_them_back_and_frees_itself()
    {
        using var world = new TestWorld();
        var go = new GameObject("Rubble");
        var burst = go.AddComponent<PhysicSpread3DFX>();
        burst.Power = 6f;
        burst.Range = 5f;
        // The times are chosen around the checks: frame 30 is 0.5 seconds, past the LifeTime of
        // 0.3 but before the Duration of 1, so the pieces are shrinking while the burst is still
        // busy. Frame 70 is past both.
        burst.LifeTime = 0.3f;
        burst.Duration = 1f;
        var piece = new GameObject("Chunk");
        piece.Transform.SetParent(go.Transform, false);
        piece.Transform.LocalPosition = new Vector3(1f, 0.5f, 0f);
        var fragment = piece.AddComponent<PhysicFragment>();
        fragment.Body = piece.AddComponent<Rigidbody>();
        burst.Fragments.Add(fragment);
        burst.Initialize();

        burst.SetActiveTo(new Vector3(10f, 0f, 0f));
        world.Frames(30);
        Assert.True(burst.IsActive);
        // The piece starts at 10 + 1 = 11 on X, so anything beyond 11.2 shows that it was thrown
        // outwards.
        Assert.True(piece.Transform.Position.X > 11.2f, $"the chunk stayed at {piece.Transform.Position}");
        Assert.True(piece.Transform.LocalScale.X < 1f);

        world.Frames(40);
        Assert.False(burst.IsActive);
        Assert.False(go.ActiveSelf);
        // Place, size and speed are all restored, so the next use of the burst starts from the
        // same layout.
        Assert.Equal(new Vector3(1f, 0.5f, 0f), piece.Transform.LocalPosition);
        Assert.Equal(Vector3.One, piece.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, fragment.Body.Velocity);
    }
}
