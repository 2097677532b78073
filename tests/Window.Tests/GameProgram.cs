using System.Reflection;

namespace Stuntway.Window.Tests;

/// <summary>The game's own program (the build of src/Desktop) and the repository it was built from.</summary>
public static class GameProgram
{
    public static readonly string Repository = typeof(GameProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "RepositoryRoot").Value!;

    // tests/Window.Tests/bin/<configuration>/<framework>/ -> src/Desktop/bin/<configuration>/<framework>/
    public static string Folder
    {
        get
        {
            var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            return Path.Combine(Repository, "src", "Desktop", "bin", output.Parent!.Name, output.Name);
        }
    }

    /// <summary>Runs <c>dotnet stuntway.dll ARGS</c> from <paramref name="folder"/> (the build's by default).</summary>
    public static ChildProcess.Result Run(IEnumerable<string> args, string? workingDirectory = null, string? folder = null)
    {
        string dll = Path.Combine(folder ?? Folder, "stuntway.dll");
        Assert.True(File.Exists(dll), $"build the solution first: {dll} is missing");
        return ChildProcess.Run("dotnet", args.Prepend(dll), psi =>
        {
            if (workingDirectory is not null) psi.WorkingDirectory = workingDirectory;
        });
    }
}
