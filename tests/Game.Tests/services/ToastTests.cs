/*
 * Queues three notices, two of them equal, and steps a world with stopped time to see which one
 * Toast shows at each moment, with a scene load in between.
 */
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Services;

public sealed class ToastTests
{
    [Fact]
    public void Notices_show_one_after_another_once_each_in_real_time_and_outlive_scene_loads()
    {
        using var w = new World();
        w.Scenes.Register(0, "A", _ => new GameObject("a"));
        w.Scenes.Register(1, "B", _ => new GameObject("b"));
        w.Scenes.LoadSceneNow(0);
        w.Time.TimeScale = 0f; // paused: the notice keeps its own time

        Toast.Show("Progress could not be saved: the disk is full.", 2f);
        Toast.Show("Progress could not be saved: the disk is full.", 2f);
        Toast.Show("Second notice", 1f);
        w.Scenes.LoadScene(1);
        w.RunFor(1.9f);
        Assert.Equal("Progress could not be saved: the disk is full.", Toast.Current!.Showing);
        Assert.True(Toast.Current.Message!.GameObject.ActiveInHierarchy);

        // Now at 2.1 s: the first notice ended at 2 s, and had its duplicate been queued it would
        // show until 4 s instead of the second.
        w.RunFor(0.2f);
        Assert.Equal("Second notice", Toast.Current.Showing);
        Assert.Equal("Second notice", Toast.Current.Message.Value);

        w.RunFor(1f);
        Assert.Null(Toast.Current.Showing);
        Assert.False(Toast.Current.Message.GameObject.ActiveInHierarchy);
    }
}
