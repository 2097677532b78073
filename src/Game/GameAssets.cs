using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>The named assets content files can refer to.</summary>
public static class GameAssets
{
    public static ContentAssets Create()
    {
        var assets = new ContentAssets();
        return assets;
    }
}
