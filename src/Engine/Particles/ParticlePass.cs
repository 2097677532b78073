using Stuntway.Engine.Particles.Internal;

namespace Stuntway.Engine;

/// <summary>Draws a world's particles in each camera's 3D pass (after the opaque meshes). Registered by the particle simulation.</summary>
internal sealed class ParticlePass : IWorldPass
{
    readonly ParticleBillboards billboards = new();

    public int Order => 100;

    public void Draw(World world, in CameraView view) =>
        billboards.Draw(world, view.Position, view.Right, view.Up, view.CullingMask, view.ViewProjection);
}
