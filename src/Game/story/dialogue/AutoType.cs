using System.Collections;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// A message that types itself and then ends the level. Once in its lifetime, when it starts, it clears
/// <see cref="txt"/> and types each line of <see cref="story"/> at <see cref="Speed"/> seconds per
/// character (read before every wait), holding each line a second before clearing it. After the last
/// line it raises the level-complete request when <see cref="winTrigger"/> is set, or else fails the
/// level with <see cref="looseCondition"/> when <see cref="looseTrigger"/> is set; then it activates
/// <see cref="Fade_Obj"/> (unless <see cref="Check_Fade"/>) or else switches itself off.
/// <see cref="Btn_Skip"/> halves the typing delay once. Without a text of its own it builds the radio caption.
/// </summary>
public sealed class AutoType : Component, Engine.Content.IValidatedComponent
{
    public List<string> story = new();
    public Text? txt;
    public float Speed = 0.05f;
    public bool Skip_Pressed;
    public bool winTrigger;
    public bool looseTrigger;
    public string looseCondition = "";
    public GameObject? Fade_Obj;
    public bool Check_Fade;

    /// <summary>Whether the characters click as they are typed.</summary>
    public bool TypingSound = true;

    static readonly WaitForSeconds Hold = new(1f);
    Typewriter? typewriter;

    public void Validate(Engine.Content.ContentValidation check) => check.NotNegative(nameof(Speed), Speed);

    protected override void Awake() => txt ??= StoryLook.RadioCaption(GameObject);

    protected override void Start()
    {
        if (txt is not null) txt.Value = "";
        StartSequence(TypeAll());
    }

    IEnumerator TypeAll()
    {
        var typing = typewriter = new Typewriter(this) { Sound = TypingSound };
        for (int i = 0; i < story.Count; i++)
        {
            yield return typing.Type(txt, story[i], CurrentSpeed);
            yield return Hold;
            if (txt is not null) txt.Value = "";
        }
        // A level ends one way: a win request wins, whatever the lose settings say.
        if (winTrigger) LevelResults.Complete(this);
        else if (looseTrigger) LevelResults.Fail(this, looseCondition);
        if (Fade_Obj is not null && !Check_Fade) Fade_Obj.SetActive(true);
        else GameObject.SetActive(false);
    }

    float CurrentSpeed() => Speed;

    public void Btn_Skip()
    {
        if (Skip_Pressed) return;
        Skip_Pressed = true;
        Speed /= 2f;
    }
}
