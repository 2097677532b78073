/*
 * Tests ScenarioRunner, which carries out timed script actions against a live World. The public
 * nested components are what the scripts address by name, and TypeDirectory finds them in the test
 * assembly. BeforeFrame performs the actions due at the given time and reports whether the run
 * goes on, has ended or has failed. Tests that need time to pass use Play to alternate it with
 * world frames; the others call BeforeFrame(0) once.
 */
using System.Text.Json;
using Stuntway.Engine.Hosting;

namespace Stuntway.Engine.Tests.Hosting;

public class ScenarioRunnerTests : IDisposable
{
    // Components for the runner to find by name; public so scripts may name them.
    public sealed class FakeButton : Component, IClickable
    {
        public int Clicks;
        public bool Interactable { get; set; } = true;
        public void Click() => Clicks++;
    }

    public sealed class Board : Component, IHasText
    {
        /// <summary>
        /// Static state outlives a test's world, so a test that changes it must put it back: the
        /// dump test expects 1 here.
        /// </summary>
        public static int Level = 1;
        public static bool Expert;
        public string Text { get; set; } = "";
        public void Write(string s, int n) => Text = s + n;
        /// <summary>
        /// The invariant culture keeps the text the same on machines that use a decimal comma.
        /// </summary>
        public void Add(float f) => Text += f.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    readonly string dir = Directory.CreateTempSubdirectory("scenario").FullName;
    /// <summary>
    /// Made before the test body runs, so objects created there without naming a world belong to
    /// this one.
    /// </summary>
    readonly World world = new(3) { RethrowCallbackErrors = true };
    readonly TypeDirectory types = new(new[] { typeof(ScenarioRunnerTests).Assembly });

    /// <summary>
    /// The world goes first, then the folder that its runner may have written to.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(dir, true);
    }

    ScenarioRunner Runner(string text) => new(ScenarioScript.Parse("t.txt", text), world, types, dir);

