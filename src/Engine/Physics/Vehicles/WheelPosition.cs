using System.Numerics;

namespace Stuntway.Engine.Vehicles;

/// <summary>The four wheels, in the order the vehicle keeps them.</summary>
public enum WheelPosition { FrontLeft = 0, FrontRight = 1, RearLeft = 2, RearRight = 3 }

/// <summary>One wheel as of the last physics step.</summary>
public readonly record struct WheelState(
    bool Grounded,
    float Compression,
    Vector3 ContactPoint,
    Vector3 ContactNormal,
    Collider? Ground,
    float SteerAngle,
    float SpinAngle,
    float Load);
