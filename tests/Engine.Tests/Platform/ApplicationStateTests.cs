/*
 * Checks what a world's application state holds: the request to quit, the quitting event and the
 * internet reachability value. Tests that go through the static Application members create a World
 * first, and the effect then shows in that world's state. The probe and its address filter are
 * called directly, without a world.
 */
using System.Net;

namespace Stuntway.Engine.Tests.PlatformTests;

public sealed class ApplicationStateTests
{
    [Fact]
    public void QuitIsARequestForTheHostAndLeavesTheFrameRunning()
    {
        using var world = new World();
        var probe = new GameObject("quitter").AddComponent<QuitInUpdate>();

        world.Frame(0.02f);

        // Quit only raises a flag here, so the LateUpdate that follows Update in the same frame
        // still runs.
        Assert.True(world.QuitRequested);
        Assert.True(probe.LateUpdateRan, "the frame in which quit was asked still finishes");
    }

    [Fact]
    public void QuittingListenersHearTheEndOnce()
    {
        using var world = new World();
        int heard = 0;
        Application.Quitting += () => heard++;

        // The second notification must be swallowed, or the counter would reach 2.
        ApplicationState.Of(world).NotifyQuitting();
        ApplicationState.Of(world).NotifyQuitting();

        Assert.Equal(1, heard);
    }

    [Fact]
    public void EachWorldHasItsOwnState()
    {
        using var a = new World();
        using var b = new World();
        ApplicationState.Of(a).RequestQuit();

        Assert.True(ApplicationState.Of(a).QuitRequested);
        Assert.False(ApplicationState.Of(b).QuitRequested);
    }

    [Fact]
    public void ReachabilityOfThisMachineIsAnsweredWithoutThrowing()
    {
        // The answer depends on the network of the machine running the test, so only its being a
        // defined enum member is asserted.
        var value = InterfaceReachabilityProbe.Instance.Probe();
        Assert.True(Enum.IsDefined(value));
    }

    [Fact]
    public void ReachabilityCanBeSwappedForScriptedRuns()
    {
        using var world = new World();
        ApplicationState.Of(world).Reachability = new FixedReachability(NetworkReachability.NotReachable);
        Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);

        ApplicationState.Of(world).Reachability = new FixedReachability(NetworkReachability.ReachableViaCarrierDataNetwork);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Application.InternetReachability);
    }

    [Theory]
    [InlineData("127.0.0.1", false)]
    [InlineData("::1", false)]
    [InlineData("169.254.10.20", false)]
    [InlineData("fe80::1", false)]
    [InlineData("0.0.0.0", false)]
    [InlineData("10.0.0.5", true)]
    [InlineData("192.168.1.20", true)]
    [InlineData("2001:db8::5", true)]
    [InlineData("::ffff:192.168.1.20", true)]
    [InlineData("::ffff:127.0.0.1", false)]
    public void OnlyRoutableAddressesCount(string address, bool routable) =>
        Assert.Equal(routable, InterfaceReachabilityProbe.IsRoutable(IPAddress.Parse(address)));

    sealed class QuitInUpdate : Component
    {
        public bool LateUpdateRan;
        protected internal override void Update() => Application.Quit();
        protected internal override void LateUpdate() => LateUpdateRan = true;
    }
}
