namespace Engine;

/// <summary>
/// Decides once per frame, after LateUpdate, which renderers any enabled camera sees, and tells the
/// behaviours on a renderer's object when that changes (OnBecameVisible / OnBecameInvisible). A
/// renderer that stops being live (disabled, its object deactivated or destroyed) becomes invisible
/// at the next pass; only behaviours still enabled then hear of it.
/// </summary>
internal static class Visibility
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(typeof(Visibility), Tick, Reset);

    static readonly List<Renderer> changed = new(64);
    static readonly List<Renderer> hidden = new(16);
    static System.Numerics.Plane[][] cameraPlanes = [];
    static int[] cameraMasks = [];

    internal static void QueueHidden(Renderer r) => hidden.Add(r);

    internal static void Tick()
    {
        int cams = PrepareCameras();
        // First decide for everyone, then notify: callbacks may switch renderers on and off.
        var all = Renderers.All;
        // Room for every renderer changing at once, so a burst of changes allocates nothing.
        if (changed.Capacity < all.Length) changed.Capacity = Math.Max(all.Length, changed.Capacity * 2);
        for (int i = 0; i < all.Length; i++)
        {
            var r = all[i];
            if (Seen(r, cams) != r.IsVisible) changed.Add(r);
        }
        for (int i = 0; i < changed.Count; i++)
        {
            var r = changed[i];
            if (r.registrySlot < 0) continue; // stopped being live during an earlier callback: handled below
            r.IsVisible = !r.IsVisible;
            Notify(r, r.IsVisible);
        }
        changed.Clear();
        for (int i = 0; i < hidden.Count; i++)
        {
            var r = hidden[i];
            if (r.registrySlot >= 0 || !r.IsVisible) continue; // live again: the next pass decides
            r.IsVisible = false;
            Notify(r, false);
        }
        hidden.Clear();
    }

    static int PrepareCameras()
    {
        var cameras = Camera.AllCameras;
        if (cameraPlanes.Length < cameras.Count)
        {
            int n = cameraPlanes.Length;
            Array.Resize(ref cameraPlanes, cameras.Count);
            Array.Resize(ref cameraMasks, cameras.Count);
            for (int i = n; i < cameras.Count; i++) cameraPlanes[i] = new System.Numerics.Plane[6];
        }
        for (int i = 0; i < cameras.Count; i++)
        {
            GeometryUtility.CalculateFrustumPlanes(cameras[i], cameraPlanes[i]);
            cameraMasks[i] = cameras[i].CullingMask;
        }
        return cameras.Count;
    }

    static bool Seen(Renderer r, int cams)
    {
        if (cams == 0) return false;
        int layerBit = 1 << r.GameObject.Layer;
        var bounds = r.Bounds;
        for (int c = 0; c < cams; c++)
            if ((cameraMasks[c] & layerBit) != 0 && GeometryUtility.TestPlanesAABB(cameraPlanes[c], bounds)) return true;
        return false;
    }

    static void Notify(Renderer r, bool nowVisible)
    {
        if (r.GameObject.IsDestroyed) return;
        var comps = r.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour { liveEnabled: true } b || !b.traits.Visibility) continue;
            try
            {
                if (nowVisible) b.CallOnBecameVisible();
                else b.CallOnBecameInvisible();
            }
            catch (Exception e) { World.ReportException(e, b); }
        }
    }

    internal static void Reset()
    {
        changed.Clear();
        hidden.Clear();
        Renderers.Reset();
        BlobShadow.Reset();
    }
}
