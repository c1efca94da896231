namespace Engine;

/// <summary>A sound file. Its length is read from the file so playback can be tracked without a sound device.</summary>
public sealed class AudioClip : EngineObject
{
    AudioClip(string name, string fullPath, float length)
    {
        Name = name;
        FullPath = fullPath;
        Length = length;
    }

    public string FullPath { get; }

    /// <summary>Seconds of sound.</summary>
    public float Length { get; }

    /// <summary>What the audio backend made of the file; null until first played on a device.</summary>
    internal object? Handle { get; set; }

    internal bool HandleTried { get; set; }

    /// <summary>Reads a PCM WAV file's header; any other content is an error naming the file.</summary>
    public static AudioClip LoadWav(string fullPath, string name)
    {
        using var f = File.OpenRead(fullPath);
        using var r = new BinaryReader(f);
        try
        {
            if (new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException("not a RIFF file");
            r.ReadInt32();
            if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException("not a WAVE file");
            int channels = 0, rate = 0, bits = 0;
            while (f.Position + 8 <= f.Length)
            {
                var id = new string(r.ReadChars(4));
                int size = r.ReadInt32();
                if (id == "fmt ")
                {
                    r.ReadInt16();
                    channels = r.ReadInt16();
                    rate = r.ReadInt32();
                    r.ReadInt32();
                    r.ReadInt16();
                    bits = r.ReadInt16();
                    f.Seek(size - 16, SeekOrigin.Current);
                }
                else if (id == "data")
                {
                    if (channels <= 0 || rate <= 0 || bits <= 0) throw new InvalidDataException("data before format");
                    float length = size / (float)(channels * rate * (bits / 8));
                    return new AudioClip(name, fullPath, length);
                }
                else f.Seek(size + (size & 1), SeekOrigin.Current);
            }
            throw new InvalidDataException("no data chunk");
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            throw new InvalidDataException($"{fullPath}: not a usable WAV file ({e.Message})", e);
        }
    }
}
