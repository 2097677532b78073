using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The HUD's two pools of praise texts (each text object with a <see cref="PanelTween"/>):
/// <see cref="shashkyTexts"/> for the air, <see cref="shashkyTexts2"/> for landings. It hands itself to
/// the first active car's <see cref="ShowTextsShashky"/> as that car's <c>zorCanvas</c>. The player's car
/// is placed a frame after the HUD starts, so until a car is there it looks again every frame.
/// </summary>
public sealed class ShashkyTexts : Component
{
    public List<GameObject?> shashkyTexts = new();
    public List<GameObject?> shashkyTexts2 = new();

    bool handedOver;
    float nextSearch;

    protected override void Start() => HandOver();

    protected override void Update()
    {
        if (!handedOver) HandOver();
    }

    void HandOver()
    {
        // The level's own car first (known without a search); a scene-wide search at most twice a second.
        var car = GameManager.GM?.PlayerCar is { ActiveInHierarchy: true } player ? player.GetComponent<VehicleController>() : null;
        if (car is null && Time.RealTimeSinceStart >= nextSearch)
        {
            nextSearch = Time.RealTimeSinceStart + 0.5f;
            car = GameObject.World.FindObjectOfType<VehicleController>(includeInactive: false);
        }
        if (car is null) return;
        handedOver = true;
        if (car.GetComponent<ShowTextsShashky>() is { } praise) praise.zorCanvas = GameObject;
    }
}
