using System.Numerics;

namespace Stuntway.Engine;

/// <summary>
/// A perspective (or orthographic) view from its object's transform, looking along its forward (+Z)
/// with +X to the right of the picture and +Y up.
/// Of the active cameras that cover the whole screen, the one with the highest <see cref="Depth"/>
/// draws the scene; cameras of still higher depth then draw over it, each into its own
/// <see cref="Rect"/> (a minimap radar showing only its layers, for instance). Lower ones are skipped.
/// </summary>
public sealed class Camera : Component
{
    float fieldOfView = 60f, nearClip = 0.3f, farClip = 1000f, orthographicSize = 5f;
    Rect rect = Rect.Unit;

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = Mathf.Clamp(value, 1f, 179f); }

    public float NearClipPlane { get => nearClip; set => nearClip = MathF.Max(1e-3f, value); }
    public float FarClipPlane { get => farClip; set => farClip = MathF.Max(nearClip + 1e-3f, value); }

    /// <summary>Drawing order: higher draws later (over lower).</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit mask of the layers this camera shows (<see cref="DefaultCullingMask"/> when made).</summary>
    public int CullingMask { get; set; } = DefaultCullingMask;

    /// <summary>
    /// The layers a new camera shows: all, unless the program hides some from every camera that does not
    /// ask for them (a project setting, like the layer names): a radar's icons, things nobody should see.
    /// </summary>
    public static int DefaultCullingMask { get; set; } = -1;

    /// <summary>Where on the screen it draws, in 0..1 with the origin at the bottom left.</summary>
    public Rect Rect { get => rect; set => rect = value.ClampToUnit(); }

    public bool Orthographic { get; set; }

    /// <summary>Whether the scene's fog shows in this camera's picture (a map looking down from high up leaves it out).</summary>
    public bool Fog { get; set; } = true;

    /// <summary>Half the view's height in world units, when <see cref="Orthographic"/>.</summary>
    public float OrthographicSize { get => orthographicSize; set => orthographicSize = MathF.Max(1e-3f, value); }

    /// <summary>Whether the camera covers the whole screen.</summary>
    public bool IsFullScreen => rect.X <= 0f && rect.Y <= 0f && rect.Width >= 1f && rect.Height >= 1f;

    /// <summary>Width ÷ height of the camera's part of the screen.</summary>
    public float Aspect
    {
        get
        {
            var s = Screen.Service(GameObject.World);
            float w = s.Width * rect.Width, h = s.Height * rect.Height;
            return h > 0 && w > 0 ? w / h : 1f;
        }
    }

    /// <summary>The camera that draws the scene in the current world (see the class summary), or null.</summary>
    public static Camera? Main => RenderScene.Of(World.Current).SceneCamera;

    /// <summary>World to camera space (camera at the origin looking along +Z), for row vectors.</summary>
    public Matrix4x4 ViewMatrix => ViewFrom(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix => Projection(Aspect);

    public static Matrix4x4 ViewFrom(Vector3 position, Quaternion rotation)
    {
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), out var view);
        return view;
    }

    /// <summary>
    /// Camera space to clip space for OpenGL (depth −1 at the near plane, +1 at the far plane).
    /// Camera space is left-handed (+Z into the picture), so +X stays on the right of the image.
    /// </summary>
    public Matrix4x4 Projection(float aspect)
    {
        float n = nearClip, f = farClip;
        if (Orthographic)
        {
            return new Matrix4x4(
                1f / (orthographicSize * aspect), 0, 0, 0,
                0, 1f / orthographicSize, 0, 0,
                0, 0, 2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        float y = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        return new Matrix4x4(
            y / aspect, 0, 0, 0,
            0, y, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }

    /// <summary>
    /// A world point in viewport coordinates: x and y in 0..1 from the bottom left of the camera's
    /// rect, z = distance in front of the camera (negative when behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), Projection(Aspect));
        float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>A world point in screen pixels with the origin at the top left (like the mouse position); z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var s = Screen.Service(GameObject.World);
        float px = (rect.X + v.X * rect.Width) * s.Width;
        float py = (1f - (rect.Y + v.Y * rect.Height)) * s.Height;
        return new Vector3(px, py, v.Z);
    }

    /// <summary>A ray from the camera through a screen pixel (origin top left): origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var s = Screen.Service(GameObject.World);
        float vx = (screen.X / MathF.Max(1, s.Width) - rect.X) / MathF.Max(1e-6f, rect.Width);
        float vy = (1f - screen.Y / MathF.Max(1, s.Height) - rect.Y) / MathF.Max(1e-6f, rect.Height);
        float ndcX = vx * 2f - 1f, ndcY = vy * 2f - 1f;
        var rot = Transform.Rotation;
        var pos = Transform.Position;
        if (Orthographic)
        {
            var local = new Vector3(ndcX * orthographicSize * Aspect, ndcY * orthographicSize, 0f);
            return (pos + Vector3.Transform(local, rot), Vector3.Transform(Vector3.UnitZ, rot));
        }
        float t = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var dir = Vector3.Normalize(new Vector3(ndcX * t * Aspect, ndcY * t, 1f));
        return (pos, Vector3.Transform(dir, rot));
    }

    protected internal override void OnEnable() => RenderScene.Of(GameObject.World).Add(this);
    protected internal override void OnDisable() => RenderScene.Of(GameObject.World).Remove(this);
}
