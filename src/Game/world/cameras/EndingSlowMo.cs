namespace Stuntway.Game;

/// <summary>The finishing slow motion: a fifth of the speed for six real seconds (see <see cref="SlowMotionZone"/>).</summary>
public sealed class EndingSlowMo : SlowMotionZone
{
    public const float SlowScale = 0.2f, SlowSeconds = 6f;

    protected override float Scale => SlowScale;
    protected override float RealSeconds => SlowSeconds;
}
