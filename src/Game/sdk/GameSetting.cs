/*
 * Holds the platform and analytics choice that the Is... queries compare against. Whichever comes
 * first, a component's Awake or a read of Instance, fills the shared static reference, and later
 * callers get that same component.
 */
using Engine;

namespace Orvel;

/// <summary>The platform family the second publishing SDK talks to.</summary>
public enum ChannelType { Android = 0, Ios = 1, WeiXin = 2, TiKTok = 3, NoAd = 4 }

public enum AnalyticsType { NoAnalytics = 0, GravityEngine = 1 }

/// <summary>The scene's publishing settings; one live instance, found or created on first use.</summary>
public sealed class GameSetting : Behaviour
{
    static GameSetting? _instance;

    public ChannelType appChannelType;
    public AnalyticsType analyticsType;

    public static GameSetting Instance
    {
        get
        {
            // Without a component in the scene, a new one is made with both enums at 0, so
            // IsAndroid() answers true and isGravityEngine() false.
            if (_instance == null) _instance = FindObjectOfType<GameSetting>() ?? new GameObject(nameof(GameSetting)).AddComponent<GameSetting>();
            return _instance!;
        }
    }

    protected override void Awake()
    {
        // A further component leaves the reference alone, so its own settings are not seen through
        // Instance.
        if (_instance == null) _instance = this;
    }

    public bool IsAndroid() => appChannelType == ChannelType.Android;
    public bool IsIos() => appChannelType == ChannelType.Ios;
    public bool IsWeiXin() => appChannelType == ChannelType.WeiXin;
    public bool IsTiKTok() => appChannelType == ChannelType.TiKTok;
    public bool IsNoAd() => appChannelType == ChannelType.NoAd;
    public bool isGravityEngine() => analyticsType == AnalyticsType.GravityEngine;
}
