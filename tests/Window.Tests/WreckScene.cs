using System.Numerics;
using Stuntway.Engine;
using Stuntway.Game;

namespace Stuntway.Window.Tests;

/// <summary>
/// A player's car on its roof on an undrawn floor (so nothing turns it back over), with the game's HUD
/// and chase camera, its countdown skipped: after three seconds the HUD asks for a reset.
/// </summary>
public static class WreckScene
{
    public static void Build(World world)
    {
        PhysicsWorld.Of(world);
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        var ground = new GameObject("Ground");
        ground.SetActive(false); // a piece builds itself when it first becomes active
        var piece = ground.AddComponent<TrackPiece>();
        piece.Shape = TrackShape.Ground;
        piece.Size = new Vector3(400, 0, 400);
        piece.Surface = TrackSurface.Grass;
        piece.Collide = false;
        ground.SetActive(true);
        var floor = new GameObject("HiddenFloor");
        floor.Transform.Position = new Vector3(0f, 0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);

        GameplayCameras.BuildRig();
        var hud = HudBuilder.Build();
        var level = new GameObject("Level").AddComponent<GameManager>();
        level.Activatecheck = false;
        level.PlayerCar = Component.Instantiate(PlayerCars.Build(CarCatalog.Load(1)), new Vector3(0f, 2.6f, 0f), Rotation.Euler(0f, 0f, 180f));
        hud.GameObject.AddComponent<SkipCountdown>();
    }

    /// <summary>Skips the opening countdown when the scene starts, as the player's skip button does.</summary>
    sealed class SkipCountdown : Component
    {
        protected override void Start() => GetComponent<UIController>()?.SkipStartingAnimation();
    }
}
