using Stuntway.Engine;

namespace Stuntway.Game;

public enum StoryModelKind { Car, Truck, Figure }

/// <summary>
/// A model for a cutscene, built when its object first becomes active: a car of any look
/// (<see cref="Look"/>: a player car's name, "Police" or "Pickup"; <see cref="Paint"/> recolours it), the
/// fuel truck, or a figure in its colours. Scenery only: no body, no collider. Animate it with an
/// animator playing one of <see cref="StoryAnimations"/>.
/// </summary>
public sealed class StoryModel : Component, Engine.Content.IValidatedComponent
{
    public StoryModelKind Model = StoryModelKind.Figure;
    public string Look = "Police";
    /// <summary>A new body colour; fully transparent (the default) keeps the look's own.</summary>
    public Color Paint = Color.Clear;

    public Color Shirt = Palette.Blue;
    public Color Trousers = Palette.Navy;
    public Color Skin = Color.FromHex("#E0AC82");
    public Color Hair = Color.FromHex("#3B2A1E");
    public Color Shoes = Palette.Charcoal;

    public void Validate(Engine.Content.ContentValidation check)
    {
        if (Model == StoryModelKind.Car && CarLooks.ByName(Look) is null)
            check.Fail(nameof(Look), $"no car look is called '{Look}' (there are the player cars' names, \"Police\" and \"Pickup\").");
    }

    protected override void Awake()
    {
        switch (Model)
        {
            case StoryModelKind.Car:
                var look = CarLooks.ByName(Look) ?? CarLooks.Police;
                if (Paint.A > 0f) look = look with { Paint = Paint };
                CarModel.Build(look, GameObject);
                break;
            case StoryModelKind.Truck:
                TruckModel.Build(GameObject, Paint.A > 0f ? Paint : null);
                break;
            default:
                FigureModel.Build(GameObject, new FigureLook(Shirt, Trousers, Skin, Hair, Shoes));
                break;
        }
    }
}
