/*
 * Runs small scene components in a simulated World, one new World per test: build the objects, add
 * the component, advance frames or seconds, then read back positions, angles, clone counts or
 * alpha. The World comes first in each test because objects are created without naming it, yet are
 * found and stepped through it. Time moves only through Frame, Run and RunFor, so the expected
 * timings are reproducible.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level;

public class SceneHelperTests
{
    [Fact]
    public void Car_spawner_copies_its_templates_in_turn_every_eight_seconds_while_enabled()
    {
        using var w = new World(3) { RethrowCallbackErrors = true };
        var a = GameObject.CreateTemplate("TrafficA");
        var b = GameObject.CreateTemplate("TrafficB");
        var spawner = new GameObject("Spawner");
        // Kept inactive while Cars is filled, so the spawner first wakes with both templates. The
        // first copy is then due at activation, before any frame has run.
        spawner.SetActive(false);
        var s = spawner.AddComponent<CarSpawner>();
        s.Cars.AddRange(new[] { a, b });
        spawner.SetActive(true);
        // The "(Clone)" suffix tells a copy from its template, and false leaves inactive objects
        // out of the count.
        int Count(string name) => w.FindObjectsOfType<Transform>(false).Count(t => t.Name == name + "(Clone)");
        Assert.Equal((1, 0), (Count("TrafficA"), Count("TrafficB")));
        // 7.9 s falls just short of the interval, the next 0.2 s reaches 8.1 s, and 8 s more
        // reaches 16.1 s: copies of A, B and A at 0, 8 and 16 s.
        w.RunFor(7.9f);
        Assert.Equal(0, Count("TrafficB"));
        w.RunFor(0.2f);
        Assert.Equal(1, Count("TrafficB"));
        w.RunFor(8f);
        Assert.Equal(2, Count("TrafficA")); // wrapped round to the first
        spawner.SetActive(false);
        // 20 s more would bring copies at 24 and 32 s if a disabled spawner kept counting.
        w.RunFor(20f);
        Assert.Equal((2, 1), (Count("TrafficA"), Count("TrafficB")));
    }

    [Theory]
    [InlineData(3, 6)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void Random_spawn_scatters_each_template_inside_its_box(int spawns, int expected)
    {
        using var w = new World(3) { RethrowCallbackErrors = true };
        var go = new GameObject("Scatter");
        var r = go.AddComponent<RandomSpawn>();
        r.Objects.Add(GameObject.CreateTemplate("Cone"));
        r.Objects.Add(GameObject.CreateTemplate("Barrel"));
        (r.xMin, r.xMax, r.yMin, r.yMax, r.zMin, r.zMax) = (-5f, 5f, 0f, 1f, 10f, 20f);
        r.numberofSpawns = spawns;
        w.Frame(Frames.Step);
        var copies = w.FindObjectsOfType<Transform>(false).Where(t => t.Name.EndsWith("(Clone)")).ToList();
        // The number is per template: 3 spawns of 2 templates make 6 copies, while zero and
        // negative numbers make none and do not throw.
        Assert.Equal(expected, copies.Count);
        foreach (var c in copies)
        {
            var p = c.Position;
            Assert.InRange(p.X, -5f, 5f);
            Assert.InRange(p.Y, 0f, 1f);
            Assert.InRange(p.Z, 10f, 20f);
        }
    }

    [Fact]
    public void A_plain_player_object_turns_and_drives_with_the_axes()
    {
        using var w = new World { RethrowCallbackErrors = true };
        var p = new GameObject("Walker").AddComponent<Player>();
        w.Input.SetKey(Key.W, true);
        w.RunFor(1f);
        // Precision 0 rounds to whole units, so 9.6 would pass as 10.
        Assert.Equal(10f, p.Transform.Position.Z, 0);
        w.Input.SetKey(Key.W, false);
        w.Input.SetKey(Key.D, true);
        w.RunFor(1f);
        Assert.Equal(60f, p.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void Free_look_turns_with_the_pointer_and_eases_back_and_never_pitches_past_45()
    {
        using var w = new World { RethrowCallbackErrors = true };
        var cam = new GameObject("Cam").AddComponent<CameraController>();
        // Starts past the limit, so a single frame has to pull the pitch from 80° to 45°.
        cam.Transform.EulerAngles = new Vector3(80f, 0f, 0f);
        cam.Rotate(10f, 0f);
        w.Frame(Frames.Step);
        Assert.Equal(45f, cam.Transform.EulerAngles.X, 1);
        float turned = cam.Transform.EulerAngles.Y;
        Assert.InRange(turned, 8f, 10f);
        w.Run(120);
        // No further Rotate call is made, so the leftover turn has to die away by itself within
        // 120 frames.
        Assert.True(MathF.Abs(cam._xRotation) < 0.01f);
    }

    [Fact]
    public void V_and_C_show_and_hide_the_hud_and_the_pointer()
    {
        using var w = new World { RethrowCallbackErrors = true };
        var canvas = new GameObject("Canvas");
        var toggle = new GameObject("Toggle").AddComponent<ShowHideMouse>();
        toggle._Canvas = canvas;
        w.Frame(Frames.Step);
        // The test adds no CanvasGroup itself, so the frame above has to run before one can be
        // fetched here.
        var group = canvas.GetComponent<Stuntway.Engine.UI.CanvasGroup>()!;
        w.Input.SetKey(Key.C, true);
        w.Frame(Frames.Step);
        // Hidden means an alpha of 0.001, not 0.
        Assert.Equal(0.001f, group.Alpha);
        Assert.False(w.Input.CursorVisible);
        w.Input.SetKey(Key.C, false);
        w.Input.SetKey(Key.V, true);
        w.Frame(Frames.Step);
        Assert.Equal(1f, group.Alpha);
        Assert.True(w.Input.CursorVisible);
    }
}
