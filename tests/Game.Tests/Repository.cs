using System.Reflection;

namespace Stuntway.Game.Tests;

/// <summary>The repository the tests were built from (its sources, docs and content).</summary>
public static class Repository
{
    public static readonly string Root = typeof(Repository).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "RepositoryRoot").Value!;

    public static string Path(params string[] parts) => System.IO.Path.Combine(Root, System.IO.Path.Combine(parts));
}
