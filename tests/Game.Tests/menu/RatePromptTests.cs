/*
 * Drives the rate prompt (SC_Manager) in a headless world and checks when it shows, what it stores
 * and when it opens the store page. A Run puts its settings in the world's store, loads a scene
 * that builds the prompt and steps one frame; the tests then call RateUsPanelEvent as the game
 * would and read the root's active flag and the played-levels counter. The stored number of
 * unlocked levels picks the behaviour: at exactly 2 every request shows the prompt, while at 0 or
 * 5 requests are counted. The last two tests go through LevelFixture, where completing a level
 * makes the request.
 */
using Stuntway.Engine;
using Stuntway.Engine.Storage;
using Stuntway.Game.Tests.Level;

namespace Stuntway.Game.Tests.Menu;

public class RatePromptTests
{
    /// <summary>A run with the prompt built and started, its store page openings recorded.</summary>
    sealed class Run : IDisposable
    {
        /// <summary>
        /// The unlocked count and the launcher are in place before scene 1 loads, so the prompt
        /// meets them from its first frame. A count of 0 writes nothing, which leaves the value in
        /// a passed-in store as it was.
        /// </summary>
        public Run(IKeyValueStore? store = null, int levelsUnlocked = 0)
        {
            World = new World(5, store) { RethrowCallbackErrors = true };
            if (levelsUnlocked > 0) World.Store.SetInt(ProgressKeys.LevelsUnlocked, levelsUnlocked);
            ApplicationState.Of(World).Urls.Launcher = Opened;
            World.Scenes.Register(1, "A", _ => RatePromptBuilder.Build());
            World.Scenes.Register(2, "B", _ => { });
            World.Scenes.LoadSceneNow(1);
            World.Frame(Frames.Step);
            Prompt = SC_Manager.SC_Instance!;
        }

        public World World { get; }
        public SC_Manager Prompt { get; }
        public RecordingUrlLauncher Opened { get; } = new();
        public bool Shown => Prompt.RPU_Root!.ActiveSelf;
        /// <summary>
        /// The default of -1 tells a counter that was never written from one reset to 0, so the (0,
        /// true) expected after the fourth request proves a real write.
        /// </summary>
        public int Counter => World.Store.GetInt(ProgressKeys.PlayedLevelsCount, -1);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Three_requests_only_count_and_the_fourth_shows_the_prompt_and_starts_the_count_again()
    {
        using var r = new Run();
        var seen = new List<(int Counter, bool Shown)>();
        for (int i = 0; i < 4; i++)
        {
            r.Prompt.RateUsPanelEvent();
            seen.Add((r.Counter, r.Shown));
        }
        Assert.Equal(new[] { (1, false), (2, false), (3, false), (0, true) }, seen);
        Assert.True(r.Prompt.RPU_Panel!.GetComponent<PanelTween>()!.IsOpen);
    }

    [Fact]
    public void With_level_two_open_every_request_shows_the_prompt_and_leaves_the_counter_alone()
    {
        using var r = new Run(levelsUnlocked: 2);
        // Starting from 1 makes both an increment and a reset to 0 visible in the last assert.
        r.World.Store.SetInt(ProgressKeys.PlayedLevelsCount, 1);
        for (int i = 0; i < 3; i++)
        {
            r.Prompt.RateUsPanelEvent();
            Assert.True(r.Shown);
            r.Prompt.RPU_NotNow();
            r.World.RunFor(1.1f);
            Assert.False(r.Shown);
        }
        Assert.Equal(1, r.Counter);
    }

