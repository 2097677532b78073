namespace Stuntway.Engine;

/// <summary>Tells how the internet could be reached (swapped in tests and scripted runs).</summary>
public interface IReachabilityProbe
{
    NetworkReachability Probe();
}

/// <summary>Always answers the same (tests, scenario scripts).</summary>
public sealed class FixedReachability : IReachabilityProbe
{
    public FixedReachability(NetworkReachability value) => Value = value;

    public NetworkReachability Value { get; set; }

    public NetworkReachability Probe() => Value;
}
