using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Where the game's content files are (see <see cref="ContentPaths"/>).</summary>
public static class ContentFolder
{
    public static string Root => ContentPaths.Root;
    public static string Levels => ContentPaths.Of("levels");
    public static string Cars => ContentPaths.Of("cars");
}
