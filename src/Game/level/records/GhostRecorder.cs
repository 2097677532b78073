using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game;

/// <summary>
/// On the HUD: records the player's car while the level clock runs, a pose every
/// <see cref="GhostTrack.Interval"/> seconds of the clock from the moment it starts, each pose placed
/// exactly at its sample time between the frames around it. It stops at the goal (the clock stops)
/// and holds still while the clock does (pause). The track's room is made when the HUD is built, so the frame
/// the clock starts allocates nothing either.
/// </summary>
public sealed class GhostRecorder : Component
{
    readonly GhostTrack track = new(1);
    bool recording;
    GameObject? car;
    Vehicle? vehicle;
    GhostPose last;
    float lastTime;

    /// <summary>The run recorded so far, or null before the clock started.</summary>
    public GhostTrack? Track => recording && track.Count > 0 ? track : null;

    protected override void LateUpdate()
    {
        var gm = GameManager.GM;
        if (gm?.PlayerCar is not { } current) return;
        if (!recording && !gm.startTimer) return; // the run starts with the clock
        if (current != car)
        {
            car = current;
            vehicle = car.GetComponent<Vehicle>();
        }
        var pose = PoseOf(car, vehicle);
        float now = gm.RunTime;
        if (!recording)
        {
            recording = true;
            track.Restart(CarNumber());
            track.Add(pose);
            (last, lastTime) = (pose, 0f);
            return;
        }
        if (gm.RunEnded) return; // at the goal: the braking after it is no part of the run
        if (now > lastTime)
        {
            for (float at = track.Count * track.Interval; at <= now; at = track.Count * track.Interval)
                track.Add(GhostPose.Between(last, pose, (at - lastTime) / (now - lastTime)));
            lastTime = now;
        }
        last = pose;
    }

    int CarNumber() => GetComponent<VehicleSpawnManager>()?.SpawnedCar is int n and >= 1 ? n : 1;

    static GhostPose PoseOf(GameObject car, Vehicle? vehicle)
    {
        var t = car.Transform;
        if (vehicle is null) return new GhostPose(t.Position, t.Rotation, 0f, 0f);
        return new GhostPose(t.Position, t.Rotation, vehicle.SteerAngle, vehicle.GetWheel(WheelPosition.FrontLeft).SpinAngle);
    }
}
