namespace Stuntway.Game;

/// <summary>A slow-motion zone: half speed for three real seconds (see <see cref="SlowMotionZone"/>).</summary>
public sealed class SlowmoEffect : SlowMotionZone
{
    public const float SlowScale = 0.5f, SlowSeconds = 3f;

    protected override float Scale => SlowScale;
    protected override float RealSeconds => SlowSeconds;
}
