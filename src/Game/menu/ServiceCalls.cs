using System.Reflection;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The menu's calls into the audio manager (<c>AudioManager.instance</c>), the ad placement manager
/// (<c>AdsManager.Instance</c>) and the exit confirmation (<c>exit</c>), made by operation name. A
/// service that is not there, or has no such operation, is skipped: the menu runs the same with or
/// without them. Lookups are made once per name. Every call is told to <see cref="Requested"/> first,
/// whether the service is there or not (tests follow the menu's timing through it).
/// </summary>
public static class ServiceCalls
{
    /// <summary>Each call as "Audio OnPlayClick", "SHOW_BANNER 1", "HIDE_BANNER", "SHOW_INTERTITIAL 9" or "Exit".</summary>
    public static event Action<string>? Requested;

    static readonly Assembly Game = typeof(ServiceCalls).Assembly;
    static readonly Dictionary<string, MethodInfo?> Methods = new(StringComparer.Ordinal);

    /// <summary>Plays (or pauses) a sound of the audio manager by its operation name, e.g. "OnPlayClick".</summary>
    public static void Audio(string operation)
    {
        Requested?.Invoke("Audio " + operation);
        Call("Stuntway.Game.AudioManager", "instance", operation, null);
    }

    /// <summary>Asks for a banner at a placement (its number).</summary>
    public static void ShowBanner(int placement)
    {
        Requested?.Invoke("SHOW_BANNER " + placement.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Call("Stuntway.Game.AdsManager", "Instance", "SHOW_BANNER", placement);
    }

    public static void HideBanner()
    {
        Requested?.Invoke("HIDE_BANNER");
        Call("Stuntway.Game.AdsManager", "Instance", "HIDE_BANNER", null);
    }

    /// <summary>Asks for an interstitial at a placement (its number).</summary>
    public static void ShowInterstitial(int placement)
    {
        Requested?.Invoke("SHOW_INTERTITIAL " + placement.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Call("Stuntway.Game.AdsManager", "Instance", "SHOW_INTERTITIAL", placement);
    }

    /// <summary>Whether the ad placement manager is there.</summary>
    public static bool HasAds => Instance("Stuntway.Game.AdsManager", "Instance") is not null;

    /// <summary>Opens the exit confirmation of the scene; false when there is none.</summary>
    public static bool OpenExitConfirmation()
    {
        Requested?.Invoke("Exit");
        if (Game.GetType("Stuntway.Game.exit") is not { } type) return false;
        var found = World.Current.FindObjectsOfType<Component>(includeInactive: false).FirstOrDefault(c => c.GetType() == type);
        if (found is null || type.GetMethod("Exit", Type.EmptyTypes) is not { } open) return false;
        open.Invoke(found, null);
        return true;
    }

    static object? Instance(string typeName, string instanceName)
    {
        if (Game.GetType(typeName) is not { } type) return null;
        const BindingFlags Static = BindingFlags.Public | BindingFlags.Static;
        object? value = type.GetField(instanceName, Static)?.GetValue(null) ?? type.GetProperty(instanceName, Static)?.GetValue(null);
        return value is EngineObject { IsDestroyed: true } ? null : value;
    }

    static void Call(string typeName, string instanceName, string operation, int? placement)
    {
        if (Instance(typeName, instanceName) is not { } target) return;
        string key = typeName + "." + operation;
        if (!Methods.TryGetValue(key, out var method))
        {
            method = target.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
                .FirstOrDefault(m => m.Name == operation && m.GetParameters().Length == (placement is null ? 0 : 1));
            Methods[key] = method;
        }
        if (method is null) return;
        object?[]? args = null;
        if (placement is int p)
        {
            var kind = method.GetParameters()[0].ParameterType;
            args = new[] { kind.IsEnum ? Enum.ToObject(kind, p) : (object)p };
        }
        method.Invoke(target, args);
    }
}
