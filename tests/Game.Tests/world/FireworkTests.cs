/*
 * Follows fireworks from the trigger that starts them, through the show itself, to its end under
 * the completion panel. The first tests build a bare World with just the objects they need; those
 * about the finish line run a LevelFixture and throw the player's car over the goal.
 * FinishFireworks.Place is also called on hand-built levels to check when it declines to add a
 * show. Effects are found through the names of particle systems and clips, so renaming those
 * breaks the searches.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Game.Tests.Level;

namespace Stuntway.Game.Tests.Ambient;

public class FireworkTests
{
    [Fact]
    public void The_players_car_entering_the_finish_trigger_starts_the_fireworks_and_nothing_else_does()
    {
        using var w = new World();
        var show = new GameObject("FireWorks");
        show.SetActive(false);
        var trigger = new GameObject("Finish");
        var box = trigger.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (new Vector3(10f, 4f, 2f), true);
        trigger.AddComponent<StartFireWork>().FireWorks = show;

        // Launches a box at the trigger, which spans Z from -1 to 1. It starts at Z = -6 and
        // reaches Z = 4 after one second at 10 m/s. Gravity is off because there is no floor to
        // hold it up.
        Rigidbody Body(string tag, float x)
        {
            var go = new GameObject(tag);
            go.Tag = tag;
            go.Transform.Position = new Vector3(x, 1f, -6f);
            go.AddComponent<BoxCollider>().Size = Vector3.One;
            var rb = go.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.Velocity = new Vector3(0f, 0f, 10f);
            return rb;
        }
        var crate = Body(GameObject.Untagged, -2f);
        w.RunFor(1f);
        // Without this check the next one could pass merely because the crate never got to the
        // trigger.
        Assert.True(crate.Transform.Position.Z > 2f, "the crate never passed the trigger");
        Assert.False(show.ActiveSelf);
        // The car takes the lane at x = 2, 4 m from the crate's, so the two bodies cannot touch.
        Body(PlayerCars.PlayerTag, 2f);
        w.RunFor(1f);
        Assert.True(show.ActiveSelf);
    }

    [Fact]
    public void Fireworks_place_their_template_where_they_stand_turned_as_they_are()
    {
        using var w = new World();
        var template = GameObject.CreateTemplate("Rocket");
        var fireworks = new GameObject("FireWorks");
        fireworks.Transform.SetPositionAndRotation(new Vector3(3f, 0f, 50f), Rotation.Euler(0f, 40f, 0f));
        fireworks.AddComponent<FireWorks>().objToInstantiate = template;
        w.Frame(Frames.Step);
        // The copy may carry the clone suffix or the template's plain name. Inactive objects are
        // left out of the search.
        var copy = w.Find("Rocket(Clone)", includeInactive: false) ?? w.Find("Rocket", includeInactive: false);
        Assert.NotNull(copy);
        Assert.Equal(new Vector3(3f, 0f, 50f), copy!.Transform.Position);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 40f, 0f), copy.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void The_standard_show_sends_shells_up_that_burst_high_above_it_and_a_running_show_allocates_nothing()
    {
        // A fixed seed makes the shells' timing repeatable, which the count of bursting shells
        // after 6 s relies on.
        using var w = new World(seed: 5);
        var fireworks = new GameObject("FireWorks");
        fireworks.Transform.Position = new Vector3(0f, 0f, 80f);
        // No objToInstantiate is set here, and the component then brings up a FireworkShow at its
        // own place.
        fireworks.AddComponent<FireWorks>();
        w.RunFor(6f);
        var show = w.FindObjectOfType<FireworkShow>(includeInactive: false)!;
        Assert.Equal(fireworks.Transform.Position, show.Transform.Position);
        var stars = show.GetComponentsInChildren<ParticleSystem>().Where(p => p.Name == "Stars").ToList();
        var bursting = stars.Where(s => s.ParticleCount > 0).ToList();
        Assert.True(bursting.Count >= 2, $"{bursting.Count} shells bursting after 6 s");
        // The show stands at height 0, so a star's Y can be compared with MinHeight and MaxHeight
        // directly, with 8 m of margin at both ends.
        Assert.All(bursting, s => Assert.InRange(s.GetParticle(0).Position.Y, show.MinHeight - 8f, show.MaxHeight + 8f));

        // The six seconds already run serve as warm-up, so start-up allocations stay out of the
        // figure. The counter covers the current thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.RunFor(5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated in 5 s of fireworks");
    }

    [Fact]
    public void A_level_gets_a_show_beyond_its_finish_that_the_players_car_starts_by_crossing_the_line()
    {
        using var f = new LevelFixture(level: 1);
        f.StartDriving();
        var show = f.World.Find("Levels/Level1/Finish/" + FinishFireworks.ShowName, includeInactive: true)!;
        var goal = f.World.Find("Levels/Level1/Finish/Goal", includeInactive: true)!.Transform.Position;
        Assert.False(show.ActiveSelf);
        Assert.Equal(goal.Z - 2f + FinishFireworks.Beyond, show.Transform.Position.Z, 3);

        var car = GameManager.GM!.PlayerCar!;
        // The car starts 8 m short of the goal at 15 m/s, so it should reach the line in little
        // more than half a second, within the 1 s run below.
        car.Transform.Position = new Vector3(goal.X, goal.Y - 2f, goal.Z - 8f);
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 15f);
        f.RunFor(1f);
        Assert.True(show.ActiveSelf);
        Assert.Equal(show.Transform.Position, f.World.FindObjectOfType<FireworkShow>(includeInactive: false)!.Transform.Position);
    }

    [Fact]
    public void The_finish_show_stops_launching_when_the_completion_panel_opens_and_its_sounds_fade_away()
    {
        using var f = new LevelFixture(level: 1);
        f.StartDriving();
        var goal = f.World.Find("Levels/Level1/Finish/Goal", includeInactive: true)!.Transform.Position;
        var car = GameManager.GM!.PlayerCar!;
        car.Transform.Position = new Vector3(goal.X, goal.Y - 2f, goal.Z - 8f);
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 15f);
        bool heard = false;
        // Waits up to 900 frames, 15 s at 60 a second, and stops on the frame the panel opens, so
        // that Ended can be checked at that very moment.
        for (int i = 0; i < 900 && !f.Hud.Level_Complete!.ActiveSelf; i++)
        {
            f.Frame();
            // Once true, heard stays true. It has to be gathered along the way, because the sounds
            // are meant to die away after the panel opens.
            heard |= f.World.FindObjectsOfType<AudioSource>(includeInactive: false).Any(a => a.IsPlaying && a.Clip?.Name.StartsWith("firework", StringComparison.Ordinal) == true);
        }
        Assert.True(f.Hud.Level_Complete!.ActiveSelf, "the completion panel never opened");
        Assert.True(heard, "no firework was heard before the completion panel");
        var show = f.World.FindObjectOfType<FireworkShow>(includeInactive: false)!;
        Assert.True(show.Ended);

        // The tenth of a second beyond FadeSeconds keeps the check clear of the fade's last frame.
        f.RunFor(show.FadeSeconds + 0.1f);
        var sounds = show.GetComponentsInChildren<AudioSource>();
        Assert.DoesNotContain(sounds, a => a.IsPlaying);
        // An emitting Trail is taken as the sign of a shell going up. It is checked on each frame
        // below, since a short launch could start and end between two checks spaced further apart.
        var trails = show.GetComponentsInChildren<ParticleSystem>().Where(p => p.Name == "Trail").ToList();
        for (int i = 0; i < 300; i++) // five more seconds under the panel: nothing goes up, nothing is heard
        {
            f.Frame();
            Assert.DoesNotContain(trails, t => t.IsEmitting);
            Assert.DoesNotContain(sounds, a => a.IsPlaying);
        }
    }

    [Fact]
    public void A_level_with_fireworks_of_its_own_or_without_a_finish_goal_gets_none_added()
    {
        using var w = new World();
        // Builds a level holding a Finish, with an optional Goal trigger under it and an optional
        // show elsewhere in the level.
        GameObject Level(bool goal, bool own)
        {
            var level = new GameObject("Level");
            var finish = new GameObject("Finish");
            finish.Transform.SetParent(level.Transform, false);
            if (goal)
            {
                var g = new GameObject("Goal");
                g.Transform.SetParent(finish.Transform, false);
                g.AddComponent<BoxCollider>().IsTrigger = true;
            }
            if (own)
            {
                var mine = new GameObject("MyShow");
                mine.Transform.SetParent(level.Transform, false);
                // The level's own show is inactive and must still count as one, so a search that
                // skips inactive objects would wrongly add a second.
                mine.SetActive(false);
                mine.AddComponent<FireWorks>();
            }
            return level;
        }
        Assert.True(FinishFireworks.Place(Level(goal: true, own: false)));
        Assert.False(FinishFireworks.Place(Level(goal: true, own: true)));
        Assert.False(FinishFireworks.Place(Level(goal: false, own: false)));
        // The three levels share one world. A single StartFireWork in all of it shows that the two
        // refusals left nothing behind.
        Assert.Single(w.FindObjectsOfType<StartFireWork>(includeInactive: true));
    }
}
