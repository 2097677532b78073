namespace Stuntway.Game;

/// <summary>A chase camera that can be orbited round its target by two input values (sideways, up and down).</summary>
public interface IOrbitInput
{
    void SetOrbitInput(float x, float y);
}
