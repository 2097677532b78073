using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Praise for stunts, on the player's car. <see cref="ShowTextShashky"/> shows a random air text half a
/// second later (real time) if the car's front-left wheel is still off the ground and no praise is up;
/// <see cref="ShowTextShashky2"/> shows a random landing text half a second later without checks;
/// <see cref="DisableShashky"/> hides a text 2 s after it is shown (while one such hide is pending, others
/// are ignored); <see cref="StopTextShashky"/> hides the text chosen last 2.2 s later and clears the count.
/// What starts them: every frame it watches the car, and a jump of more than 0.6 s in the air gets an
/// air text, a landing after more than 1.2 s in the air a landing text, each followed by the stop.
/// Nothing is praised once the level's run has ended, nor without the HUD's pools (<see cref="zorCanvas"/>).
/// </summary>
public sealed class ShowTextsShashky : Component
{
    public VehicleController? car;
    public GameObject? zorCanvas;
    public GameObject? temp_text;
    public int temps;
    public int ShowedText;
    public int attemps;

    public const float AirTimeForPraise = 0.6f, AirTimeForLanding = 1.2f;
    static readonly WaitForRealSeconds Settle = new(0.5f), ShowFor = new(2f), StopAfter = new(2.2f);

    float airTime;
    bool praisedThisJump;
    AudioSource? sting;

    protected override void Start() => car = GetComponent<VehicleController>();

    protected override void Update()
    {
        if (car is null || zorCanvas is null) return;
        if (GameManager.GameOver || GameManager.GM is { RunEnded: true })
        {
            airTime = 0f;
            return;
        }
        if (car.GroundedWheelCount == 0)
        {
            airTime += Time.DeltaTime;
            if (!praisedThisJump && airTime > AirTimeForPraise)
            {
                praisedThisJump = true;
                StartSequence(ShowTextShashky());
                StartSequence(StopTextShashky());
            }
            return;
        }
        if (airTime > AirTimeForLanding)
        {
            StartSequence(ShowTextShashky2());
            StartSequence(StopTextShashky());
        }
        airTime = 0f;
        praisedThisJump = false;
    }

    ShashkyTexts? Pools => zorCanvas?.GetComponent<ShashkyTexts>();

    public IEnumerator ShowTextShashky()
    {
        if (zorCanvas is null) yield break;
        temp_text = Pick(Pools?.shashkyTexts);
        yield return Settle;
        if (car is not null && !car.FrontLeftGrounded && ShowedText <= 0)
        {
            ShowedText++;
            temps++;
            Show(temp_text);
        }
        else yield return null;
    }

    public IEnumerator ShowTextShashky2()
    {
        if (zorCanvas is null) yield break;
        temp_text = Pick(Pools?.shashkyTexts2);
        yield return Settle;
        temps++;
        ShowedText++;
        Show(temp_text);
    }

    void Show(GameObject? text)
    {
        if (text is null) return;
        text.SetActive(true);
        sting ??= StorySounds.Source(GameObject, StorySounds.Praise, 0.7f, "PraiseSound");
        sting.Play();
        StartSequence(DisableShashky(text));
    }

    public IEnumerator DisableShashky(GameObject text)
    {
        if (attemps != 0) yield break;
        attemps = 1;
        yield return ShowFor;
        text.SetActive(false);
        attemps = 0;
    }

    public IEnumerator StopTextShashky()
    {
        yield return StopAfter;
        if (temp_text is { } text)
        {
            text.GetComponent<PanelTween>()?.SetOpen(false);
            text.SetActive(false);
        }
        ShowedText = 0;
    }

    /// <summary>Praise belongs to the car: when it goes away (a wreck, a fade that hides it), so does its text, and no hide stays pending.</summary>
    protected override void OnDisable()
    {
        if (temp_text is { } text)
        {
            text.GetComponent<PanelTween>()?.SetOpen(false);
            text.SetActive(false);
        }
        ShowedText = 0;
        attemps = 0;
        airTime = 0f;
        praisedThisJump = false;
    }

    GameObject? Pick(List<GameObject?>? pool)
    {
        if (pool is null || pool.Count == 0) return null;
        return pool[GameObject.World.Random.Range(0, pool.Count)];
    }
}
