using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The parts of a built car the vehicle code drives: its root and its four wheels.</summary>
public sealed record CarParts(GameObject Root, Transform FrontLeft, Transform FrontRight, Transform RearLeft, Transform RearRight)
{
    public Transform[] Wheels => new[] { FrontLeft, FrontRight, RearLeft, RearRight };
}
