using System.Numerics;

namespace Engine;

/// <summary>
/// How the UI maps between a camera's view and the screen: used to place screen-space-camera canvases
/// on their plane, to hit world-space canvases and to find their screen rectangles. The default is a
/// perspective view with a 60 degree vertical field of view looking along the camera's +z, +x to the
/// right and +y up; a host with its own camera model replaces the two functions.
/// </summary>
internal static class UiCameraProjection
{
    public const float DefaultVerticalFov = 60f;

    public delegate bool RayFunction(Camera camera, Vector2 screenPoint, out Vector3 origin, out Vector3 direction);

    /// <summary>The ray through a screen point (pixels, origin bottom-left).</summary>
    public static RayFunction ScreenPointToRay { get; set; } = DefaultRay;

    /// <summary>A world point to screen pixels (x, y) and its depth in front of the camera (z, negative behind).</summary>
    public static Func<Camera, Vector3, Vector3> WorldToScreenPoint { get; set; } = DefaultWorldToScreen;

    internal static void Reset()
    {
        ScreenPointToRay = DefaultRay;
        WorldToScreenPoint = DefaultWorldToScreen;
    }

    static float TanHalfFov => MathF.Tan(DefaultVerticalFov * 0.5f * MathX.Deg2Rad);

    static float Aspect => (float)UiScreen.Width / UiScreen.Height;

    static bool DefaultRay(Camera camera, Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        var t = camera.Transform;
        float nx = screenPoint.X / UiScreen.Width * 2f - 1f;
        float ny = screenPoint.Y / UiScreen.Height * 2f - 1f;
        var local = new Vector3(nx * TanHalfFov * Aspect, ny * TanHalfFov, 1f);
        origin = t.Position;
        direction = Vector3.Normalize(Vector3.Transform(local, t.Rotation));
        return true;
    }

    static Vector3 DefaultWorldToScreen(Camera camera, Vector3 world)
    {
        var t = camera.Transform;
        var p = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        if (MathF.Abs(p.Z) < 1e-6f) return new Vector3(float.NaN, float.NaN, 0);
        float nx = p.X / (p.Z * TanHalfFov * Aspect);
        float ny = p.Y / (p.Z * TanHalfFov);
        return new Vector3((nx + 1f) * 0.5f * UiScreen.Width, (ny + 1f) * 0.5f * UiScreen.Height, p.Z);
    }
}
