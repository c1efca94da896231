using System.Numerics;

namespace Engine;

/// <summary>
/// How the UI maps between a camera's view and the screen: used to place screen-space-camera canvases
/// on their plane, to hit world-space canvases and to find their screen rectangles. It goes through the
/// camera's own projection, so the UI lines up with what is drawn.
/// </summary>
internal static class UiCameraProjection
{
    /// <summary>The ray through a screen point (pixels, origin bottom-left).</summary>
    public static bool ScreenPointToRay(Camera camera, Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        var ray = camera.ScreenPointToRay(screenPoint);
        origin = ray.Origin;
        direction = ray.Direction;
        return true;
    }

    /// <summary>A world point to screen pixels (x, y) and its depth in front of the camera (z, negative behind).</summary>
    public static Vector3 WorldToScreenPoint(Camera camera, Vector3 world) => camera.WorldToScreenPoint(world);
}
