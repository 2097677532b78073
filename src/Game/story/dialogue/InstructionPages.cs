using System.Collections;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// What <see cref="Instructions"/> and <see cref="In_Game_Instructions"/> share: pages typed one at a
/// time into <see cref="txt"/> (0.05 s per character), the <see cref="NextBtn"/> shown when a page is
/// fully typed, and Next (<see cref="Btn_Next"/>, Return or the gamepad's X, which does not drive the car) that drops the rest of a
/// page being typed and types the next one on an empty text, or, with no page left, ends the box.
/// Without a text of its own the box builds the standard instruction card (with <see cref="Speaker"/>'s
/// name tag), whose NEXT button hides while a page is typed.
/// </summary>
public abstract class InstructionPages : Component
{
    public List<string> Story = new();
    public Text? txt;
    public GameObject? NextBtn;
    public int CurrentIndex;
    public List<GameObject?> ObjectToActivate = new();
    public List<GameObject?> ObjectToDeActivate = new();
    public bool WinTrigger;

    /// <summary>Who speaks, shown on the standard card's name tag (none when empty).</summary>
    public string Speaker = "";

    /// <summary>Whether the characters click as they are typed.</summary>
    public bool TypingSound = true;

    const string TypingName = "TypePage";
    Typewriter? typewriter;
    bool standardBox;

    protected override void Awake()
    {
        if (txt is not null) return;
        var box = StoryLook.Instructions(GameObject, Speaker, this, nameof(Btn_Next));
        txt = box.Page;
        NextBtn ??= box.Next;
        standardBox = true;
    }

    public void Btn_Next() => Next();

    protected void Next()
    {
        if (CurrentIndex < Story.Count)
        {
            StopSequence(TypingName);
            if (txt is not null) txt.Value = "";
            StartSequence(TypePage(), TypingName);
            return;
        }
        End();
    }

    /// <summary>No page is left.</summary>
    protected abstract void End();

    IEnumerator TypePage()
    {
        string page = Story[CurrentIndex];
        CurrentIndex++;
        if (standardBox) NextBtn?.SetActive(false);
        var typing = typewriter ??= new Typewriter(this);
        typing.Sound = TypingSound;
        yield return typing.Type(txt, page, 0.05f);
        NextBtn?.SetActive(true);
    }

    protected override void Update()
    {
        var input = GameObject.World.Input;
        if (!input.GetKeyDown(Key.Return) && !input.GetGamepadButtonDown(GamepadButton.West)) return;
        // The box answers the key while the screen holding it (two levels up) is shown.
        var screen = Transform.Parent?.Parent;
        if (screen is null || screen.GameObject.ActiveInHierarchy) Next();
    }
}
