using Stuntway.Engine;

// Game components keep process-wide values, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Stuntway.Game.Tests;

public static class Frames
{
    public const float Step = 1f / 60f;

    public static void Run(this World w, int count, float dt = Step)
    {
        for (int i = 0; i < count; i++) w.Frame(dt);
    }

    public static void RunFor(this World w, float seconds, float dt = Step) => w.Run((int)MathF.Round(seconds / dt), dt);
}
