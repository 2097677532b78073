namespace Stuntway.Engine.Hosting;

/// <summary>What the command line asked of a run.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
    public string? ScriptPath { get; init; }
    public string? OutDir { get; init; }
    public string? DataDir { get; init; }

    /// <summary>The game's content folder (--content-dir); null: the "content" folder beside the program.</summary>
    public string? ContentDir { get; init; }

    /// <summary>The script of --script, read and checked by <see cref="StartCheck"/> (the hosts read it themselves when null).</summary>
    public ScenarioScript? Script { get; init; }
    public int Seed { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>Whether the command line chose the window (--width, --height or --fullscreen), over what the game keeps.</summary>
    public bool WindowGiven { get; init; }
    public IReadOnlyList<double> ScreenshotTimes { get; init; } = Array.Empty<double>();
    public double? QuitAfter { get; init; }

    /// <summary>The CSV file of --frame-stats, for the run's per-frame times (see <see cref="FrameStats"/>); null: none.</summary>
    public string? FrameStatsPath { get; init; }

    /// <summary>The game's own options (name without dashes → value, or null for a switch).</summary>
    public IReadOnlyDictionary<string, string?> GameOptions { get; init; } = new Dictionary<string, string?>();

    public bool Has(string gameOption) => GameOptions.ContainsKey(gameOption);
    public string? Get(string gameOption) => GameOptions.TryGetValue(gameOption, out var v) ? v : null;
}
