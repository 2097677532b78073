/*
 * Tests the ambient props and effects: drifting, spinning and chasing objects, particle cycles,
 * staged glows, flashing lights, bursts and reward shines. Each test builds its objects in a fresh
 * World, steps it, and compares positions, active flags or the times of changes with the expected
 * schedule. Much of the checking concerns which clock a component follows, so several tests change
 * the time scale midway. Components that act on activation get their fields while the object is
 * still inactive.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game.Tests.Ambient;

public class AmbientTests
{
    [Fact]
    public void A_drifting_prop_moves_along_its_own_axes_only_at_normal_speed_and_goes_after_four_seconds()
    {
        using var w = new World();
        var prop = new GameObject("Balloon");
        prop.Transform.Rotation = Rotation.Euler(0f, 90f, 0f); // its forward is world +X
        var move = prop.AddComponent<MoveMe>();
        (move.translate, move.translation, move.direction, move.destroy) = (true, new Vector3(0f, 1f, 2f), -1f, true);
        w.RunFor(1f);
        // Direction turns only the forward part round: 2 along world +X times -1 gives X = -2,
        // while the upward part stays +1.
        AssertNear(new Vector3(-2f, 1f, 0f), prop.Transform.Position);

        w.Time.TimeScale = 0.5f; // slow motion: it stands still
        w.RunFor(1f);
        AssertNear(new Vector3(-2f, 1f, 0f), prop.Transform.Position);
        w.Time.TimeScale = 1f;
        w.RunFor(1f);
        AssertNear(new Vector3(-4f, 2f, 0f), prop.Transform.Position);
        // Only 2.5 s of game time has passed: 1 + 0.5 + 1. The next 1.6 s brings it to 4.1 s, just
        // past the limit.
        Assert.False(prop.IsDestroyed);
        w.RunFor(1.6f); // 4 s of play since it started (the slow second counts half)
        Assert.True(prop.IsDestroyed);
    }

    [Fact]
    public void A_spinning_prop_turns_with_game_time_so_slow_motion_slows_it()
    {
        using var w = new World();
        var coin = new GameObject("Coin");
        var spin = coin.AddComponent<tazo_rotate>();
        (spin.rotate_x, spin.rotate_y, spin.rotate_z) = (0f, 90f, 0f);
        // At 90 degrees per second, 0.5 s gives 45. The next second at half speed adds another 45,
        // making 90.
        w.RunFor(0.5f);
        Assert.Equal(45f, Rotation.ToEuler(coin.Transform.Rotation).Y, 1);
        w.Time.TimeScale = 0.5f;
        w.RunFor(1f);
        Assert.Equal(90f, Rotation.ToEuler(coin.Transform.Rotation).Y, 1);
    }

    [Fact]
    public void A_chasing_prop_closes_on_its_target_and_then_keeps_swinging_round_it()
    {
        using var w = new World();
        var target = new GameObject("Beacon");
        target.Transform.Position = new Vector3(20f, 0f, 20f);
        var drone = new GameObject("Drone");
        var chase = drone.AddComponent<transmove>();
        chase.speed = 10f;
        chase.Target.Add(target);
        w.RunFor(1f);
        float after1 = Vector3.Distance(drone.Transform.Position, target.Transform.Position);
        // The start distance is 20 * sqrt(2), about 28.3; one second at speed 10 leaves about
        // 18.3.
        Assert.Equal(Vector3.Distance(Vector3.Zero, target.Transform.Position) - 10f, after1, 1);
        AssertNear(Vector3.Normalize(target.Transform.Position), drone.Transform.Forward);
        w.RunFor(10f);
        // In 11 s it could cover 110 units, so it has long arrived. It then passes back and forth
        // over the target, at most one fixed step's travel away.
        Assert.True(Vector3.Distance(drone.Transform.Position, target.Transform.Position) <= 10f * GameTime.FixedDeltaTime + 1e-3f);
    }

    [Fact]
    public void An_emitter_with_identical_rotation_keeps_its_direction_while_its_parent_turns()
    {
        using var w = new World();
        var wheel = new GameObject("Wheel");
        var emitter = new GameObject("Flame");
        emitter.Transform.SetParent(wheel.Transform);
        // Sets the world rotation after parenting, so this is the direction to be held whatever
        // the wheel does.
        emitter.Transform.Rotation = Rotation.Euler(-90f, 0f, 0f);
        emitter.AddComponent<ParticleIdenticalRotation>();
        wheel.AddComponent<tazo_rotate>().rotate_y = 200f;
        w.RunFor(1f);
        Assert.True(Rotation.Angle(Rotation.Euler(-90f, 0f, 0f), emitter.Transform.Rotation) < 0.01f);
        // The wheel turns about 200 degrees, which is 160 the short way round, so a limit of 100
        // proves that the parent really moved.
        Assert.True(Rotation.Angle(Quaternion.Identity, wheel.Transform.Rotation) > 100f);
    }

    [Fact]
    public void A_random_particle_cycle_waits_three_to_seven_whole_seconds_then_runs_its_effect_for_five()
    {
        using var w = new World(seed: 3);
        var effect = new GameObject("Steam");
        effect.SetActive(false);
        var animator = effect.AddComponent<Animator>();
        // The cycle sits on its own object because it switches the effect object off and on, and
        // must keep running while that one is inactive.
        var cycle = new GameObject("Vent").AddComponent<ParticlesControllers>();
        (cycle.obj, cycle.animator) = (effect, animator);

        var pauses = new List<double>();
        // An onSince of -1 means the effect is off; otherwise it holds the time the effect came
        // on. Each change is thus handled once, on the frame where it is first seen.
        double offSince = 0, onSince = -1;
        // 4800 frames of 0.02 s make 96 s. Even if each wait were 7 s, the eighth would end at 7 *
        // 12 + 7 = 91 s, so the count of 8 below can be met.
        for (int frame = 0; frame < 60 * 80; frame++)
        {
            w.Frame(0.02f);
            double now = w.Time.ScaledTime;
            if (effect.ActiveSelf && onSince < 0)
            {
                pauses.Add(now - offSince);
                onSince = now;
                Assert.Equal(1f, animator.Speed);
            }
            else if (!effect.ActiveSelf && onSince >= 0)
            {
                // Changes are seen only once a frame, so 0.03 s leaves room for one 0.02 s frame
                // of error.
                Assert.Equal(5.0, now - onSince, 0.03);
                Assert.Equal(0f, animator.Speed);
                onSince = -1;
                offSince = now;
            }
        }
        Assert.True(pauses.Count >= 8, $"only {pauses.Count} cycles");
        Assert.All(pauses, p => Assert.Contains(Math.Round(p), new[] { 3.0, 4.0, 5.0, 6.0, 7.0 }));
        // The check above rounds first and would accept 3.4 s as 3; this one holds each wait close
        // to its whole number.
        Assert.All(pauses, p => Assert.Equal(Math.Round(p), p, 0.03));
        Assert.True(pauses.Select(p => Math.Round(p)).Distinct().Count() >= 3, "the waits do not vary: " + string.Join(", ", pauses));
    }

    [Fact]
    public void A_staged_glow_opens_its_three_stages_on_real_time_even_while_paused()
    {
        using var w = new World();
        var glow = new GameObject("Glow");
        glow.SetActive(false);
        var stages = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            stages[i] = new GameObject("Stage" + i);
            stages[i].Transform.SetParent(glow.Transform);
            stages[i].SetActive(false);
        }
        glow.AddComponent<glowopen>();
        // Stopped before the glow is activated, so its stages can open on real time only.
        w.Time.TimeScale = 0f;
        glow.SetActive(true);
        bool[] Open() => stages.Select(s => s.ActiveSelf).ToArray();
        Assert.Equal(new[] { true, false, false }, Open());
        // The first stage opens within the activation itself. The second is due between 0.55 s and
        // 0.65 s, the third between 0.65 s and 0.75 s.
        w.RunFor(0.55f);
        Assert.Equal(new[] { true, false, false }, Open());
        w.RunFor(0.1f);
        Assert.Equal(new[] { true, true, false }, Open());
        w.RunFor(0.1f);
        Assert.Equal(new[] { true, true, true }, Open());
    }

    [Fact]
    public void A_glow_without_children_gets_three_standard_stages()
    {
        using var w = new World();
        // The object is active and childless when the component is added, so the three stages
        // counted below come from the component.
        var glow = new GameObject("Glow").AddComponent<glowopen>();
        w.RunFor(1f);
        Assert.Equal(3, glow.Transform.ChildCount);
        Assert.All(glow.Transform.Children, c => Assert.True(c.GameObject.ActiveSelf && c.GetComponent<ParticleSystem>()!.IsAlive));
    }

    [Fact]
    public void Flashing_lights_flip_ten_times_from_one_and_a_half_seconds_and_end_off_a_second_run_flips_on_its_own()
    {
        using var w = new World();
        var light = new GameObject("Light");
        light.SetActive(false);
        var flash = new GameObject("Flash");
        flash.SetActive(false);
        // The light is assigned before the flash is activated; a flash that starts without one is
        // given standard lamps instead.
        flash.AddComponent<Shoot_>().Lights_Obj = light;
        flash.SetActive(true);

        var flips = new List<double>();
        bool was = light.ActiveSelf;
        // Steps in 0.01 s frames and notes the game time whenever the light differs from its last
        // seen state. Two flips within one frame would cancel out and go unseen.
        void Watch(float seconds)
        {
            for (int i = 0; i < (int)MathF.Round(seconds / 0.01f); i++)
            {
                w.Frame(0.01f);
                if (light.ActiveSelf != was) { flips.Add(w.Time.ScaledTime); was = light.ActiveSelf; }
            }
        }
        Watch(3.5f);
        // Ten flips from 1.5 s, 0.15 s apart, end at 1.5 + 9 * 0.15 = 2.85 s, inside the 3.5 s
        // watched. An even number of flips leaves the light off, as it began.
        Assert.Equal(10, flips.Count);
        Assert.Equal(1.5, flips[0], 0.015);
        for (int i = 1; i < flips.Count; i++) Assert.Equal(0.15, flips[i] - flips[i - 1], 0.015);
        Assert.False(light.ActiveSelf);

        // Switched on again while running: a second run overlaps the first; each flips the light itself.
        flips.Clear();
        flash.GetComponent<Shoot_>()!.Enabled = false;
        flash.GetComponent<Shoot_>()!.Enabled = true;
        // 0.37 s is not a multiple of 0.15 s, so the flips of the two runs fall on different
        // frames and can be counted apart: 20 in all, which again ends with the light off.
        Watch(0.37f);
        flash.GetComponent<Shoot_>()!.Enabled = false;
        flash.GetComponent<Shoot_>()!.Enabled = true;
        Watch(4f);
        Assert.True(flips.Count >= 20, $"{flips.Count} flips: the second run did not flip the light on its own");
        Assert.False(light.ActiveSelf);
    }

    [Fact]
    public void Flashing_lights_without_a_light_get_the_standard_lamps()
    {
        using var w = new World();
        var flash = new GameObject("Flash").AddComponent<Shoot_>();
        // The lamps are there as soon as the component is added, before any frame has run.
        Assert.NotNull(flash.Lights_Obj);
        Assert.False(flash.Lights_Obj!.ActiveSelf);
        // 1.6 s lies between the first flip at 1.5 s and the second at 1.65 s, when the lamps are
        // on.
        w.RunFor(1.6f);
        Assert.True(flash.Lights_Obj.ActiveInHierarchy);
    }

    [Fact]
    public void An_effect_burst_switches_on_and_plays_both_effects_and_its_sound()
    {
        using var w = new World();
        var burst = new GameObject("Burst");
        var sound = burst.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.Clip = SoundLibrary.Get(SoundLibrary.Pop);
        var e = burst.AddComponent<enableParticle>();
        // Makes an inactive effect that neither starts by itself nor loops, so being active and
        // playing later can only be the work of Play.
        ParticleSystem Effect(string name)
        {
            var go = new GameObject(name);
            var ps = go.AddComponent<ParticleSystem>();
            (ps.PlayOnAwake, ps.Loop) = (false, false);
            go.SetActive(false);
            return ps;
        }
        var (a, b) = (Effect("A"), Effect("B"));
        (e.p1, e.p2) = (a.GameObject, b.GameObject);
        e.Play();
        Assert.True(a.GameObject.ActiveSelf && a.IsPlaying && b.GameObject.ActiveSelf && b.IsPlaying);
        Assert.True(sound.IsPlaying);
    }

    [Fact]
    public void A_shine_shows_after_its_delay_with_the_coin_sound_then_reveals_the_reward_and_goes()
    {
        GameManager.ResetProcessState(); // an audio manager left by an earlier test would take this one's place
        using var w = new World();
        var audio = new GameObject("Audio").AddComponent<AudioManager>();
        var coin = new GameObject("Coin").AddComponent<AudioSource>();
        coin.PlayOnAwake = false;
        coin.Clip = SoundLibrary.Get(SoundLibrary.Coin);
        audio.coin = coin;
        var canvas = UIBuild.Canvas("Canvas");
        var reward = UIBuild.Text("Reward", canvas.Transform, Anchors.Center, Vector2.Zero, new Vector2(300, 80), "+100", 40f);
        // Only the text component is disabled, while its object stays active; the reveal is read
        // from that component's Enabled.
        reward.Enabled = false;
        var image = UIBuild.Image("Shine", canvas.Transform, Anchors.Center, Vector2.Zero, new Vector2(200, 200), Color.White);
        image.Enabled = false;
        // Kept inactive while the shine's fields are set, so that its 0.5 s delay starts at the
        // activation below.
        image.GameObject.SetActive(false);
        var shine = image.GameObject.AddComponent<Shine>();
        (shine.Delaytime, shine.Duration, shine.reward) = (0.5f, 1f, reward.GameObject);
        image.GameObject.SetActive(true);

        w.RunFor(0.45f);
        Assert.False(image.Enabled);
        w.RunFor(0.1f);
        Assert.True(image.Enabled);
        Assert.True(coin.IsPlaying);
        // The test adds no tween itself; it expects to find one on the image, running, once the
        // shine shows.
        var tween = image.GetComponent<ScreenTween>()!;
        Assert.True(tween.Enabled && tween.IsPlaying);
        Assert.False(reward.Enabled);
        // Now 1.55 s after activation, past the 0.5 s delay plus the 1 s duration.
        w.RunFor(1f);
        Assert.True(reward.Enabled);
        Assert.True(image.IsDestroyed);
    }

    /// <summary>
    /// The last row mixes a no-break space, an em space, line feeds, a carriage return and a line
    /// separator, so removing only plain spaces and tabs would fail it.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("   \t ", "")]
    [InlineData("01 : 05 : 50", "01:05:50")]
    [InlineData("a\u00A0b\u2003c\nd\r\ne\u2028f", "abcdef")]
    public void RemoveWhitespace_drops_every_kind_of_white_space_and_keeps_the_rest_in_order(string text, string expected) =>
        Assert.Equal(expected, faltuclass.RemoveWhitespace(text));

    /// <summary>
    /// Compares the straight-line distance, not each axis by itself, so small errors on several
    /// axes add up against the one tolerance.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
