namespace Stuntway.Game;

/// <summary>
/// One banner request's handle, made with the service's default banner settings (size and position
/// come from the service). Each request gets a fresh one; the number only tells them apart in logs.
/// </summary>
public sealed class BannerHandle
{
    static int last;

    public BannerHandle() => Id = Interlocked.Increment(ref last);

    public int Id { get; }

    public override string ToString() => "banner " + Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
