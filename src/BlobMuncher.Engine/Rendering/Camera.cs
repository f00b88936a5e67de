using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Rendering;

/// <summary>
/// A view into the scene from its object's placement, looking along the placement's forward (+Z) with its
/// up (+Y) at the top of the screen and its right (+X) at the right. Screen points are pixels with the
/// origin at the bottom-left of the screen and y up; the screen size is the input's
/// <see cref="Input.InputState.ScreenSize"/>. The camera's z in screen points is the distance in front of
/// the camera along its forward axis.
///
/// The main camera is the first active one flagged <see cref="IsMain"/> or tagged "MainCamera", else the
/// first active camera (<see cref="RenderWorld.MainCamera"/>).
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic;

    /// <summary>Half the height of the view in world units, for an orthographic camera.</summary>
    public float OrthographicSize = 5f;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.3f;

    public float FarClip = 1000f;

    /// <summary>Part of the screen the camera draws to, in fractions of the screen (0 … 1 from the bottom-left).</summary>
    public ViewportRect Viewport = ViewportRect.Full;

    /// <summary>Cameras draw in ascending depth; a later one draws over an earlier one.</summary>
    public float Depth;

    public Rgba Background = new(0.08f, 0.09f, 0.14f);

    /// <summary>Marks the main camera, as the tag "MainCamera" does.</summary>
    public bool IsMain;

    internal int Slot = -1;

    /// <summary>The screen size in pixels this camera maps to.</summary>
    public Vector2 ScreenSize => SceneObject.Scene?.Runtime.Input.ScreenSize ?? new Vector2(1280, 720);

    /// <summary>The viewport in pixels.</summary>
    public ViewportRect PixelRect
    {
        get
        {
            var screen = ScreenSize;
            return new ViewportRect(Viewport.X * screen.X, Viewport.Y * screen.Y, Viewport.Width * screen.X, Viewport.Height * screen.Y);
        }
    }

    /// <summary>Width over height of the viewport in pixels.</summary>
    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Height > 0f ? rect.Width / rect.Height : 1f;
        }
    }

    /// <summary>Whether this camera counts as the main one when it is active.</summary>
    public bool IsMainCandidate => IsMain || SceneObject.Tag == MainCameraTag;

    private float HalfHeightAt(float distance) =>
        Orthographic ? OrthographicSize : distance * MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179.99f) * (MathF.PI / 360f));

    /// <summary>Pixels of a world point; z is its distance in front of the camera (negative: behind).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var placement = Placement;
        var view = Vector3.Transform(world - placement.Position, Quaternion.Inverse(placement.Rotation));
        float halfHeight = HalfHeightAt(MathF.Abs(view.Z) < 1e-6f ? 1e-6f : view.Z);
        float halfWidth = halfHeight * Aspect;
        var rect = PixelRect;
        float x = rect.X + (view.X / halfWidth * 0.5f + 0.5f) * rect.Width;
        float y = rect.Y + (view.Y / halfHeight * 0.5f + 0.5f) * rect.Height;
        return new Vector3(x, y, view.Z);
    }

    /// <summary>
    /// The world point under a screen point at a distance <c>screen.Z</c> in front of the camera (depth 0
    /// gives a point in the camera's own plane: its position for a perspective camera).
    /// </summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var (ndcX, ndcY) = ToNormalised(new Vector2(screen.X, screen.Y));
        float halfHeight = HalfHeightAt(screen.Z);
        var local = new Vector3(ndcX * halfHeight * Aspect, ndcY * halfHeight, screen.Z);
        var placement = Placement;
        return placement.Position + Vector3.Transform(local, placement.Rotation);
    }

    /// <summary>The ray from the near plane through a screen point, into the scene.</summary>
    public Ray RayThroughScreen(Vector2 screen)
    {
        var placement = Placement;
        var rotation = placement.Rotation;
        var (ndcX, ndcY) = ToNormalised(screen);
        if (Orthographic)
        {
            var local = new Vector3(ndcX * OrthographicSize * Aspect, ndcY * OrthographicSize, NearClip);
            return new Ray(placement.Position + Vector3.Transform(local, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }
        float tanHalf = HalfHeightAt(1f);
        var direction = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
        var origin = placement.Position + Vector3.Transform(direction * NearClip, rotation);
        return new Ray(origin, Vector3.Transform(direction, rotation));
    }

    public Ray RayThroughScreen(Vector3 screen) => RayThroughScreen(new Vector2(screen.X, screen.Y));

    private (float X, float Y) ToNormalised(Vector2 screen)
    {
        var rect = PixelRect;
        float x = rect.Width > 0f ? (screen.X - rect.X) / rect.Width * 2f - 1f : 0f;
        float y = rect.Height > 0f ? (screen.Y - rect.Y) / rect.Height * 2f - 1f : 0f;
        return (x, y);
    }

    /// <summary>
    /// World to eye space in the usual right-handed drawing convention (x right, y up, looking along −z).
    /// The engine's view is left-handed (its +X shows on the right when looking along +Z), so this matrix
    /// mirrors z; a backend that draws with it and <see cref="ProjectionMatrix"/> sees what this camera sees,
    /// with triangle winding reversed. Row-vector convention: eye = world × ViewMatrix.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var placement = Placement;
            var rotation = placement.Rotation;
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var p = placement.Position;
            return new Matrix4x4(
                right.X, up.X, -forward.X, 0,
                right.Y, up.Y, -forward.Y, 0,
                right.Z, up.Z, -forward.Z, 0,
                -Vector3.Dot(right, p), -Vector3.Dot(up, p), Vector3.Dot(forward, p), 1);
        }
    }

    /// <summary>Eye space to clip space for <see cref="ViewMatrix"/> (row-vector convention, depth 0 … 1).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = MathF.Max(NearClip, 1e-4f);
            float far = MathF.Max(FarClip, near + 1e-3f);
            if (Orthographic)
                return Matrix4x4.CreateOrthographic(2f * OrthographicSize * Aspect, 2f * OrthographicSize, near, far);
            return Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(FieldOfView, 1e-3f, 179.99f) * (MathF.PI / 180f), Aspect, near, far);
        }
    }

    /// <summary>The six inward planes of the view volume in world space (normal, offset: inside when dot(n, p) ≥ d).</summary>
    internal void GetViewPlanes(Span<Vector4> planes)
    {
        var placement = Placement;
        var rotation = placement.Rotation;
        var p = placement.Position;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        planes[0] = Plane(forward, p + forward * NearClip);
        planes[1] = Plane(-forward, p + forward * FarClip);
        float halfHeight = HalfHeightAt(1f);
        float halfWidth = halfHeight * Aspect;
        if (Orthographic)
        {
            planes[2] = Plane(right, p - right * halfWidth);
            planes[3] = Plane(-right, p + right * halfWidth);
            planes[4] = Plane(up, p - up * halfHeight);
            planes[5] = Plane(-up, p + up * halfHeight);
        }
        else
        {
            planes[2] = Plane(Vector3.Normalize(right + forward * halfWidth), p);
            planes[3] = Plane(Vector3.Normalize(-right + forward * halfWidth), p);
            planes[4] = Plane(Vector3.Normalize(up + forward * halfHeight), p);
            planes[5] = Plane(Vector3.Normalize(-up + forward * halfHeight), p);
        }
    }

    private static Vector4 Plane(Vector3 normal, Vector3 point) => new(normal, Vector3.Dot(normal, point));

    internal override void AttachToScene(Scene scene) => scene.GetSystem<RenderWorld>().Add(this);

    internal override void DetachFromScene(Scene scene) => scene.FindSystem<RenderWorld>()?.Remove(this);
}
