using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The gameplay camera rig: a second after the level starts it binds its state-driven camera to the
/// player's car. The rig's animator integer "state" picks the shot (0 is the chase camera).
/// </summary>
public sealed class CameraRig : Component
{
    public static CameraRig? _instance;

    public const string StateParameter = "state";

    public StateDrivenCamera? _cn;
    public Animator? _anim;
    public Transform? _target;

    protected override void Start() => Invoke(nameof(AssignCar), 1f);

    public void AssignCar()
    {
        _instance = this;
        var car = GameManager.GM?.PlayerCar?.Transform;
        if (car is null) return; // nothing to follow yet: keep what the rig follows
        _target = car;
        if (_cn is null) return;
        _cn.Follow = _target;
        _cn.LookAt = _target;
    }

    /// <summary>Sets the animator's "state" (the shot to show).</summary>
    public void SetState(int state) => _anim?.SetInteger(StateParameter, state);

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
