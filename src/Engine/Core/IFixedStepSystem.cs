namespace Stuntway.Engine;

/// <summary>A world-wide system stepped with the physics clock (the physics world is one).</summary>
public interface IFixedStepSystem
{
    /// <summary>One step of <paramref name="dt"/> seconds, after every component's FixedUpdate.</summary>
    void FixedStep(float dt);

    /// <summary>At the start of each physics step, before any component's FixedUpdate.</summary>
    void BeginStep() { }

    /// <summary>Once per frame before its physics steps (none may follow).</summary>
    void BeforeSteps() { }

    /// <summary>Once per frame after its physics steps, before the updates.</summary>
    void AfterSteps() { }
}
