/*
 * Checks which addresses UrlOpener hands to its launcher and how the system launcher would start
 * the platform's opener. A recording launcher stands in for the real one, so the tests see exactly
 * the strings passed on and no browser starts. The system launcher is checked only through the
 * start info it builds, which is never run.
 */
using Stuntway.Engine.Tests.Storage;

namespace Stuntway.Engine.Tests.PlatformTests;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// Besides other schemes, the list holds near misses of a web address: no scheme, no host, a
    /// single-slash or slashless form, and white space or control characters before, inside or
    /// after an otherwise good address.
    /// </summary>
    public static TheoryData<string?> Refused => new()
    {
        null,
        "",
        "javascript:alert(1)",
        "JavaScript://%0aalert(1)",
        "file:///etc/passwd",
        "ftp://example.com/file",
        "mailto:someone@example.com",
        "market://details?id=com.example.game",
        "-x",
        "--new-window http://example.com",
        "example.com",
        "//example.com/path",
        "/usr/bin/xterm",
        "http://a b",
        " http://example.com",
        "http://example.com/\nrm -rf ~",
        "http://example.com/\t",
        "http://",
        "https:///path-only",
        "http:example.com",
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void RefusesAnythingButAbsoluteWebAddresses(string? url)
    {
        var recorder = new RecordingUrlLauncher();
        var opener = new UrlOpener { Launcher = recorder };
        using var log = new LogCapture("Refused to open URL");

        Assert.False(opener.Open(url));

        Assert.Empty(recorder.Opened);
        Assert.NotEmpty(log.Lines);
    }

    /// <summary>
    /// The expected value is the input string itself, so normalising the address, for instance
    /// lowering HTTPS or the host's capitals, would fail the test.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.example.game")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://Example.com/Path?q=a%20b&x=1#frag")]
    [InlineData("https://example.com/a;b$(whoami)`id`'\"&|")]
    [InlineData("https://user@example.com:8443/")]
    public void PassesWebAddressesUnchangedAsOneArgument(string url)
    {
        var recorder = new RecordingUrlLauncher();
        var opener = new UrlOpener { Launcher = recorder };

        Assert.True(opener.Open(url));

        Assert.Equal(new[] { url }, recorder.Opened);
    }

    [Fact]
    public void SystemLauncherStartsTheOpenerDirectlyWithTheAddressAsItsOnlyArgument()
    {
        const string url = "https://example.com/a b;$(id)";
        var info = SystemUrlLauncher.StartInfoFor(url);

        // On Windows the address itself is the file name to start, so the argument checks below do
        // not apply there.
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(url, info.FileName);
            return;
        }
        // Without a shell, and with the address as one ArgumentList entry, the space, semicolon
        // and $(id) stay plain text. Arguments has to stay empty because Process.Start rejects a
        // start info that fills both.
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.Equal(new[] { url }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void ApplicationOpensThroughTheWorldsOpenerAndNeverTheBrowserByDefault()
    {
        using var world = new World();
        Assert.IsNotType<SystemUrlLauncher>(ApplicationState.Of(world).Urls.Launcher);

        var recorder = new RecordingUrlLauncher();
        ApplicationState.Of(world).Urls.Launcher = recorder;
        Application.OpenURL("https://example.com/privacy");
        Application.OpenURL("file:///etc/passwd");

        // The file address is dropped before it reaches the launcher, so only the first call is
        // recorded.
        Assert.Equal(new[] { "https://example.com/privacy" }, recorder.Opened);
    }

    [Fact]
    public void AFailingLauncherIsLoggedNotThrown()
    {
        var opener = new UrlOpener { Launcher = new ThrowingLauncher() };
        using var log = new LogCapture("https://example.com/x");

        // Open turns the launcher's exception into a false result and a single log line.
        Assert.False(opener.Open("https://example.com/x"));
        Assert.Single(log.Lines);
    }

    sealed class ThrowingLauncher : IUrlLauncher
    {
        public void Launch(string url) => throw new InvalidOperationException("no browser");
    }
}
