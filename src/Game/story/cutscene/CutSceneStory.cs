using System.Collections;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Types a cutscene's story lines. Each time its object becomes active it types the line at
/// <see cref="CurrentIndex"/> onto what <see cref="txt"/> shows, 0.05 s per character; every line but
/// the last then stays a second and is cleared for the next. 0.05 s after the last character of the
/// last line it activates <see cref="ObjectsToActivate"/> and deactivates <see cref="ObjectsToDeActivate"/>.
/// <see cref="CurrentIndex"/> is kept across activations, so a cutscene shown again goes on where it
/// stopped; with no line left (or none at all) the swap happens at once, so the cutscene still ends.
/// Without a text of its own it builds the standard caption on its object. While it shows, the HUD's
/// playing screen (top bar, pause button, finish banner) gives way to the cutscene, as under a panel.
/// </summary>
public sealed class CutSceneStory : Component
{
    public List<string> Story = new();
    public Text? txt;
    public int CurrentIndex;
    public List<GameObject?> ObjectsToActivate = new();
    public List<GameObject?> ObjectsToDeActivate = new();

    /// <summary>Whether the characters click as they are typed.</summary>
    public bool TypingSound = true;

    static readonly WaitForSeconds Hold = new(1f);
    Typewriter? typewriter;

    protected override void Awake()
    {
        txt ??= StoryLook.Caption(GameObject);
        GameManager.UC?.GetComponent<CoveredByPanels>()?.Panels.Add(GameObject);
    }

    protected override void OnEnable() => StartSequence(TypeStory());

    IEnumerator TypeStory()
    {
        var typing = typewriter ??= new Typewriter(this);
        typing.Sound = TypingSound;
        while (CurrentIndex < Story.Count)
        {
            yield return typing.Type(txt, Story[CurrentIndex], 0.05f);
            CurrentIndex++;
            if (CurrentIndex >= Story.Count) break;
            yield return Hold;
            if (txt is not null) txt.Value = "";
        }
        LevelResults.Swap(ObjectsToActivate, ObjectsToDeActivate);
    }
}
