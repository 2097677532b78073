using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>The named assets content files can refer to.</summary>
public static class GameAssets
{
    public static ContentAssets Create()
    {
        var assets = new ContentAssets();
        // Sounds by name (an audio source's Clip), and the animation controllers cutscenes play (an animator's Controller).
        assets.Register<AudioClip>(name => SoundLibrary.Find(name) ?? StorySounds.Find(name) ?? AmbientSounds.Find(name));
        assets.Register<AnimatorController>(StoryAnimations.Find);
        assets.Register<Stuntway.Engine.UI.Sprite>(StoryLook.Shape);
        return assets;
    }
}
