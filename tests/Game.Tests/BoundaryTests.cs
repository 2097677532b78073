using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Stuntway.Engine;

namespace Stuntway.Game.Tests;

/// <summary>
/// The engine knows nothing of the game, and the game reaches Raylib and Jitter2 only through the
/// engine. The engine cannot reference the game's assembly, so what could leak in is text: a game
/// type's name in a comment or a string (a lookup by name), or a path into our content folder.
/// </summary>
public class BoundaryTests
{
    static readonly string RepositoryRoot = Tests.Repository.Root;
    static readonly Assembly EngineAssembly = typeof(World).Assembly;
    static readonly Assembly GameAssembly = typeof(StuntwayGame).Assembly;

    static IEnumerable<string> Sources(string folder) =>
        Directory.EnumerateFiles(Path.Combine(RepositoryRoot, "src", folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    /// <summary>
    /// The game's own type names that cannot be ordinary words (two capitals, an underscore or a digit:
    /// GameManager, Car_Position; not Player or Noise), leaving out names the engine declares itself.
    /// </summary>
    static IReadOnlyList<string> GameTypeNames()
    {
        var engineNames = new HashSet<string>(StringComparer.Ordinal);
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var t in EngineAssembly.GetTypes())
        {
            engineNames.Add(Plain(t.Name));
            foreach (var m in t.GetMembers(All)) engineNames.Add(m.Name);
        }
        return GameAssembly.GetTypes()
            .Where(t => t.DeclaringType is null && !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<'))
            .Select(t => Plain(t.Name))
            .Where(n => (n.Count(char.IsUpper) >= 2 || n.Contains('_') || n.Any(char.IsDigit)) && !engineNames.Contains(n))
            .Distinct()
            .ToList();
    }

    static string Plain(string typeName) => typeName.Split('`')[0];

    /// <summary>Patterns for paths into the content folder: its folders as path parts, its file names, and file names built from a stem and a number.</summary>
    static IReadOnlyList<Regex> ContentPathPatterns()
    {
        var patterns = new List<Regex>();
        foreach (var dir in Directory.EnumerateDirectories(ContentFolder.Root, "*", SearchOption.AllDirectories))
            patterns.Add(new Regex($@"[""/\\]{Regex.Escape(Path.GetFileName(dir))}[""/\\]"));
        var stems = new HashSet<string>();
        foreach (var file in Directory.EnumerateFiles(ContentFolder.Root, "*", SearchOption.AllDirectories))
        {
            string name = Path.GetFileName(file);
            string stem = Regex.Replace(Path.GetFileNameWithoutExtension(name), @"\d+$", "");
            if (stems.Add(stem + "|" + Path.GetExtension(name)))
                patterns.Add(new Regex($@"\b{Regex.Escape(stem)}(\d|\{{|""\s*\+)[^\n]*{Regex.Escape(Path.GetExtension(name))}\b"));
        }
        return patterns;
    }

    internal static IEnumerable<string> EngineFaults(string text, IReadOnlyList<string> gameTypes, IReadOnlyList<Regex> contentPaths)
    {
        if (text.Contains("Stuntway.Game", StringComparison.Ordinal)) yield return "names the game's namespace";
        foreach (var name in gameTypes)
            if (Regex.IsMatch(text, $@"\b{Regex.Escape(name)}\b")) yield return $"names the game type {name}";
        foreach (var pattern in contentPaths)
            if (pattern.Match(text) is { Success: true } m) yield return $"names a content path ({m.Value})";
    }

    internal static IEnumerable<string> GameFaults(string text)
    {
        foreach (Match m in Regex.Matches(text, @"\b(Raylib\w*|Jitter\w*)"))
            yield return $"names {m.Value}";
    }

    static List<string> Report(IEnumerable<string> files, Func<string, IEnumerable<string>> faults) =>
        files.SelectMany(f => faults(File.ReadAllText(f)).Select(fault => $"{Path.GetRelativePath(RepositoryRoot, f)} {fault}")).ToList();

    [Fact]
    public void The_engine_names_no_game_type_and_no_content_path()
    {
        var gameTypes = GameTypeNames();
        Assert.Contains("GameManager", gameTypes);
        var contentPaths = ContentPathPatterns();
        Assert.Empty(Report(Sources("Engine"), text => EngineFaults(text, gameTypes, contentPaths)));
        Assert.DoesNotContain(EngineAssembly.GetReferencedAssemblies(), a => a.Name == GameAssembly.GetName().Name);
    }

    [Fact]
    public void The_game_names_neither_Raylib_nor_Jitter2_and_does_not_reference_them()
    {
        Assert.Empty(Report(Sources("Game"), GameFaults));
        Assert.DoesNotContain(GameAssembly.GetReferencedAssemblies(), a => a.Name is "Raylib-cs" or "Jitter2");
        // The engine does use both; the game sees neither because the engine keeps them to itself.
        Assert.Contains(EngineAssembly.GetReferencedAssemblies(), a => a.Name == "Raylib-cs");
        Assert.Contains(EngineAssembly.GetReferencedAssemblies(), a => a.Name == "Jitter2");
    }

    public static TheoryData<string, string> EngineLeaks => new()
    {
        { "public static class X { void A() => Stuntway.Game.GameManager.Tick(); }", "namespace" },
        { "/// <summary>Read by the HUD (see UIController).</summary>", "UIController" },
        { "var t = directory.Find(\"Car_Position\");", "Car_Position" },
        { "cars[i] = LoadFile(ContentPaths.Of(\"cars\", $\"car{i + 1}.json\"));", "content path" },
        { "string path = Path.Combine(root, \"levels/level3.json\");", "content path" },
        { "string file = \"level\" + n + \".json\";", "content path" },
    };

    [Theory]
    [MemberData(nameof(EngineLeaks))]
    public void The_engine_check_sees_game_names_and_content_paths(string line, string expected)
    {
        var faults = EngineFaults(line, GameTypeNames(), ContentPathPatterns()).ToList();
        Assert.Contains(faults, f => f.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("using Raylib_cs;")]
    [InlineData("var body = (Jitter2.Dynamics.RigidBody)handle;")]
    [InlineData("// Raylib reads this key once per frame")]
    public void The_game_check_sees_Raylib_and_Jitter2(string line) => Assert.NotEmpty(GameFaults(line));

    [Theory]
    [InlineData("/// <summary>A player's car drives past the Noise field.</summary>")]
    [InlineData("if (level > 3) Log.Info(\"levels loaded\");")]
    public void Ordinary_words_in_the_engine_are_no_leak(string line) =>
        Assert.Empty(EngineFaults(line, GameTypeNames(), ContentPathPatterns()));
}
