/*
 * Copies the built game's content into a new temporary folder and rewrites one level file there,
 * leaving the build's own content untouched. The constructor does all the work, so Folder is
 * complete once it returns. Dispose only after the game run reading it has ended.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stuntway.Window.Tests;

/// <summary>A copy of the game's content folder with one level's controller fields changed (for <c>--content-dir</c>); disposing deletes it.</summary>
public sealed class LevelContentCopy : IDisposable
{
    public LevelContentCopy(int level, Action<JsonObject> changeController)
    {
        Folder = Directory.CreateTempSubdirectory("stuntway-content").FullName;
        string source = Path.Combine(GameProgram.Folder, "content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(Folder, Path.GetRelativePath(source, file));
            // File.Copy does not create missing folders, so the subfolder must exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        string path = Path.Combine(Folder, "levels", $"level{level}.json");
        var doc = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        // The callback edits the parsed tree in place, so its changes reach the file written next.
        changeController(doc["objects"]![0]!["components"]![0]!["fields"]!.AsObject());
        File.WriteAllText(path, doc.ToJsonString());
    }

    public string Folder { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
