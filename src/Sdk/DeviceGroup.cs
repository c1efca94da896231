namespace Tallowmere;

/// <summary>Device grouping for advert pacing.</summary>
public static class SystemInfo
{
    public enum Group { None = 0, A = 1, B = 2, C = 3, D = 4, E = 5 }

    /// <summary>The group of this device: (first character of its identifier, as a number, mod num) + 1.</summary>
    public static Group GetGroup(int num) => GetGroup(num, Engine.SystemInfo.DeviceUniqueIdentifier);

    internal static Group GetGroup(int num, string deviceId)
    {
        if (string.IsNullOrEmpty(deviceId)) throw new ArgumentException("the device identifier is empty", nameof(deviceId));
        float c = deviceId[0];
        float r = c % num;
        return (Group)((int)r + 1);
    }
}
