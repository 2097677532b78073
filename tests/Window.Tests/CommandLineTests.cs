/*
 * Runs the game's program as a child process and judges it by exit status, output and the files it
 * leaves. xUnit makes a new instance for each test case, so each gets its own temporary folder,
 * seeded by the constructor and removed by Dispose. The table of bad command lines goes through
 * both the headless and the windowed host; the other tests cover a quiet first run, where a
 * headless run logs, and where content is looked for, the last using the copy helpers at the end.
 */
namespace Stuntway.Window.Tests;

/// <summary>
/// The game's program with bad command lines, files and folders: the same one-line error and exit
/// status 2 from both hosts, before either starts.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("stuntway-cli").FullName;

    public CommandLineTests()
    {
        // An existing file to name where a folder is wanted, either directly or as the parent of
        // one.
        File.WriteAllText(Path.Combine(dir, "afile"), "");
        // The first line is acceptable and the second has the huge time, which is why the expected
        // message points at far.txt:2.
        File.WriteAllText(Path.Combine(dir, "far.txt"), "0 dump a\n1e308 end\n");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void A_windowed_level_on_a_fresh_profile_prints_only_the_games_own_lines()
    {
        // No sound card here: the audio library's probing stays quiet and the game says so once;
        // no car chosen yet is the normal first run, not a warning.
        var run = GameProgram.Run(new[] { "--level", "1", "--quit-after", "0.5", "--data-dir", Path.Combine(dir, "data") });
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Equal("", run.Output);
        // Any line with another prefix, such as a warning or an error, fails the test.
        Assert.All(run.ErrorLines, l => Assert.StartsWith("[info] ", l));
    }

    /// <summary>
    /// Longer than the 255-byte limit that common file systems put on a single name.
    /// </summary>
    static readonly string TooLong = new('x', 300);
    // Arguments ({dir} is the test's folder) and the whole error line ("*": a part left out of a long path).
    public static TheoryData<string[], string> BadRuns => new()
    {
        { new[] { "--out", "{dir}/afile" }, "--out '{dir}/afile': is a file, not a folder." },
        { new[] { "--out", "{dir}/" + TooLong }, "--out '{dir}/x*x': the name is too long." },
        { new[] { "--data-dir", "{dir}/afile" }, "--data-dir '{dir}/afile': is a file, not a folder." },
        { new[] { "--data-dir", "{dir}/afile/data" }, "--data-dir '{dir}/afile/data': cannot be created: '{dir}/afile' is a file." },
        { new[] { "--out", "/proc/stuntway" }, "--out '/proc/stuntway': cannot be created in '/proc'." },
        { new[] { "--out", "/proc/self" }, "--out '/proc/self': cannot be written." },
        { new[] { "--script", "", "--out", "{dir}/o" }, "--script: the file name is empty." },
        { new[] { "--script", "{dir}/none.txt", "--out", "{dir}/o" }, "--script '{dir}/none.txt': no such file." },
        { new[] { "--script", "{dir}/far.txt", "--out", "{dir}/o" }, "far.txt:2: time 1e308 is beyond the longest run, 86400 s." },
        { new[] { "--content-dir", "{dir}/none" }, "--content-dir '{dir}/none': no such folder." },
        { new[] { "--level", "99" }, "--level: '99' is not a level from 1 to 15." },
        { new[] { "--level", "abc" }, "--level: 'abc' is not a level from 1 to 15." },
        { new[] { "--mode", "hard" }, "--mode: 'hard' is neither easy nor expert." },
        { new[] { "--sandbox", "--level", "2" }, "--sandbox cannot be combined with --level or --mode." },
        { new[] { "--showcase", "--mode", "easy" }, "--showcase cannot be combined with --level, --mode or --sandbox." },
    };

    [Theory]
    [MemberData(nameof(BadRuns))]
    public void Both_hosts_refuse_a_bad_command_line_with_the_same_single_line_and_exit_status_2(string[] args, string message)
    {
        string expected = message.Replace("{dir}", dir, StringComparison.Ordinal);
        var given = args.Select(a => a.Replace("{dir}", dir, StringComparison.Ordinal));
        // The data folder comes first so that a case's own --data-dir wins; the quit time ends a run the check wrongly let through.
        string[] common = { "--data-dir", Path.Combine(dir, "data"), "--quit-after", "1" };
        // The empty array stands for the windowed host, which is what runs when --headless is
        // absent.
        foreach (var host in new[] { new[] { "--headless" }, Array.Empty<string>() })
        {
            var run = GameProgram.Run(common.Concat(host).Concat(given));
            string which = host.Length > 0 ? "headless" : "windowed";
            Assert.True(run.ExitCode == 2, $"{which}: exit {run.ExitCode}: {run.Errors}");
            // The star splits the expected line into a start and an end, so '{dir}/x*x' accepts
            // any run of x shortened in the middle. Without a star there is one part, and the line
            // must both start and end with it.
            var parts = expected.Split('*');
            Assert.True(run.ErrorLines.Length == 1 && run.ErrorLines[0].StartsWith(parts[0], StringComparison.Ordinal) && run.ErrorLines[0].EndsWith(parts[^1], StringComparison.Ordinal),
                $"{which}: {run.Errors}");
            // The refusal belongs on standard error alone, so standard output must stay empty.
            Assert.Equal("", run.Output);
        }
    }

    [Fact]
    public void A_headless_run_without_out_logs_into_the_data_folder_not_the_working_folder()
    {
        // The working folder starts empty and is separate from the data folder, so anything found
        // in it afterwards was put there by the run.
        var cwd = Directory.CreateDirectory(Path.Combine(dir, "cwd")).FullName;
        var data = Path.Combine(dir, "data");
        var run = GameProgram.Run(new[] { "--headless", "--quit-after", "0.2", "--data-dir", data }, workingDirectory: cwd);
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd));
        Assert.Contains("Stored consent", File.ReadAllText(Path.Combine(data, "log.txt")));
    }

    [Fact]
    public void Content_is_read_beside_the_program_or_from_content_dir_and_never_from_a_folder_above()
    {
        // A copy of the program without its content, two folders below a planted content folder.
        var program = Directory.CreateDirectory(Path.Combine(dir, "a", "b", "program")).FullName;
        CopyProgramWithoutContent(GameProgram.Folder, program);
        // This is the planted folder: a search going up from the program through b and a would
        // find it, and the first run would then succeed instead of exiting with 2.
        CopyFolder(Path.Combine(GameProgram.Folder, "content"), Path.Combine(dir, "content"));
        string[] args = { "--headless", "--quit-after", "0.1", "--data-dir", Path.Combine(dir, "data") };

        var run = GameProgram.Run(args, folder: program);
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith($"There is no content folder beside the program ({Path.Combine(program, "content")})", run.ErrorLines.Single());

        // The same program with --content-dir plays a level from that folder.
        run = GameProgram.Run(args.Concat(new[] { "--content-dir", Path.Combine(dir, "content"), "--level", "1" }), folder: program);
        // Success here also shows that the partial copy of the program can run, so the earlier
        // refusal came from the absent content and not from some other file left out.
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("Started Level1", File.ReadAllText(Path.Combine(dir, "data", "events.jsonl")));
    }

    static void CopyProgramWithoutContent(string from, string to)
    {
        // Takes only the files directly in the folder, so subfolders, content among them, are left
        // behind unless copied by name below.
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        CopyFolder(Path.Combine(from, "assets"), Path.Combine(to, "assets"));
        // Native libraries may sit in a folder per platform; only the one for the running platform
        // is copied, and a build without such a folder is accepted.
        string rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
        if (Directory.Exists(Path.Combine(from, "runtimes", rid))) CopyFolder(Path.Combine(from, "runtimes", rid), Path.Combine(to, "runtimes", rid));
    }

    internal static void CopyFolder(string from, string to)
    {
        // Folders are made before files because File.Copy does not create missing ones. This also
        // keeps empty folders in the copy.
        foreach (var d in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, d)));
        // Needed when the source has no subfolders, since the loop above then creates nothing; it
        // does no harm if the target already exists.
        Directory.CreateDirectory(to);
        // File.Copy is called without overwrite, so a file already present in the target makes it
        // throw. Callers should pass a fresh target.
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}
