/*
 * Names the channels and build stages that AppConfig exposes; its ParseChannel matches channel
 * member names in any case, so renaming one changes which override text is accepted.
 */
namespace Orvel;

/// <summary>The build's distribution channel.</summary>
public enum AppChannel
{
    /// <summary>
    /// Numbering starts at 1, so default(AppChannel) equals no named channel.
    /// </summary>
    Tovi = 1,
    Google = 2,
    IOSInland = 3,
    IOSOverseas = 4,
    ByteDanceMiniGame = 5,
    Test = 6,
    WeChat = 7,
    ByteDanceMiniGameIOS = 8,
    OppoMini = 9,
    VivoMini = 10,
    NuvGoogle = 11,
    WeChat_ASC = 12,
    Vivo_ASC = 13,
    Oppo_ASC = 14,
    WeChat_OSDK = 15,
    Vivo_OSDK = 16,
    Oppo_OSDK = 17,
    Douyin_OSDK_Android = 18,
    Douyin_OSDK_IOS = 19,
    IOS_TELU_China = 20,
    IOS_TELU_Sea = 21,
    Android_Light = 22,
    Kuaishou_OSDK_Android = 23,
    Huawei_OSDK = 24,
}

public enum BuildType { Base = 0, Alpha = 1, Beta = 2, RC = 3, Release = 4 }
