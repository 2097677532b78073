using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>Desktop keys: V shows the HUD and the pointer, C hides them (for clean screenshots).</summary>
public sealed class ShowHideMouse : Component
{
    public GameObject? _Canvas;
    CanvasGroup? group;

    protected override void Start()
    {
        if (_Canvas is not null) group = _Canvas.GetComponent<CanvasGroup>() ?? _Canvas.AddComponent<CanvasGroup>();
    }

    protected override void Update()
    {
        if (group is null) return;
        if (Input.GetKey(Key.V))
        {
            group.Alpha = 1f;
            Cursor.Visible = true;
        }
        if (Input.GetKey(Key.C))
        {
            group.Alpha = 0.001f;
            Cursor.Visible = false;
        }
    }
}
