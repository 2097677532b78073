/*
 * Checks that the speedometer's dial sits BannerLift higher while the fake ad service reports a
 * visible banner, both on activation and from frame to frame.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

using Stuntway.Game.Tests.Services;

namespace Stuntway.Game.Tests.Level;

public sealed class SpeedometerTests
{
    [Fact]
    public void The_dial_rises_above_an_ad_banner_while_it_shows_and_returns_when_it_goes()
    {
        var fake = new FakeMediation();
        using var rig = new AdsRig(fake);
        var go = new GameObject("Speed");
        // Inactive until its rest height of 40 and the banner are set.
        go.SetActive(false);
        RectTransform.Of(go).AnchoredPosition = new Vector2(0, 40);
        var meter = go.AddComponent<Speedometer>();
        fake.BannerVisible = true;
        go.SetActive(true); // drawn lifted from its first frame
        Assert.Equal(40f + meter.BannerLift, RectTransform.Of(go).AnchoredPosition.Y);

        var heights = new List<float>();
        // The repeated true shows the lift is not added twice; the last false must give exactly 40
        // again.
        foreach (bool banner in new[] { false, true, true, false })
        {
            fake.BannerVisible = banner;
            rig.World.Frame(Frames.Step);
            heights.Add(RectTransform.Of(go).AnchoredPosition.Y);
        }
        Assert.Equal(new[] { 40f, 40f + meter.BannerLift, 40f + meter.BannerLift, 40f }, heights);
    }
}
