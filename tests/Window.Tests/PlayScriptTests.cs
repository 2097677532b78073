/*
 * Tests the launcher script by file times alone. The constructor lays out a small tree with a fake
 * dotnet in its bin folder and dates everything three hours back. Play runs the copied script with
 * that folder first in PATH, and the fake appends the arguments of its calls to calls.txt, which
 * CallVerbs reads back. Calls holds the latest run only, so a test reads it before the next Play.
 */
namespace Stuntway.Window.Tests;

/// <summary>
/// ./play on a copy of the repository's layout, with a stand-in for dotnet that records each call: it
/// builds only when a source, content or asset file is newer than its last build, and builds quietly.
/// </summary>
public sealed class PlayScriptTests : IDisposable
{
    readonly string repo = Directory.CreateTempSubdirectory("stuntway-play").FullName;
    string Calls => Path.Combine(repo, "calls.txt");

    public PlayScriptTests()
    {
        File.Copy(Path.Combine(GameProgram.Repository, "play"), Path.Combine(repo, "play"));
        // The build output folder exists but holds neither a stamp nor stuntway.dll, so the first
        // Play has to build.
        foreach (var d in new[] { "src/Game", "src/Desktop/bin/Release/net10.0", "content/levels", "assets", "bin" }) Directory.CreateDirectory(Path.Combine(repo, d));
        File.WriteAllText(Path.Combine(repo, "src/Game/Game.cs"), "");
        File.WriteAllText(Path.Combine(repo, "content/levels/level1.json"), "{}");
        File.WriteAllText(Path.Combine(repo, "Directory.Build.props"), "<Project />");
        var fake = Path.Combine(repo, "bin", "dotnet");
        // A raw string keeps the source's line ends, and a carriage return would break the shebang
        // line, so they are stripped. With BUILD_FAILS set, the fake exits 1 before it touches
        // stuntway.dll.
        File.WriteAllText(fake, """
            #!/usr/bin/env bash
            echo "$*" >> "$REPO/calls.txt"
            if [ "$1" = build ]; then
              echo "Build noise nobody needs to read"
              if [ -n "${BUILD_FAILS:-}" ]; then echo "Game.cs(1,1): error CS1002: ; expected"; exit 1; fi
              mkdir -p "$REPO/src/Desktop/bin/Release/net10.0" && touch "$REPO/src/Desktop/bin/Release/net10.0/stuntway.dll"
              exit 0
            fi
            echo "the game ran"
            """.Replace("\r", ""));
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Everything was written three hours ago; a build stamps the time it started.
        foreach (var e in Directory.EnumerateFileSystemEntries(repo, "*", SearchOption.AllDirectories).Append(repo)) Age(e, 3);
    }

    /// <summary>
    /// Backdating gives an order of times without sleeping: a stamp aged 2 hours is newer than the
    /// tree at 3 and older than an edit at 1.
    /// </summary>
    static void Age(string path, double hours)
    {
        var t = DateTime.UtcNow.AddHours(-hours);
        if (Directory.Exists(path)) Directory.SetLastWriteTimeUtc(path, t);
        else File.SetLastWriteTimeUtc(path, t);
    }

    /// <summary>
    /// Present only once a Play has built; ageing it before that would throw.
    /// </summary>
    string Stamp => Path.Combine(repo, "src/Desktop/bin/Release/net10.0/.play-build");

    public void Dispose() => Directory.Delete(repo, recursive: true);

    ChildProcess.Result Play(bool buildFails = false)
    {
        // The fake only appends, so a build left from the run before would be counted as this
        // run's.
        if (File.Exists(Calls)) File.Delete(Calls);
        return ChildProcess.Run(Path.Combine(repo, "play"), new[] { "--headless", "--quit-after", "1" }, psi =>
        {
            psi.Environment["PATH"] = Path.Combine(repo, "bin") + ":" + Environment.GetEnvironmentVariable("PATH");
            psi.Environment["REPO"] = repo;
            if (buildFails) psi.Environment["BUILD_FAILS"] = "1";
        });
    }

    /// <summary>
    /// The first word of each call: build, or the path of stuntway.dll when the game is started. It
    /// throws if the run made no call, so checking that build is absent also proves dotnet was
    /// called.
    /// </summary>
    string[] CallVerbs() => File.ReadAllLines(Calls).Select(l => l.Split(' ')[0]).ToArray();

    [Fact]
    public void Play_builds_quietly_only_when_something_changed_since_its_last_build_and_leaves_no_build_server()
    {
        if (!OperatingSystem.IsLinux()) return;
        var first = Play();
        Assert.True(first.ExitCode == 0, first.Errors);
        Assert.Equal(new[] { "build", Path.Combine(repo, "src/Desktop/bin/Release/net10.0/stuntway.dll") }, CallVerbs());
        Assert.Contains("--disable-build-servers", File.ReadAllLines(Calls)[0]);
        Assert.Equal("the game ran", first.Output.Trim());
        Assert.DoesNotContain("noise", first.Errors + first.Output);

        Play();
        Assert.DoesNotContain("build", CallVerbs());

        // A content file edited after the last build, and a source removed after it (its folder
        // changes), each bring one build.
        Age(Stamp, 2);
        Age(Path.Combine(repo, "content/levels/level1.json"), 1);
        Play();
        Assert.Contains("build", CallVerbs());
        Play();
        Assert.DoesNotContain("build", CallVerbs());
        Age(Stamp, 2);
        File.Delete(Path.Combine(repo, "src/Game/Game.cs"));
        Age(Path.Combine(repo, "src/Game"), 1);
        Play();
        Assert.Contains("build", CallVerbs());
    }

    [Fact]
    public void A_failed_build_shows_its_output_and_does_not_start_the_game()
    {
        if (!OperatingSystem.IsLinux()) return;
        var run = Play(buildFails: true);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("error CS1002", run.Errors);
        Assert.Contains("Stuntway was not started", run.Errors);
        // The build is the only call, so the game was not started after it failed.
        Assert.Equal(new[] { "build" }, CallVerbs());
    }
}