    /// <summary>Runs frames of 1/60 s, calling the runner before each, until it stops or the frames run out.</summary>
    ScenarioRunner.Status Play(ScenarioRunner r, int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            // The time comes from the frame index and not from a running sum, so it does not
            // drift: frame index 6 gives 0.1. A status other than Running returns before the world
            // takes another step.
            var s = r.BeforeFrame(f / 60.0);
            if (s != ScenarioRunner.Status.Running) return s;
            world.Frame(1f / 60f);
        }
        return ScenarioRunner.Status.Running;
    }

    [Fact]
    public void Key_is_down_in_its_frame_and_up_in_the_next()
    {
        var seen = new List<string>();
        var watcher = new GameObject("w").AddComponent<KeyWatcher>();
        watcher.Seen = seen;
        var r = Runner("0.1 key E");
        Play(r, 10);
        // The key is due at 0.1 s, before the frame with index 6. FrameCount is 7 in that frame,
        // so the press shows at 7 and the release at 8.
        Assert.Equal(new[] { "down@7", "up@8" }, seen);
    }

    /// <summary>
    /// Notes the frame number of each edge, so the test sees the exact frame and also that neither
    /// edge repeats.
    /// </summary>
    public sealed class KeyWatcher : Component
    {
        public List<string> Seen = new();
        protected internal override void Update()
        {
            if (Input.GetKeyDown(Key.E)) Seen.Add("down@" + Time.FrameCount);
            if (Input.GetKeyUp(Key.E)) Seen.Add("up@" + Time.FrameCount);
        }
    }

    [Fact]
    public void Click_call_set_and_axis_reach_the_world()
    {
        var hud = new GameObject("HUD");
        var pause = new GameObject("Pause");
        pause.Transform.SetParent(hud.Transform);
        var button = pause.AddComponent<FakeButton>();
        var board = new GameObject("Board").AddComponent<Board>();
        var r = Runner("""
            0 click HUD/Pause
            0 call Board.Write "lap " 3
            0 callon Board Board.Add 2
            0 set Board.Level 7
            0 set Board.Expert true
            0 axis Vertical 0.5
            """);
        // All six actions are due at time 0, so one call performs them in script order without
        // running a frame. With no end action the status stays Running.
        Assert.Equal(ScenarioRunner.Status.Running, r.BeforeFrame(0));
        Assert.Equal(1, button.Clicks);
        // Write sets "lap 3", then Add appends its 2, widened from int to float, which gives "lap
        // 32".
        Assert.Equal("lap 32", board.Text);
        Assert.Equal(7, Board.Level);
        Assert.True(Board.Expert);
        Assert.Equal(0.5f, world.Input.GetVirtualAxis("Vertical"));
        // Puts the statics back for the other tests in the class.
        Board.Level = 1;
        Board.Expert = false;
    }

    [Fact]
    public void Click_by_name_presses_the_active_button_and_refuses_to_guess_among_several()
    {
        GameObject Button(string parent, string name, bool active)
        {
            // Looks among inactive objects too, so a parent that was switched off earlier would be
            // reused and not duplicated.
            var p = world.Find(parent, includeInactive: true) ?? new GameObject(parent);
            var b = new GameObject(name);
            b.Transform.SetParent(p.Transform);
            b.AddComponent<FakeButton>();
            p.SetActive(active);
            return b;
        }
        var hidden = Button("Pause", "Btn_Restart", active: false);
        var shown = Button("Fail", "Btn_Restart", active: true);
        Assert.Equal(ScenarioRunner.Status.Running, Runner("0 click Btn_Restart").BeforeFrame(0));
        // The button under the inactive Pause is passed over, so the bare name is not ambiguous
        // yet.
        Assert.Equal((0, 1), (hidden.GetComponent<FakeButton>()!.Clicks, shown.GetComponent<FakeButton>()!.Clicks));

        // A second active button with the same name makes the click fail. The error lists both
        // paths, leaves out the hidden one, and neither button is pressed.
        Button("Done", "Btn_Restart", active: true);
        var r = Runner("0 click Btn_Restart");
        Assert.Equal(ScenarioRunner.Status.Failed, r.BeforeFrame(0));
        Assert.Contains("2 active buttons are named 'Btn_Restart': Fail/Btn_Restart, Done/Btn_Restart", r.Error);
        Assert.Equal(1, shown.GetComponent<FakeButton>()!.Clicks);
    }

    [Theory]
    [InlineData("0 click Missing", "t.txt:1: click failed: no button 'Missing'")]
    [InlineData("0 click Off", "button 'Off' is not active")]
    [InlineData("0 click Locked", "button 'Locked' cannot be pressed now")]
    [InlineData("0 click Plain", "'Plain' is not a button")]
    [InlineData("0 call Board.Nope", "has no public operation 'Nope'")]
    [InlineData("0 set Board.Level many", "does not fit Board.Level")]
    [InlineData("0 call Ghost.Run", "no type 'Ghost'")]
    public void Failing_actions_stop_the_run_naming_the_line(string text, string message)
    {
        // Each object has one obstacle, inactive, not interactable or no button, so each click row
        // fails for a single reason. The first row also checks the file name and line in the
        // error.
        var off = new GameObject("Off");
        off.AddComponent<FakeButton>();
        off.SetActive(false);
        new GameObject("Locked").AddComponent<FakeButton>().Interactable = false;
        new GameObject("Plain");
        new GameObject("Board").AddComponent<Board>();
        var r = Runner(text);
        Assert.Equal(ScenarioRunner.Status.Failed, r.BeforeFrame(0));
        Assert.Contains(message, r.Error);
    }

    [Fact]
    public void Dump_holds_clock_scene_statics_objects_texts_and_store()
    {
        world.Store.SetInt("EarnedCoins", 1000);
        world.Scenes.Register(2, "Gameplay", _ =>
        {
            var root = new GameObject("Level");
            var txt = new GameObject("Timer");
            txt.Transform.SetParent(root.Transform);
            txt.AddComponent<Board>().Text = "00 : 01 : 00";
            txt.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        });
        // Switches at once, so the objects exist before the first BeforeFrame.
        world.Scenes.LoadSceneNow(2);
        var r = Runner("0.5 dump mid\n1 end");
        // The end action is due before frame index 60, so the limit of 120 frames only guards
        // against a run that does not stop.
        Assert.Equal(ScenarioRunner.Status.Ended, Play(r, 120));

        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "mid.json")));
        var root = doc.RootElement;
        // The dump at 0.5 s happens before the frame with index 30, when exactly 30 frames have
        // run.
        Assert.Equal(30, root.GetProperty("frame").GetInt32());
        Assert.Equal(0.5, root.GetProperty("realTime").GetDouble(), 6);
        Assert.Equal("Gameplay", root.GetProperty("sceneName").GetString());
        Assert.Equal(2, root.GetProperty("sceneIndex").GetInt32());
        Assert.Equal(1, root.GetProperty("statics").GetProperty("Board.Level").GetInt32());
        var timer = root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == "Level/Timer");
        Assert.True(timer.GetProperty("active").GetBoolean());
        Assert.Equal("00 : 01 : 00", timer.GetProperty("text").GetString());
        // Position is an array in x, y, z order, so index 2 is z. The parent sits at the origin
        // and does not shift it.
        Assert.Equal(3, timer.GetProperty("position")[2].GetDouble());
        Assert.Equal(1000, root.GetProperty("store").GetProperty("EarnedCoins").GetInt32());
    }
}
