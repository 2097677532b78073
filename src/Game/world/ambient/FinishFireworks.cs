using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Fireworks over every level's finish: a level whose "Finish" has a "Goal" trigger and that places no
/// fireworks of its own gets a switched-off show beyond the line and a trigger over the goal that starts it
/// when the player's car crosses. The show stands far enough beyond the line, and its shells burst high
/// and wide enough, to fill the sky above the finish as the chase camera sees it from the stopped car.
/// </summary>
public static class FinishFireworks
{
    public const string ShowName = "Fireworks", TriggerName = "FireworksStart";

    /// <summary>Metres beyond the line the shells go up from.</summary>
    public const float Beyond = 90f;

    /// <summary>Adds the fireworks to <paramref name="level"/>; false when it has no finish goal or has fireworks already.</summary>
    public static bool Place(GameObject level)
    {
        var finish = Find(level.Transform, "Finish");
        var goal = finish?.Find("Goal");
        if (finish is null || goal?.GetComponent<BoxCollider>() is not { IsTrigger: true } goalBox) return false;
        if (level.GetComponentInChildren<StartFireWork>(includeInactive: true) is not null
            || level.GetComponentInChildren<FireWorks>(includeInactive: true) is not null) return false;

        var show = new GameObject(ShowName);
        show.SetActive(false);
        show.Transform.SetParent(finish, worldPositionStays: false);
        show.Transform.LocalPosition = new Vector3(0f, 0f, Beyond);
        var template = GameObject.CreateTemplate("FinishShow");
        var shells = template.AddComponent<FireworkShow>();
        (shells.Spread, shells.MinHeight, shells.MaxHeight, shells.Scale, shells.HearingRange) = (50f, 16f, 26f, 1.6f, 240f);
        show.AddComponent<FireWorks>().objToInstantiate = template;

        var trigger = new GameObject(TriggerName);
        trigger.Transform.SetParent(finish, worldPositionStays: false);
        trigger.Transform.LocalPosition = goal.LocalPosition;
        var box = trigger.AddComponent<BoxCollider>();
        (box.Size, box.Center, box.IsTrigger) = (goalBox.Size, goalBox.Center, true);
        trigger.AddComponent<StartFireWork>().FireWorks = show;
        return true;
    }

    static Transform? Find(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.Name == name) return child;
            if (Find(child, name) is { } hit) return hit;
        }
        return null;
    }
}
