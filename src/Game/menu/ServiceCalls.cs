using System.Globalization;
using System.Reflection;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The menu's calls into the audio manager (its operations by name), the ad placement manager and
/// the exit confirmation, each skipped while its instance is missing, so the menu runs the same with
/// or without them. Every call is told to <see cref="Requested"/> first, whether the service is there
/// or not (tests follow the menu's timing through it).
/// </summary>
public static class ServiceCalls
{
    /// <summary>Each call as "Audio OnPlayClick", "SHOW_BANNER 1", "HIDE_BANNER", "SHOW_INTERTITIAL 9" or "Exit".</summary>
    public static event Action<string>? Requested;

    static readonly Dictionary<string, Action<AudioManager>> Sounds = new(StringComparer.Ordinal);

    /// <summary>Plays (or pauses) a sound of the audio manager by its operation name, e.g. "OnPlayClick".</summary>
    public static void Audio(string operation)
    {
        Requested?.Invoke("Audio " + operation);
        if (AudioManager.instance is not { IsDestroyed: false } audio) return;
        Sound(operation)(audio);
    }

    public static void ShowBanner(AdPlacement placement)
    {
        Requested?.Invoke("SHOW_BANNER " + Number(placement));
        Ads?.SHOW_BANNER(placement);
    }

    public static void HideBanner()
    {
        Requested?.Invoke("HIDE_BANNER");
        Ads?.HIDE_BANNER();
    }

    public static void ShowInterstitial(AdPlacement placement)
    {
        Requested?.Invoke("SHOW_INTERTITIAL " + Number(placement));
        Ads?.SHOW_INTERTITIAL(placement);
    }

    /// <summary>Opens the exit confirmation of the scene (the run's <see cref="exit"/>); false when there is none.</summary>
    public static bool OpenExitConfirmation()
    {
        Requested?.Invoke("Exit");
        if (World.Current.FindObjectOfType<exit>(includeInactive: false) is not { } confirmation) return false;
        confirmation.Exit();
        return true;
    }

    static AdsManager? Ads => AdsManager.Instance is { IsDestroyed: false } ads ? ads : null;

    static string Number(AdPlacement p) => ((int)p).ToString(CultureInfo.InvariantCulture);

    static Action<AudioManager> Sound(string operation)
    {
        lock (Sounds)
        {
            if (Sounds.TryGetValue(operation, out var play)) return play;
            var method = typeof(AudioManager).GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)
                ?? throw new ArgumentException($"The audio manager has no operation '{operation}'.", nameof(operation));
            play = method.CreateDelegate<Action<AudioManager>>();
            Sounds[operation] = play;
            return play;
        }
    }
}
