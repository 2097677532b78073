/*
 * Builds two triangular racks of bowling pins, the second further on and 1.5 m to the side, and
 * registers their pins as targets.
 */
using System.Numerics;

namespace Stuntway.Game;

/// <summary>Two racks of ten bowling pins in the lane; each pin knocked counts.</summary>
public sealed class PinsRow : IHazardSandboxRow
{
    public int Order => 10;
    public string Title => "BOWLING PINS";
    public float Length => 50f;

    public void Build(Vector3 start)
    {
        Rack(start + new Vector3(0f, 0f, 16f));
        Rack(start + new Vector3(1.5f, 0f, 34f));
        // Must equal the pins Rack places: 1 + 2 + 3 + 4 = 10 for each of two calls.
        HazardSandbox.AddTargets(20);
    }

    static void Rack(Vector3 front)
    {
        int n = 0;
        for (int row = 0; row < 4; row++)
            for (int i = 0; i <= row; i++)
            {
                // Centres each line on front.X: row 3 runs from x = -0.93 to 0.93.
                var at = front + new Vector3((i - row * 0.5f) * 0.62f, 0f, row * 0.54f);
                var pin = HazardSandbox.Place("Pin" + n++, at);
                pin.AddComponent<KegelsEffect>();
                pin.AddComponent<ItemOnDead>().increamentScore = true;
            }
    }
}
