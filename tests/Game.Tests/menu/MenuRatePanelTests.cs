/*
 * Exercises the rate panel on its own, in a bare world without the menu scene. Open builds and
 * opens the panel and records links instead of launching them; the tests then close, decline or
 * rate, and check panel visibility, the stored key and the opened address. A last test checks the
 * store address format.
 */
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Menu;

public class MenuRatePanelTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it. The frame after building lets the
    /// panel start, and the 0.5 s gives the pop-up time to open.
    /// </summary>
    static (World World, MenuRatePanel Panel, RecordingUrlLauncher Opened) Open()
    {
        var w = new World { RethrowCallbackErrors = true };
        var opened = new RecordingUrlLauncher();
        ApplicationState.Of(w).Urls.Launcher = opened;
        var panel = RatePanelBuilder.Build();
        w.Frame(Frames.Step);
        panel.OpenRatePanel();
        w.RunFor(0.5f);
        return (w, panel, opened);
    }

    [Theory]
    [InlineData(nameof(MenuRatePanel.RatePanel_Close))]
    [InlineData(nameof(MenuRatePanel.RatePanel_NotNow))]
    public void Close_and_not_now_play_the_pop_up_out_and_hide_the_panel_after_three_quarters_of_a_second(string operation)
    {
        var (w, panel, opened) = Open();
        using (w)
        {
            Assert.True(panel.RatePanel!.ActiveSelf);
            // Invoked by name so both ways out share one test; each must stay a public method
            // without parameters.
            typeof(MenuRatePanel).GetMethod(operation)!.Invoke(panel, null);
            Assert.False(panel.RatePopUp!.IsOpen);
            // 0.7 s and then 0.8 s in total bracket the 0.75 s delay.
            w.RunFor(0.7f);
            Assert.True(panel.RatePanel.ActiveSelf);
            w.RunFor(0.1f);
            Assert.False(panel.RatePanel.ActiveSelf);
            Assert.Empty(opened.Opened);
            Assert.False(w.Store.HasKey(ProgressKeys.RateClicked));
        }
    }

    [Fact]
    public void Rate_stores_that_it_was_pressed_hides_the_panel_at_once_and_opens_the_store_page()
    {
        var (w, panel, opened) = Open();
        using (w)
        {
            w.Find("RateCanvas/RatePanel/RatePopUp/RateButton", false)!.GetComponent<Engine.UI.Button>()!.Click();
            Assert.Equal(1, w.Store.GetInt(ProgressKeys.RateClicked, 0));
            Assert.False(panel.RatePanel!.ActiveSelf);
            Assert.Equal(new[] { StorePageAddress.Of(panel.Rate_Link) }, opened.Opened);

            panel.OpenRatePanel(); // opens again, and stays open
            // Longer than the 0.75 s delay, so a hide left over from the rating would show up
            // here.
            w.RunFor(1f);
            Assert.True(panel.RatePanel.ActiveSelf);
            Assert.True(panel.RatePopUp!.IsOpen);
        }
    }

    [Theory]
    [InlineData("com.stuntway.game", "https://play.google.com/store/apps/details?id=com.stuntway.game")]
    [InlineData("a&b=c#d e", "https://play.google.com/store/apps/details?id=a%26b%3Dc%23d%20e")]
    [InlineData("@evil.example/x", "https://play.google.com/store/apps/details?id=%40evil.example%2Fx")]
    public void A_store_page_address_keeps_the_package_id_inside_its_query_value(string id, string address)
    {
        Assert.Equal(address, StorePageAddress.Of(id));
        Assert.True(UrlOpener.IsOpenable(address, out _));
        // With "@" encoded as %40, no part of the id can be read as a host.
        Assert.Equal("play.google.com", new Uri(address).Host);
    }
}
