using System.Reflection;

namespace Stuntway.Engine.Hosting;

/// <summary>
/// A game option the command line accepts besides the engine's own: a flag (no <paramref name="ValueName"/>),
/// an option with a value, or with <paramref name="OptionalValue"/> one whose value may be left out.
/// </summary>
public sealed record GameOption(string Name, string? ValueName, string Help, bool OptionalValue = false);

/// <summary>What a game gives the hosts: how to set up a world, its options and where its components live.</summary>
public sealed class GameDefinition
{
    public required string Title { get; init; }

    /// <summary>Registers scenes and systems on a new world and returns the build index of the first scene.</summary>
    public required Func<World, HostContext, int> Configure { get; init; }

    /// <summary>Assemblies whose component types scripts may name (for call, set and dumps).</summary>
    public required IReadOnlyList<Assembly> ScriptAssemblies { get; init; }

    public IReadOnlyList<GameOption> Options { get; init; } = Array.Empty<GameOption>();

    /// <summary>
    /// Checks the game's option values (and what the game needs to start) before any host starts;
    /// throws <see cref="CommandLine.UsageException"/> with a one-line message.
    /// </summary>
    public Action<HostOptions>? CheckOptions { get; init; }
}

/// <summary>What a host tells the game about the run (kept in the world's services).</summary>
public sealed class HostContext
{
    public HostContext(HostOptions options, string dataDir, string? outDir, bool headless)
    {
        Options = options;
        DataDir = dataDir;
        OutDir = outDir;
        Headless = headless;
    }

    public HostOptions Options { get; }

    /// <summary>The per-user data folder (or --data-dir).</summary>
    public string DataDir { get; }

    /// <summary>The run's output folder (--out), if any: analytics and ad logs of a scripted run go there too.</summary>
    public string? OutDir { get; }

    public bool Headless { get; }
}
