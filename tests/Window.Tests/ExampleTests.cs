using System.Text.Json;
using System.Text.RegularExpressions;

namespace Stuntway.Window.Tests;

/// <summary>
/// Every ./play example of README.md and docs/ runs as written, from the repository, in bash:
/// headless ones headless, windowed ones on this display. Only what must stay out of the user's
/// folders changes: the per-user data folder and the temporary folder point into the test's own
/// folder, and so does --out. An example that plays until the player quits ends after one second.
/// Benchmark commands are not run (tests never measure speed): their filters are listed instead.
/// </summary>
public sealed class ExampleTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("stuntway-examples").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static readonly string[] Documents = { "README.md", "docs" };

    /// <summary>Lines of indented or fenced code blocks in README.md and docs/*.md, with the file they come from.</summary>
    static IEnumerable<(string File, string Line)> CodeLines()
    {
        var files = Documents.SelectMany(d =>
        {
            var path = Path.Combine(GameProgram.Repository, d);
            return Directory.Exists(path) ? Directory.EnumerateFiles(path, "*.md").Order() : (IEnumerable<string>)new[] { path };
        });
        foreach (var file in files)
        {
            bool fenced = false;
            foreach (var line in File.ReadLines(file))
            {
                if (line.TrimStart().StartsWith("```", StringComparison.Ordinal)) { fenced = !fenced; continue; }
                if (fenced || line.StartsWith("    ", StringComparison.Ordinal))
                    yield return (Path.GetRelativePath(GameProgram.Repository, file), Regex.Replace(line.Trim(), @"\s+#.*$", ""));
            }
        }
    }

    // A synopsis such as "./play [options]" or "--script FILE --out DIR" is not an example.
    static bool IsSynopsis(string line) => line.Contains('[') || line.Split(' ').Any(t => Regex.IsMatch(t, "^[A-Z][A-Z0-9]*$"));

    public static TheoryData<string, string> PlayExamples(bool headless)
    {
        var data = new TheoryData<string, string>();
        foreach (var (file, line) in CodeLines())
            if (line.StartsWith("./play", StringComparison.Ordinal) && !IsSynopsis(line) && line.Contains(" --headless") == headless)
                data.Add(file, line);
        return data;
    }

    public static TheoryData<string, string> HeadlessExamples => PlayExamples(headless: true);
    public static TheoryData<string, string> WindowedExamples => PlayExamples(headless: false);

    public static TheoryData<string, string> BenchmarkFilters()
    {
        var data = new TheoryData<string, string>();
        foreach (var (file, line) in CodeLines())
            if (line.StartsWith("dotnet run", StringComparison.Ordinal) && line.Contains("--filter", StringComparison.Ordinal))
                data.Add(file, line);
        return data;
    }

    [Theory]
    [MemberData(nameof(HeadlessExamples))]
    public void A_headless_example_runs_as_written(string file, string example) => Run(file, example);

    [WindowTheory]
    [MemberData(nameof(WindowedExamples))]
    public void A_windowed_example_runs_as_written(string file, string example) => Run(file, example);

    void Run(string file, string example)
    {
        string outDir = Path.Combine(dir, "out");
        string command = Regex.Replace(example, @"--out \S+", "--out " + outDir);
        if (!Regex.IsMatch(command, "--(headless|script|quit-after|screenshot-at)")) command += " --quit-after 1";
        var run = ChildProcess.Run("bash", new[] { "-c", command }, psi =>
        {
            psi.WorkingDirectory = GameProgram.Repository;
            psi.Environment["XDG_DATA_HOME"] = Directory.CreateDirectory(Path.Combine(dir, "xdg")).FullName;
            psi.Environment["TMPDIR"] = Directory.CreateDirectory(Path.Combine(dir, "tmp")).FullName;
        });
        Assert.True(run.ExitCode == 0, $"{file}: '{example}' exited with {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain(run.ErrorLines, l => l.StartsWith("[error]", StringComparison.Ordinal) || l.StartsWith("[warning]", StringComparison.Ordinal));
        // The menu example is there to show the menu, not the consent question.
        var menu = Path.Combine(outDir, "menu.json");
        if (File.Exists(menu))
            Assert.Equal("Menu", JsonDocument.Parse(File.ReadAllText(menu)).RootElement.GetProperty("sceneName").GetString());
    }

    [Theory]
    [MemberData(nameof(BenchmarkFilters))]
    public void A_documented_benchmark_filter_selects_only_the_benchmark_it_names(string file, string example)
    {
        var named = Regex.Match(example, @"--filter '(?:\*|[\w.]*\.)?(\w+)[.*]").Groups[1].Value;
        var run = ChildProcess.Run("bash", new[] { "-c", example + " --list flat" }, psi =>
        {
            psi.WorkingDirectory = GameProgram.Repository;
            psi.Environment["MSBUILDDISABLENODEREUSE"] = "1"; // no build server stays behind
            psi.Environment["UseSharedCompilation"] = "false";
        });
        Assert.True(run.ExitCode == 0, $"{file}: {run.Errors}");
        var listed = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("Stuntway.Bench.", StringComparison.Ordinal)).Distinct().ToList();
        Assert.NotEmpty(listed);
        Assert.All(listed, b => Assert.StartsWith($"Stuntway.Bench.{named}.", b));
    }
}
