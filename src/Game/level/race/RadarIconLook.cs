using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Marks the standard radar icon: the radar colours each copy by what it tracks.</summary>
public sealed class RadarIconLook : Component
{
}
