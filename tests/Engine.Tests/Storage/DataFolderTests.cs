/*
 * Checks how the game's data folder is chosen and created. PerUser maps a platform and an
 * environment lookup to a path, Resolve prefers an override and creates the folder or throws, and
 * ResolveForRun returns the path even when it cannot be created. The environment comes from Lookup
 * instead of the real process, and each test works in its own TempFolder.
 */
using Stuntway.Engine.Storage;
using static Stuntway.Engine.Storage.DataFolder;

namespace Stuntway.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // Environment as "NAME=value;NAME=value" and the folder it must give.
    public static TheoryData<string, string, string> PerUserCases => new()
    {
        { "Linux", "HOME=/home/ana;XDG_DATA_HOME=/data/ana", "/data/ana/stuntway" },
        { "Linux", "HOME=/home/ana", "/home/ana/.local/share/stuntway" },
        { "Linux", "HOME=/home/ana;XDG_DATA_HOME=", "/home/ana/.local/share/stuntway" },
        { "Linux", "HOME=/home/ana;XDG_DATA_HOME=relative/data", "/home/ana/.local/share/stuntway" },
        { "Windows", @"APPDATA=C:\Users\ana\AppData\Roaming;HOME=/ignored", Path.Combine(@"C:\Users\ana\AppData\Roaming", "Stuntway") },
        { "MacOS", "HOME=/Users/ana;XDG_DATA_HOME=/ignored", "/Users/ana/Library/Application Support/Stuntway" },
    };

    [Theory]
    [MemberData(nameof(PerUserCases))]
    public void PerUserFolderFollowsThePlatformsConvention(string platform, string environment, string expected)
    {
        Assert.Equal(expected, PerUser(Enum.Parse<Platform>(platform), Lookup(environment)));
    }

    [Theory]
    [InlineData("Linux", "HOME")]
    [InlineData("MacOS", "HOME")]
    [InlineData("Windows", "APPDATA")]
    public void MissingHomeIsAClearError(string platform, string variable)
    {
        // A relative XDG_DATA_HOME does not count as a folder, so on Linux too the choice falls
        // through to HOME and fails there.
        var error = Assert.Throws<InvalidOperationException>(() => PerUser(Enum.Parse<Platform>(platform), Lookup("XDG_DATA_HOME=relative")));
        Assert.Contains(variable, error.Message);
        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void OverrideIsMadeAbsoluteAndCreated()
    {
        // A path relative to the current directory lets the test tell a resolved absolute path
        // from one handed back unchanged.
        string requested = Path.GetRelativePath(Environment.CurrentDirectory, folder.File("nested/data"));

        string resolved = Resolve(requested, _ => throw new InvalidOperationException("the environment is not needed"));

        Assert.Equal(folder.File("nested/data"), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void WithoutOverrideThePerUserFolderIsCreated(string? overrideFolder)
    {
        // All three variables are set because PerUser(environment) takes the platform of the
        // machine the test runs on, and each platform reads a different one.
        var environment = Lookup($"HOME={folder.File("home")};XDG_DATA_HOME={folder.File("xdg")};APPDATA={folder.File("appdata")}");

        string resolved = Resolve(overrideFolder, environment);

        Assert.Equal(PerUser(environment), resolved);
        Assert.StartsWith(folder.Path, resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void FolderThatCannotBeCreatedIsAClearError()
    {
        File.WriteAllText(folder.File("taken"), "a file, not a folder");

        var error = Assert.Throws<IOException>(() => Resolve(folder.File("taken/data")));

        Assert.Contains(folder.File("taken/data"), error.Message);
    }

    [Fact]
    public void RunOnAFolderThatCannotBeCreatedGoesOnWithoutSaving()
    {
        File.WriteAllText(folder.File("taken"), "a file, not a folder");
        // Each platform's choice leads below a regular file; the empty XDG_DATA_HOME makes Linux
        // fall back to HOME.
        var environment = Lookup($"HOME={folder.File("taken")};XDG_DATA_HOME=;APPDATA={folder.File("taken")}");

        string resolved = ResolveForRun(null, environment);
        using var store = ProgressStore.Open(resolved);

        Assert.Equal(PerUser(environment), resolved);
        Assert.False(store.Saving);
        Assert.Equal("the data folder does not exist", store.Problem);
        Assert.Equal("a file, not a folder", File.ReadAllText(folder.File("taken")));
    }

    /// <summary>
    /// Splitting at the first '=' only keeps later ones in the value. A name with nothing after '='
    /// gives an empty string, an absent name gives null, and a repeated name throws in
    /// ToDictionary.
    /// </summary>
    static Func<string, string?> Lookup(string environment)
    {
        var values = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        return name => values.GetValueOrDefault(name);
    }
}
