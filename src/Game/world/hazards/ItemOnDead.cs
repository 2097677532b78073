using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A countable target of the level (a fire, a pin). When it is finished it adds one to the level's score
/// (if <see cref="increamentScore"/>), then runs <see cref="AllItem"/> when the score has reached the level's
/// target, <see cref="NoOfItems"/> when it equals <see cref="Items_Num"/>, and <see cref="ThisItem"/>. An item
/// is finished once; a level's score never goes past its target, and the calls for reaching the target or
/// <see cref="Items_Num"/> come only with the item that brought the score there.
/// </summary>
public sealed class ItemOnDead : Component
{
    public bool increamentScore;
    public CustomEvents ThisItem = new();
    public CustomEvents AllItem = new();
    public CustomEvents NoOfItems = new();
    public int Items_Num;

    /// <summary>Whether this item has been finished.</summary>
    public bool Done { get; private set; }

    public void ItemDone()
    {
        if (Done) return;
        Done = true;
        var gm = GameManager.GM;
        bool counted = false;
        if (increamentScore && gm is not null && !(gm.levelEnemies > 0 && gm.enemiesDefeated >= gm.levelEnemies))
        {
            gm.Score(1);
            counted = true;
        }
        // An item that should have counted but found the target already reached brings nothing new.
        bool fresh = counted || !increamentScore;
        if (gm is not null && fresh)
        {
            if (gm.levelEnemies == gm.enemiesDefeated) AllItem.Invoke();
            if (gm.enemiesDefeated == Items_Num) NoOfItems.Invoke();
        }
        ThisItem.Invoke();
    }
}
