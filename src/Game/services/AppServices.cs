using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The objects that live for the whole run and keep themselves across scene loads, made by the
/// start-up splash (or by the first scene when a run starts straight in a level): the ad placement
/// manager, the exit confirmation, the audio manager and the rate-us prompt. Each removes a later copy of itself.
/// </summary>
public static class AppServices
{
    /// <summary>Canvas orders above every scene's screens and below the notice toast (1000): ads over the exit panel.</summary>
    public const int ExitSortOrder = 800;
    public const int AdSortOrder = 900;

    public static void Build()
    {
        new GameObject("AdsManager").AddComponent<AdsManager>();
        exit.Build();
        AudioManager.Build();
        RatePromptBuilder.Build();
    }

    /// <summary>Builds them unless they are there already (a run that skipped the splash).</summary>
    public static void EnsureBuilt()
    {
        if (AdsManager.Instance is null || AudioManager.instance is null || SC_Manager.Live is null) Build();
    }

    /// <summary>Forgets the process-wide instances, as a fresh program starts (each new world).</summary>
    internal static void ResetProcessState()
    {
        AdsManager.Instance = null;
        AdsManager.RewardedcallbackObj = null;
        AdsManager.ModeOverride = null;
        AudioManager.instance = null;
        exit.instanc = null;
        SC_Manager.SC_Instance = null;
    }
}
