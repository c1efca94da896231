using Engine;
using Orvel;

namespace ToviSDK;

/// <summary>
/// The platform of the mini-game channels. It adds the platform's own mini-game interface, a
/// component supplied with that channel's build ("WXInterfaceMini" for WeiXin, "TiTokInterfaceMini"
/// for TiKTok), to an object kept across scene loads. This program contains neither, so the
/// manager then answers as a platform without the features: no adverts, and login left to the
/// bridge.
/// </summary>
public sealed class MiniGameManager : ToviSDKInterface
{
    public const string Version = "1.0.4";

    /// <summary>The mini-game interface component, when the build contains it.</summary>
    public Component? Platform { get; }

    public MiniGameManager(ChannelType channelType)
    {
        SdkLog.Info("MiniGameManager........." + Version);
        var typeName = channelType == ChannelType.WeiXin ? "WXInterfaceMini" : "TiTokInterfaceMini";
        var type = FindComponentType(typeName);
        if (type is null)
        {
            SdkLog.Error($"[MiniGameManager] the mini-game interface {typeName} is not part of this build");
            return;
        }
        var go = new GameObject(typeName);
        GameObject.DontDestroyOnLoad(go);
        Platform = go.AddComponent(type);
    }

    static Type? FindComponentType(string name)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type?[] types;
            try { types = assembly.GetTypes(); }
            catch (System.Reflection.ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var type in types)
                if (type is not null && type.Name == name && typeof(Component).IsAssignableFrom(type) && !type.IsAbstract) return type;
        }
        return null;
    }
}
