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

    /// <summary>The scene's settings object (it goes with its scene), made with the defaults when the scene has none.</summary>
    public static GameSetting Instance => KeptObject.Get(ref _instance, findInScene: true, keep: false);

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
    }

    public bool IsAndroid() => appChannelType == ChannelType.Android;
    public bool IsIos() => appChannelType == ChannelType.Ios;
    public bool IsWeiXin() => appChannelType == ChannelType.WeiXin;
    public bool IsTiKTok() => appChannelType == ChannelType.TiKTok;
    public bool IsNoAd() => appChannelType == ChannelType.NoAd;
    public bool isGravityEngine() => analyticsType == AnalyticsType.GravityEngine;
}
