namespace Stuntway.Engine;

/// <summary>A world-wide system with per-frame moments (input polling, tweens, audio, animation…).</summary>
public interface IFrameSystem
{
    /// <summary>At the start of the frame, before any Start or physics step.</summary>
    void BeginFrame();

    /// <summary>After every LateUpdate, before rendering.</summary>
    void LateFrame();
}
