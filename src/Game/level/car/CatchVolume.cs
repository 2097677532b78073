using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A trigger volume a level places below or beside its course. The player's car that stays inside it for
/// <see cref="Delay"/> seconds (scaled time) goes back to its last checkpoint as the HUD's respawn button
/// sends it, behind a short fade to black and back; so falling into a gap or off the side is never a dead
/// end. A level where falling fails the run sets <see cref="FailsLevel"/>: the car inside then fails the
/// level with <see cref="Cause"/> instead. Nothing happens once a result sequence has begun.
/// </summary>
public sealed class CatchVolume : Component
{
    public string CarTag = PlayerCars.PlayerTag;
    public float Delay = 1.5f;
    public bool FailsLevel;
    public string Cause = "You fell off the track.";

    /// <summary>Seconds of the fade to black, and of the fade back once the car is at its checkpoint.</summary>
    public float FadeOut = 0.2f, FadeIn = 0.35f;

    int touching;
    float inside;
    bool catching;

    /// <summary>Seconds the car has been inside without a break.</summary>
    public float TimeInside => inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == CarTag) touching++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag == CarTag && touching > 0) touching--;
    }

    protected override void OnDisable()
    {
        touching = 0;
        inside = 0f;
    }

    protected override void FixedUpdate()
    {
        if (touching == 0 || catching || GameManager.GameOver)
        {
            if (touching == 0) inside = 0f;
            return;
        }
        inside += Time.DeltaTime;
        if (inside < Delay) return;
        inside = 0f;
        StartSequence(Catch());
    }

    IEnumerator Catch()
    {
        catching = true;
        var level = GameManager.GM;
        if (FailsLevel)
        {
            level?.callLevelFail(Cause);
            yield break;
        }
        var fade = GameManager.UC?.FadeImage;
        if (fade is not null)
        {
            fade.Color = Color.Black;
            fade.CrossFadeAlpha(1f, FadeOut, ignoreTimeScale: false);
            yield return Wait.Seconds(FadeOut);
        }
        if (!GameManager.GameOver) GameManager.UC?.btn_Respawn();
        if (fade is not null && !GameManager.GameOver)
        {
            fade.CrossFadeAlpha(0f, FadeIn, ignoreTimeScale: false);
            yield return Wait.Seconds(FadeIn);
        }
        catching = false;
    }
}
