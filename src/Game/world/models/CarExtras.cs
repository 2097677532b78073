namespace Stuntway.Game;

/// <summary>Extra parts a car look can have.</summary>
[Flags]
public enum CarExtras
{
    None = 0,
    Spoiler = 1,
    Stripes = 2,
    HoodScoop = 4,
    RollBar = 8,
    OpenBed = 16,
    LightBar = 32,
    RoofRack = 64,
    SideStripe = 128,
}
