/*
 * Checks the radar's icons, layers and place in the HUD. A tracked object carries two icons, one
 * for itself and one for the rim, and the radar shows one or the other by moving them between the
 * Radar and Invisible layers. What is seen therefore depends on the layers together with the
 * cameras' culling masks, and the tests read both. Most use a bare World with the radar at the
 * origin, where an object's position is also its offset from the radar; the last one runs in a
 * full level.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level;

public class RadarTests
{
    /// <summary>
    /// Range and tracked objects are filled in while the radar is inactive, so it starts with them.
    /// Following the player's car is switched off because these worlds have no level to supply one.
    /// </summary>
    static Radar Build(float range, params GameObject[] tracked)
    {
        var go = new GameObject("Radar");
        go.SetActive(false);
        var radar = go.AddComponent<Radar>();
        radar.switchDistance = range;
        radar.TrackPlayerCar = false;
        radar.trackedObjects.AddRange(tracked);
        go.SetActive(true);
        return radar;
    }

    static string LayerOf(GameObject go) => Layers.LayerToName(go.Layer);

    /// <summary>
    /// Reads the icon and its sprite child separately for both kinds, as a layer set on a parent
    /// does not by itself show that the child was changed too.
    /// </summary>
    static (string Icon, string Sprite, string Border, string BorderSprite) Layers4(Radar r, int i) =>
        (LayerOf(r.radarObjects[i]), LayerOf(r.radarObjects[i].Transform.Find(Radar.SpriteName)!.GameObject),
         LayerOf(r.borderObjects[i]), LayerOf(r.borderObjects[i].Transform.Find(Radar.SpriteName)!.GameObject));

    [Fact]
    public void A_moving_object_shows_its_own_icon_within_range_and_a_rim_icon_in_its_direction_beyond()
    {
        using var w = new Engine.World();
        var rival = new GameObject("Rival");
        rival.Transform.Position = new Vector3(6f, 0f, 8f); // 10 m away
        var radar = Build(30f, rival);
        w.RunFor(0.1f);
        Assert.Equal(("Radar", "Radar", "Invisible", "Invisible"), Layers4(radar, 0));

        rival.Transform.Position = new Vector3(18f, 0f, 24f); // exactly at the range: still inside
        w.RunFor(0.1f);
        Assert.Equal(("Radar", "Radar", "Invisible", "Invisible"), Layers4(radar, 0));

        var move = rival.AddComponent<MoveMe>();
        (move.translate, move.translation) = (true, new Vector3(0f, 0f, 10f));
        // The target lies on the line from the origin through the rival, so the distance grows
        // while the direction stays (0.6, 0, 0.8). From 30 m, one second at 10 m/s brings it to
        // about 40.
        rival.Transform.LookAt(new Vector3(60f, 0f, 80f)); // driving straight away
        w.RunFor(1f);
        Assert.True(Vector3.Distance(rival.Transform.Position, Vector3.Zero) > 39f);
        Assert.Equal(("Invisible", "Invisible", "Radar", "Radar"), Layers4(radar, 0));
        var rim = radar.borderObjects[0].Transform.Position;
        // The rim icon is held at the range, not at the rival's distance: about (18, 0, 24) for a
        // rival 40 m away.
        Assert.Equal(30f, rim.Length(), 2);
        Assert.True(Vector3.Distance(Vector3.Normalize(rim), new Vector3(0.6f, 0f, 0.8f)) < 1e-3f, $"rim icon at {rim}");
        // The object's own icon still travels with it while hidden, so it is in the right place
        // when the object comes back into range.
        Assert.Equal(rival.Transform.Position, radar.radarObjects[0].Transform.Position);
    }

    [Fact]
    public void Each_tracked_object_carries_exactly_two_icons_whatever_is_added_twice_or_removed()
    {
        using var w = new Engine.World();
        var a = new GameObject("A");
        var b = new GameObject("B");
        var radar = Build(30f, a);
        w.Frame(Frames.Step);
        // This object is tracked since Build, while the next one is new and added twice within the
        // same frame. Neither case may lead to a second pair of icons.
        radar.AddRadarObject(a);
        radar.AddRadarObject(b);
        radar.AddRadarObject(b);
        w.Frame(Frames.Step);
        Assert.Equal(new[] { a, b }, radar.trackedObjects);
        foreach (var o in new[] { a, b })
            Assert.Equal(2, o.Transform.Children.Count(c => !c.IsDestroyed && c.Find(Radar.SpriteName) is not null));
        Assert.Equal((2, 2), (radar.radarObjects.Count, radar.borderObjects.Count));

        radar.RemoveRadarObject(a);
        Assert.Equal(new[] { b }, radar.trackedObjects);
        Assert.DoesNotContain(a.Transform.Children, c => !c.IsDestroyed);
        radar.GameObject.SetActive(false);
        radar.RemoveRadarObject(b); // only while the radar is in the scene
        Assert.Equal(new[] { b }, radar.trackedObjects);
    }

    [Fact]
    public void Only_the_radars_camera_shows_its_layer_and_no_camera_shows_the_invisible_one()
    {
        using var w = new Engine.World();
        var radar = Build(30f);
        // Created after the radar, so the mask rule must also reach cameras that join the scene
        // later.
        var main = new GameObject("Main").AddComponent<Engine.Camera>();
        int radarLayer = Engine.Layers.NameToLayer("Radar"), invisible = Engine.Layers.NameToLayer("Invisible");
        // Both names must be known layers. With -1 for a missing one, the shifts below would test
        // bit 31 and say nothing about the layer.
        Assert.True(radarLayer >= 0 && invisible >= 0);
        var radarCamera = radar.GetComponentInChildren<Engine.Camera>()!;
        foreach (var cam in new[] { main, radarCamera })
            Assert.Equal(0, cam.CullingMask & (1 << invisible));
        Assert.Equal(0, main.CullingMask & (1 << radarLayer));
        // Equality, not a bit test: the radar's camera must draw its own layer and nothing else.
        Assert.Equal(1 << radarLayer, radarCamera.CullingMask);
        Assert.NotEqual(0, main.CullingMask & 1); // the rest of the world still shows
    }

    [Fact]
    public void In_a_level_the_radar_rides_with_the_players_car_tracks_it_and_frames_itself_in_the_hud()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        var go = new GameObject("Radar");
        // TrackPlayerCar keeps its default here, unlike in Build, so the radar has to find the car
        // by itself.
        var radar = go.AddComponent<Radar>();
        f.RunFor(2f);
        var car = f.Level.PlayerCar!;
        Assert.Contains(car, radar.trackedObjects);
        Assert.True(Vector3.Distance(car.Transform.Position, radar.Transform.Position) < 1.5f);
        var frame = f.Hud.InGame!.Transform.Find("Radar");
        Assert.NotNull(frame);
        var cam = radar.GetComponentInChildren<Engine.Camera>()!;
        Assert.True(cam.Enabled && !cam.IsFullScreen && cam.Rect.X < 0.2f && cam.Rect.Y > 0.4f, $"radar drawn at {cam.Rect}");
        f.Press("Btn_Pause"); // hidden with the driving controls
        f.Frame();
        // The camera draws into its own part of the screen, so hiding the HUD panel is not enough
        // and the camera itself must be disabled.
        Assert.False(cam.Enabled);
    }
}
