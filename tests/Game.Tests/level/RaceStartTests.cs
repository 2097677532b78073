/*
 * Checks the opening of a race: the banners' animation, the sounds beside it, the end event, and
 * the placing of the cutscene rig. The nested Race class sets up an inactive object with short,
 * round timings, and a test starts it by switching that object on. Time then moves through the
 * world's own frames, so expected values can be worked out from the timings. Switching the object
 * off and on again serves as the restart case.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game.Tests.Level;

public class RaceStartTests
{
    /// <summary>
    /// Holds one race start with a chosen number of banners and gives short access to what the
    /// tests measure. The object is left inactive, so each test decides when time zero is.
    /// </summary>
    sealed class Race
    {
        public readonly RaceStartAnimation Start;
        public readonly List<Text> Banners = new();
        public readonly List<double> Ended = new();
        public readonly Engine.World World;

        public Race(Engine.World world, int banners)
        {
            World = world;
            var canvas = UIBuild.Canvas("HUD");
            var go = new GameObject("RaceStart");
            // Inactive before the component is added, so the animation does not start until the
            // banners and timings below are in place.
            go.SetActive(false);
            Start = go.AddComponent<RaceStartAnimation>();
            for (int i = 0; i < banners; i++)
            {
                var t = UIBuild.Text("Banner" + i, canvas.Transform, Anchors.Center, Vector2.Zero, new Vector2(400, 300), (3 - i).ToString(), 200f);
                Banners.Add(t);
                // The order in this list is the order in which the banners play.
                Start.animObject.Add(t.GameObject);
            }
            (Start.duration, Start.initValue, Start.endValue, Start.anim) = (0.3f, -1000, 0, EaseType.Linear);
            (Start.initDelay, Start.delayBetweenAnim, Start.scaleInitValue, Start.scaleEndValue) = (0.2f, 0.1f, 2f, 1f);
            (Start.colorEndvalue, Start.colorDuration, Start.inGameUiOpen) = (0f, 0.2f, 3.5f);
            var end = go.AddComponent<_321>();
            // Records the world's scaled time at each call, so a test can check both how often the
            // end came and when.
            end.animEndEvent.AddListener(() => Ended.Add(world.Time.ScaledTime));
        }

        public float X(int i) => Banners[i].Transform.LocalPosition.X;
        public float Scale(int i) => Banners[i].Transform.LocalScale.X;
        public float Alpha(int i) => Banners[i].Color.A;
        /// <summary>
        /// Gives the four sounds in the order they are played. Use it after the object has been
        /// switched on.
        /// </summary>
        public bool[] Sounding => new[] { Start._3!, Start._2!, Start._1!, Start.go! }.Select(s => s.IsPlaying).ToArray();
    }

    [Fact]
    public void Banners_wait_at_their_start_then_slide_grow_and_fade_one_after_another_while_the_sounds_keep_their_own_beat()
    {
        using var w = new Engine.World();
        var r = new Race(w, banners: 3);
        r.Start.GameObject.SetActive(true);
        // Built: every banner at its start at once.
        for (int i = 0; i < 3; i++) Assert.Equal((-1000f, 2f), (r.X(i), r.Scale(i)));
        Assert.Equal(new[] { true, false, false, false }, r.Sounding);

        // Each banner's turn: 0.3 slide + 0.1 + 0.3 scale + 0.1 + 0.2 fade = 1.0 s, after 0.2 s of delay.
        w.RunFor(0.2f + 0.15f);
        // At t = 0.35 the first banner is 0.15 s into a 0.3 s linear slide from -1000 to 0, so it
        // is near -500.
        Assert.InRange(r.X(0), -600f, -400f);
        Assert.Equal(-1000f, r.X(1));
        w.RunFor(0.25f + 0.15f);
        Assert.Equal(0f, r.X(0));
        // At t = 0.75 the slide ended at 0.5 and the scaling began at 0.6. Halfway from 2 to 1 is
        // 1.5, and the fade has not begun.
        Assert.InRange(r.Scale(0), 1.3f, 1.7f);
        Assert.Equal(1f, r.Alpha(0));
        w.RunFor(0.45f); // t = 1.2: the first has faded, the second starts
        Assert.Equal(0f, r.Alpha(0), 2);
        Assert.Equal(1f, r.Scale(0));
        Assert.Equal(-1000f, r.X(1));
        Assert.True(r.Sounding[1], "the second beep sounds at 1 s");
        w.RunFor(2f); // t = 3.2
        // The third banner's turn runs from 2.2 to 3.2, so it has just finished: in place, at full
        // size and faded out.
        Assert.Equal((0f, 1f, 0f), (r.X(2), r.Scale(2), r.Alpha(2)));
        Assert.True(r.Sounding[3], "GO sounds at 3 s");
        Assert.Empty(r.Ended);
        w.RunFor(0.5f);
        // The end follows inGameUiOpen, 3.5 s after the start, not the end of the last banner at
        // 3.2.
        Assert.Equal(3.5, Assert.Single(r.Ended), 0.02);
    }

    [Fact]
    public void Without_banners_no_sound_plays_and_the_end_event_still_comes()
    {
        using var w = new Engine.World();
        var r = new Race(w, banners: 0);
        r.Start.GameObject.SetActive(true);
        bool anySound = false;
        for (int i = 0; i < 240; i++)
        {
            w.Frame(Frames.Step);
            // Checked on each frame, since a short sound could begin and end between two wider
            // samples.
            anySound |= r.Sounding.Any(s => s);
        }
        Assert.False(anySound);
        Assert.Single(r.Ended);
    }

    [Fact]
    public void Switching_the_race_start_off_ends_its_sounds_and_end_timer_and_switching_it_on_runs_it_again_from_the_start()
    {
        using var w = new Engine.World();
        var r = new Race(w, banners: 2);
        r.Start.GameObject.SetActive(true);
        w.RunFor(2.5f);
        Assert.Equal(0f, r.Alpha(0), 2);
        r.Start.GameObject.SetActive(false);
        // This brings the clock to 4.5 s, past both the GO sound at 3 s and the end at 3.5 s, so
        // either would show if it had survived the switch-off.
        w.RunFor(2f);
        Assert.Empty(r.Ended);
        Assert.False(r.Sounding[3]);

        r.Start.GameObject.SetActive(true);
        Assert.Equal((-1000f, 1f), (r.X(0), r.Alpha(0))); // a faded banner comes back for the new run
        w.RunFor(3.6f);
        // One event in all: the second run ends once, and the first run's timer does not add its
        // own.
        Assert.Single(r.Ended);
    }

    [Fact]
    public void The_standard_banners_count_three_two_one_go()
    {
        using var w = new Engine.World();
        var go = new GameObject("RaceStart");
        // StandardBanners has to be set before the object is switched on, because the banners are
        // made at that moment.
        go.SetActive(false);
        var start = go.AddComponent<RaceStartAnimation>();
        start.StandardBanners = true;
        go.SetActive(true);
        Assert.Equal(new[] { "3", "2", "1", "GO!" }, start.animObject.Select(b => b.GetComponent<Text>()!.Value));
        Assert.All(start.animObject, b => Assert.Equal(start.initValue, b.Transform.LocalPosition.X));
        Assert.NotNull(start.go!.Clip);
    }

    [Fact]
    public void Starting_anim_puts_the_cutscene_rig_on_the_spawn_point()
    {
        using var w = new Engine.World();
        var rig = new GameObject("CutScene");
        var spawn = new GameObject("SpawnPoint");
        spawn.Transform.SetPositionAndRotation(new Vector3(4f, 1f, 30f), Rotation.Euler(0f, 120f, 0f));
        var holder = new GameObject("Start");
        holder.SetActive(false);
        var s = holder.AddComponent<Starting_Anim>();
        (s.CutScene, s.spawnPoint) = (rig, spawn.Transform);
        // The references are assigned while the holder is inactive, and the rig is moved as soon
        // as it is switched on, with no frame in between.
        holder.SetActive(true);
        Assert.Equal(new Vector3(4f, 1f, 30f), rig.Transform.Position);
        // Compares the angle between the rotations, because two quaternions can differ in sign or
        // rounding and still mean the same turn.
        Assert.True(Rotation.Angle(spawn.Transform.Rotation, rig.Transform.Rotation) < 0.01f);
    }
}
