using System.Text.Json;

namespace Stuntway.Engine.Content;

/// <summary>What a content file made: its root objects, its templates by name, and its other sections.</summary>
public sealed class LoadedContent
{
    internal LoadedContent(string file, List<GameObject> roots, Dictionary<string, GameObject> templates, JsonElement document)
    {
        File = file;
        Roots = roots;
        Templates = templates;
        Document = document;
    }

    public string File { get; }
    public IReadOnlyList<GameObject> Roots { get; }
    public IReadOnlyDictionary<string, GameObject> Templates { get; }

    /// <summary>The whole parsed file (a copy that outlives the load), for sections the loader does not build.</summary>
    public JsonElement Document { get; }
}
