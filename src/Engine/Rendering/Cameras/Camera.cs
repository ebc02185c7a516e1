using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

public enum CameraClear
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Sky,
    SolidColour,
    /// <summary>Keep the colour, clear depth: draw over what earlier cameras drew.</summary>
    DepthOnly,
    Nothing,
}

/// <summary>
/// A view into the world from its object's pose: perspective or orthographic, into the window or into a
/// <see cref="RenderTexture"/>. The render system draws every enabled camera each frame: those with a
/// target texture first, then the others in rising <see cref="Depth"/>. <see cref="Main"/> is the enabled
/// camera tagged "MainCamera" or flagged <see cref="IsMain"/>.
///
/// Coordinates: the viewport runs from (0, 0) at the bottom left to (1, 1) at the top right; the screen is
/// in pixels from the top left, y down; both carry the signed distance ahead of the camera in z (negative
/// behind it).
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    sealed class State
    {
        public readonly LiveList<Camera> live = new(c => c.liveIndex, (c, i) => c.liveIndex = i);
    }

    static LiveList<Camera> live => EngineContext.Current.Get<State>().live;
    int liveIndex = -1;

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Orthographic: half the view's height in metres.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    public Colour BackgroundColour { get; set; } = Colour.FromHex(0x314D79);

    /// <summary>Only objects on these layers are drawn.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>Cameras drawing to the same place draw in rising depth: later ones on top.</summary>
    public float Depth { get; set; }

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Marks the main camera without the tag.</summary>
    public bool IsMain { get; set; }

    /// <summary>The main camera among the enabled ones: the highest depth wins, then the first made.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in live)
            {
                if (!c.IsMain && c.Tag != MainCameraTag) continue;
                if (best == null || c.Depth > best.Depth || (c.Depth == best.Depth && c.SceneObject.CreationNumber < best.SceneObject.CreationNumber))
                    best = c;
            }
            return best;
        }
    }

    internal static LiveList<Camera> Live => live;

    public int PixelWidth => TargetTexture?.Width ?? RenderSystem.Backend.ScreenWidth;

    public int PixelHeight => TargetTexture?.Height ?? RenderSystem.Backend.ScreenHeight;

    /// <summary>Width over height; 1 while the view has no size (a minimised window).</summary>
    public float Aspect => PixelHeight > 0 && PixelWidth > 0 ? (float)PixelWidth / PixelHeight : 1f;

    /// <summary>World to the camera's frame (x right, y up, z ahead); scale on the camera's object is ignored.</summary>
    public Matrix4x4 ViewMatrix => Projection.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Projection.Orthographic(OrthographicSize, Aspect, NearClip, FarClip)
        : Projection.Perspective(FieldOfView, Aspect, NearClip, FarClip);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    // ---- conversions ----

    /// <summary>x, y across the view from 0 to 1 (bottom left to top right), z the signed distance ahead.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(local, 1f), ProjectionMatrix);
        float w = clip.W;
        // A point in the camera's own plane has no direction on screen; keep the sign and avoid a division by zero.
        if (MathF.Abs(w) < 1e-7f) w = w < 0f ? -1e-7f : 1e-7f;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, local.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
        => new(viewport.X * PixelWidth, (1f - viewport.Y) * PixelHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen)
        => new(screen.X / PixelWidth, 1f - screen.Y / PixelHeight, screen.Z);

    /// <summary>Pixels from the top left of the view, z the signed distance ahead.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at viewport (x, y) that lies z metres ahead of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewportToLocal(new Vector2(viewport.X, viewport.Y), viewport.Z);
        return Vector3.Transform(local, Transform.Rotation) + Transform.Position;
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the camera through viewport point (x, y); from the near plane for orthographic views.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        if (Orthographic)
        {
            var start = ViewportToLocal(viewport, NearClip);
            return new Ray(Vector3.Transform(start, rotation) + position, Vector3.Transform(Vector3.UnitZ, rotation));
        }
        var through = ViewportToLocal(viewport, 1f);
        return new Ray(position, Vector3.Transform(through, rotation));
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var v = ScreenToViewportPoint(new Vector3(screen, 0f));
        return ViewportPointToRay(new Vector2(v.X, v.Y));
    }

    Vector3 ViewportToLocal(Vector2 viewport, float ahead)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        if (Orthographic) return new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, ahead);
        float halfHeight = MathF.Tan(FieldOfView * MathF.PI / 360f) * ahead;
        return new Vector3(nx * halfHeight * Aspect, ny * halfHeight, ahead);
    }

    // ---- view volume ----

    /// <summary>The six inward planes of the view volume (left, right, bottom, top, near, far) at the current far clip.</summary>
    public Plane[] CalculateFrustumPlanes()
    {
        var planes = new Plane[6];
        CalculateFrustumPlanes(planes);
        return planes;
    }

    public void CalculateFrustumPlanes(Span<Plane> planes) => Projection.FrustumPlanes(ViewProjectionMatrix, planes);

    /// <summary>True when the box may be seen: it is inside or crosses every plane.</summary>
    public static bool TestPlanesBox(ReadOnlySpan<Plane> planes, Bounds box) => Projection.Intersects(planes, box);

    /// <summary>Draws this camera now, into its target texture or the window.</summary>
    public void Render() => RenderSystem.RenderNow(this);

    protected internal override void OnEnable()
    {
        live.Add(this);
        RenderSystem.EnsureRunning();
    }

    protected internal override void OnDisable() => live.Remove(this);
}
