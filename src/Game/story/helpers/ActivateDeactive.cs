using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Each time its object becomes active, activates one list of objects after a delay and deactivates
/// another after its own delay (both counted from that moment, in scaled time), as delayed calls.
/// </summary>
public sealed class ActivateDeactive : Component, Engine.Content.IValidatedComponent
{
    public bool _b_Activate;
    public float _f_ActivateAfter;
    public List<GameObject?> ActivaeObjects = new();
    public bool _b_DeActivate;
    public float _f_DeActivateAfter;
    public List<GameObject?> DeActivaeObjects = new();

    public void Validate(Engine.Content.ContentValidation check)
    {
        check.NotNegative(nameof(_f_ActivateAfter), _f_ActivateAfter);
        check.NotNegative(nameof(_f_DeActivateAfter), _f_DeActivateAfter);
    }

    protected override void OnEnable()
    {
        if (_b_Activate) Invoke(nameof(ActivateObjects), _f_ActivateAfter);
        if (_b_DeActivate) Invoke(nameof(DeActivateObjects), _f_DeActivateAfter);
    }

    public void ActivateObjects() => LevelResults.Swap(ActivaeObjects, null);

    public void DeActivateObjects() => LevelResults.Swap(null, DeActivaeObjects);
}
