using System.Collections;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Types a level's opening lines one under another. Each time it is shown it takes the level
/// controller's <see cref="GameManager.Starting_Story"/> (unless <see cref="Use_End"/> keeps its own
/// <see cref="Story"/>), types each line after a line break (the first onto what <see cref="txt"/>
/// shows), 0.05 s per character with 0.75 s after each line, then activates <see cref="FadeObj"/>.
/// The text is never cleared.
/// </summary>
public sealed class Start_Screen : Component
{
    public UIController? UC;
    public List<string> Story = new();
    public Text? txt;
    public GameObject? FadeObj;
    public bool Use_End;

    /// <summary>Whether the characters click as they are typed.</summary>
    public bool TypingSound = true;

    static readonly WaitForSeconds AfterLine = new(0.75f);
    Typewriter? typewriter;

    protected override void Awake() => txt ??= StoryLook.Lines(GameObject);

    protected override void OnEnable()
    {
        if (!Use_End && ((UC ?? GameManager.UC)?.GM ?? GameManager.GM) is { } gm) Story = new List<string>(gm.Starting_Story);
        StartSequence(TypeLines());
    }

    IEnumerator TypeLines()
    {
        var typing = typewriter ??= new Typewriter(this);
        typing.Sound = TypingSound;
        for (int i = 0; i < Story.Count; i++)
        {
            if (i > 0 && txt is not null) typing.Append(txt, '\n');
            yield return typing.Type(txt, Story[i], 0.05f);
            yield return AfterLine;
        }
        FadeObj?.SetActive(true);
    }
}
