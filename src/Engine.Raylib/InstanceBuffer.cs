using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The one GPU buffer that carries every instance of a frame: mesh instances from the start, blob
/// shadows after them. It lives as long as the renderer and is rewritten in place each frame, so
/// drawing allocates nothing; it is replaced by a larger one only when a frame outgrows it.
/// </summary>
public sealed class InstanceBuffer : IDisposable
{
    int capacity;

    public uint Id { get; private set; }

    /// <summary>Byte offset of the first shadow in the buffer.</summary>
    public int ShadowOffset { get; private set; }

    public unsafe void Upload(ReadOnlySpan<MeshInstance> meshes, ReadOnlySpan<ShadowInstance> shadows)
    {
        int meshBytes = meshes.Length * MeshInstance.Size;
        int total = meshBytes + shadows.Length * ShadowInstance.Size;
        if (total > capacity || Id == 0)
        {
            if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
            capacity = Math.Max(64 * 1024, Math.Max(total, capacity * 2));
            // Bound outside any vertex array, so no mesh's state picks the buffer up by accident.
            Rlgl.DisableVertexArray();
            Id = Rlgl.LoadVertexBuffer(null, capacity, true);
        }
        ShadowOffset = meshBytes;
        fixed (MeshInstance* m = meshes)
            if (meshBytes > 0) Rlgl.UpdateVertexBuffer(Id, m, meshBytes, 0);
        fixed (ShadowInstance* s = shadows)
            if (shadows.Length > 0) Rlgl.UpdateVertexBuffer(Id, s, shadows.Length * ShadowInstance.Size, meshBytes);
    }

    public void Dispose()
    {
        if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
        Id = 0;
    }
}
