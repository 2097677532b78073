using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Hides the guide arrow, its child "arrow", when a scene event calls <see cref="ArrowOFF"/>.</summary>
public sealed class TurnPropsOff : Component
{
    public const string ArrowName = "arrow";

    public void ArrowOFF() => Transform.Find(ArrowName)?.GameObject.SetActive(false);
}
