/*
 * Keeps one 32-bit mask per layer, which Ignore edits and Collide reads.
 */
namespace Stuntway.Engine.PhysicsInternals;

/// <summary>Which pairs of the 32 physics layers collide (all of them until told otherwise).</summary>
internal sealed class LayerMatrix
{
    readonly uint[] masks = new uint[32];

    public LayerMatrix() => Array.Fill(masks, uint.MaxValue);

    /// <summary>
    /// Argument order doesn't matter, because Ignore writes both layers' masks.
    /// </summary>
    public bool Collide(int a, int b) => (masks[a] & (1u << b)) != 0;

    public void Ignore(int a, int b, bool ignore)
    {
        // As uint, a negative layer becomes huge, so one comparison rejects it too.
        if ((uint)a > 31) throw new ArgumentOutOfRangeException(nameof(a), a, "Layers are numbered 0 to 31.");
        if ((uint)b > 31) throw new ArgumentOutOfRangeException(nameof(b), b, "Layers are numbered 0 to 31.");
        if (ignore)
        {
            // For layers 3 and 5, clears bit 5 of masks[3], then bit 3 of masks[5].
            masks[a] &= ~(1u << b);
            masks[b] &= ~(1u << a);
        }
        else
        {
            masks[a] |= 1u << b;
            masks[b] |= 1u << a;
        }
    }
}
