namespace Stuntway.Game.Tests;

/// <summary>The examples of the content guide (docs/content.md), for tests that build a level from them.</summary>
public static class ContentGuide
{
    /// <summary>The indented example lines from the heading <paramref name="heading"/> to the next section ("## "), as one list of objects.</summary>
    public static string Examples(string heading)
    {
        var lines = File.ReadAllLines(Path.Combine(Repository.Root, "docs", "content.md"));
        int from = Array.IndexOf(lines, heading);
        Assert.True(from >= 0, $"the content guide has the heading \"{heading}\"");
        var code = lines.Skip(from + 1).TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal))
            .Where(l => l.StartsWith("    ", StringComparison.Ordinal));
        return string.Join("\n", code).Trim().TrimEnd(',');
    }
}
