/*
 * Starts the game at its splash scene and checks the consent question: when it is asked, how it
 * holds up time, and what each answer stores. Start builds the world, lets the caller seed its
 * store, loads the first scene and runs one frame, so a test finds the panel already shown or
 * skipped. Answers are given by clicking the panel's real buttons and read back through
 * SettingsStore.
 */
using Stuntway.Engine;
using Stuntway.Engine.Hosting;

namespace Stuntway.Game.Tests.Level;

public class ConsentTests
{
    static World Start(Action<World>? before = null)
    {
        GameManager.ResetProcessState();
        var w = new World { RethrowCallbackErrors = true };
        // Runs once the world has its store but before the scene loads, so seeded values are there
        // when the splash decides whether to ask.
        before?.Invoke(w);
        var options = CommandLine.Parse(Array.Empty<string>(), StuntwayGame.Definition.Options);
        var dir = Directory.CreateTempSubdirectory("consent").FullName;
        w.Scenes.LoadSceneNow(StuntwayGame.Definition.Configure(w, new HostContext(options, dir, null, true)));
        w.Frame(Frames.Step);
        return w;
    }

    static GameObject Panel(World w) => w.Find("ConsentPanel", includeInactive: true)!;

    [Fact]
    public void First_start_asks_and_holds_time_until_answered_then_the_menu_follows()
    {
        using var w = Start();
        Assert.True(Panel(w).ActiveSelf);
        Assert.Equal(0f, w.Time.TimeScale);
        // With the time scale at 0, even 3 s of frames must not move the splash on to the menu.
        w.RunFor(3f);
        Assert.Equal("Splash", w.Scenes.ActiveScene.Name);

        w.Find("Splash/Consent/ConsentPanel/Card/Yes", false)!.GetComponent<Engine.UI.Button>()!.Click();
        Assert.False(Panel(w).ActiveSelf);
        Assert.Equal(1, SettingsStore.GetInt(ProgressKeys.showConsent));
        Assert.Equal(1, SettingsStore.GetInt(ProgressKeys.setConsent));
        Assert.True(ConsentScript.getuserconsent());
        w.RunFor(1.2f);
        Assert.Equal("Menu", w.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("No", 1, 0)]
    [InlineData("Decline", 0, 0)] // asked again next time
    public void Refusals_store_their_answer(string button, int showConsent, int setConsent)
    {
        using var w = Start();
        w.Find("Splash/Consent/ConsentPanel/Card/" + button, false)!.GetComponent<Engine.UI.Button>()!.Click();
        Assert.Equal(showConsent, SettingsStore.GetInt(ProgressKeys.showConsent));
        // The fallback of -1 tells a stored refusal, 0, from an answer that was never written.
        Assert.Equal(setConsent, SettingsStore.GetInt(ProgressKeys.setConsent, -1));
        Assert.Equal(1f, w.Time.TimeScale);
    }

    [Fact]
    public void An_answered_question_is_not_asked_again_and_a_stale_hand_over_is_cleared()
    {
        using var w = Start(w =>
        {
            w.Store.SetInt(ProgressKeys.showConsent, 1);
            w.Store.SetInt(ProgressKeys.Coming_From_OtherScene, 1);
        });
        Assert.False(Panel(w).ActiveSelf);
        Assert.Equal(1f, w.Time.TimeScale);
        Assert.Equal(0, SettingsStore.GetInt(ProgressKeys.Coming_From_OtherScene));
    }
}
