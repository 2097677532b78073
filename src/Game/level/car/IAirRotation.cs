namespace Stuntway.Game;

/// <summary>The car's air-rotation input that the HUD can set.</summary>
public interface IAirRotation
{
    float rotateangle { get; set; }
}
