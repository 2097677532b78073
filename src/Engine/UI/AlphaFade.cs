namespace Stuntway.Engine.UI;

/// <summary>A running straight-line change of a rendered alpha.</summary>
internal struct AlphaFade
{
    readonly float from, to, duration;
    double elapsed; // summed in double so that n frames of 1/n s end a 1 s fade on time

    public AlphaFade(float from, float to, float duration, bool ignoreTimeScale)
    {
        this.from = from;
        this.to = to;
        this.duration = duration;
        IgnoreTimeScale = ignoreTimeScale;
        elapsed = 0f;
        Active = true;
    }

    public bool Active { get; private set; }
    public bool IgnoreTimeScale { get; }

    public float Advance(float dt)
    {
        elapsed += dt;
        if (elapsed >= duration - 1e-6)
        {
            Active = false;
            return to;
        }
        return from + (to - from) * (float)(elapsed / duration);
    }
}