    [Fact]
    public void After_rate_the_store_page_opens_a_second_later_and_the_prompt_never_comes_back_also_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("rate").FullName;
        using (var store = ProgressStore.Open(folder))
        {
            // The run is declared inside the store's block, so the world is disposed before the
            // store, and the store is closed before the same folder is opened again below.
            using var r = new Run(store, levelsUnlocked: 2);
            r.Prompt.RateUsPanelEvent();
            r.Prompt.RPU_RateUS();
            // With a default of 1, reading 0 means the refusal to ask again is stored at the press
            // itself, before the page opens.
            Assert.Equal(0, r.World.Store.GetInt(ProgressKeys.isShowRateUs, 1));
            // 0.9 s and then 0.2 s more bracket the one-second delay: nothing has opened at 0.9 s,
            // and by 1.1 s the page is open and the prompt hidden.
            r.World.RunFor(0.9f);
            Assert.Empty(r.Opened.Opened);
            Assert.True(r.Shown);
            r.World.RunFor(0.2f);
            Assert.False(r.Shown);
            Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.stuntway.game" }, r.Opened.Opened);
            r.Prompt.RateUsPanelEvent();
            Assert.False(r.Shown);
        }
        using (var store = ProgressStore.Open(folder))
        {
            using var r = new Run(store, levelsUnlocked: 2);
            // Five requests cover both ways to the prompt: level two being open would show it on
            // the first, counting on the fourth.
            for (int i = 0; i < 5; i++) r.Prompt.RateUsPanelEvent();
            Assert.False(r.Shown);
        }
    }

    [Fact]
    public void Not_now_closes_in_real_time_while_paused_ignores_presses_meanwhile_and_counting_goes_on()
    {
        using var r = new Run();
        // With 3 stored, the next request is the fourth, so it shows the prompt and sets the
        // counter back to 0.
        r.World.Store.SetInt(ProgressKeys.PlayedLevelsCount, 3);
        r.Prompt.RateUsPanelEvent();
        Assert.True(r.Shown);
        r.World.Time.TimeScale = 0f;

        r.Prompt.RPU_NotNowButton!.Click();
        Assert.False(r.Prompt.RPU_RateButton!.IsInteractable());
        r.Prompt.RPU_RateButton.Click(); // does nothing during the close
        r.World.RunFor(1.1f);

        Assert.False(r.Shown);
        Assert.True(r.Prompt.RPU_RateButton.Interactable);
        Assert.Empty(r.Opened.Opened);
        Assert.True(SettingsStore.GetBool(ProgressKeys.isShowRateUs, true));
        // The counter stood at 0 since the prompt was shown, so this request must bring it to 1.
        r.Prompt.RateUsPanelEvent();
        Assert.Equal(1, r.Counter);
    }

    [Fact]
    public void The_prompt_lives_on_across_scene_loads_and_a_later_one_removes_itself()
    {
        using var r = new Run();
        r.World.Scenes.Register(3, "C", _ => RatePromptBuilder.Build());
        r.World.Scenes.LoadScene(2);
        // The frames after LoadScene let the load happen and the surplus prompt go before anything
        // is checked.
        r.World.Run(2);
        r.World.Scenes.LoadScene(3);
        r.World.Run(2);
        Assert.Same(r.Prompt, SC_Manager.SC_Instance);
        Assert.False(r.Prompt.IsDestroyed);
        // Inactive objects are included, so a second prompt that was merely hidden would also fail
        // this.
        Assert.Single(r.World.FindObjectsOfType<SC_Manager>(includeInactive: true));
    }

    [Fact]
    public void Completing_level_one_brings_up_the_prompt_once_the_completion_panel_has_been_read_a_moment()
    {
        using var f = new LevelFixture();
        f.RunFor(0.2f);
        var prompt = SC_Manager.Live!;
        f.Hud.LevelComplete(); // opens level 2: the prompt comes on every request
        f.RunFor(1f);
        Assert.False(prompt.RPU_Root!.ActiveSelf);
        f.RunFor(1f);
        Assert.True(prompt.RPU_Root.ActiveSelf);
    }

    [Fact]
    public void Later_completions_count_towards_the_prompt()
    {
        // Five levels are open, so completing level 3 takes the counting path: one completion
        // gives 1, well short of the fourth request that shows the prompt.
        using var f = new LevelFixture(level: 3, store: WithLevelsOpen(5));
        f.RunFor(0.2f);
        f.Hud.LevelComplete();
        f.RunFor(2f);
        Assert.Equal(1, f.World.Store.GetInt(ProgressKeys.PlayedLevelsCount, 0));
        Assert.False(SC_Manager.Live!.RPU_Root!.ActiveSelf);
    }

    static IKeyValueStore WithLevelsOpen(int count)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(ProgressKeys.LevelsUnlocked, count);
        return store;
    }
}
