using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The story sandbox page's director: each demo is a template, and playing one (its button, or keys 1
/// to 9) removes the demo on stage and makes a fresh copy, so every run starts from the beginning.
/// </summary>
public sealed class StoryShowcase : Component
{
    public List<GameObject?> Demos = new();

    /// <summary>The demo shown when the page opens (1-based; 0 for none).</summary>
    public int First = 1;

    GameObject? playing;

    static readonly Key[] Keys = { Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9 };

    protected override void Start()
    {
        if (First > 0) Play(First);
    }

    protected override void Update()
    {
        var input = GameObject.World.Input;
        for (int i = 0; i < Keys.Length && i < Demos.Count; i++)
            if (input.GetKeyDown(Keys[i])) Play(i + 1);
    }

    /// <summary>Plays demo <paramref name="number"/> (1-based) from its start.</summary>
    public void Play(int number)
    {
        if (number < 1 || number > Demos.Count || Demos[number - 1] is not { } template) return;
        if (playing is not null) Destroy(playing);
        playing = Instantiate(template);
        playing.Name = template.Name;
    }
}
