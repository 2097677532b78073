using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>
/// The story sandbox page (<c>--sandbox story</c>): the cutscene, dialogue, message, praise and helper
/// demos of the story components, all placed by the content file <c>content/story/showcase.json</c>.
/// </summary>
public static class StorySandbox
{
    public const int BuildIndex = 102;
    public const string Page = "story";

    public static string File => Path.Combine(ContentPaths.Of("story"), "showcase.json");

    public static void Register(World world, SceneDataLoader loader) => world.Scenes.Register(BuildIndex, "StorySandbox", _ => Build(loader));

    static void Build(SceneDataLoader loader)
    {
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new System.Numerics.Vector3(48f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;
        try
        {
            loader.LoadFile(File, null);
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
        }
    }
}
