/*
 * Carries one advert report as plain mutable fields: adType pairs with the AD_TYPE_ numbers and
 * adStatus with the 50x codes. Both are bare ints, so a number outside those lists is kept as it
 * is.
 */
namespace ToviSDK;

/// <summary>One advert status report of the plug-in: which format, what happened, and from which network.</summary>
public sealed class AdParams
{
    public const int AD_TYPE_UNKNOW = 0;
    public const int AD_TYPE_SPLASH = 1;
    public const int AD_TYPE_BANNER = 2;
    public const int AD_TYPE_INTERSTITIAL = 3;
    public const int AD_TYPE_VIDEO = 4;
    public const int AD_TYPE_NATIVEBIG = 5;
    public const int AD_TYPE_FLOAT_ICON = 6;
    public const int AD_TYPE_NATIVE_LUCENCY = 7;

    /// <summary>
    /// 503 is absent, so the codes are not a contiguous run.
    /// </summary>
    public const int AD_LOAD_SUCCESS = 501;
    public const int AD_LOAD_FAILED = 502;
    public const int AD_SHOW_SUCCESS = 504;
    public const int AD_SHOW_FAILED = 505;
    public const int AD_CLICK = 506;
    public const int AD_CLOSE = 507;

    public string platform = "";
    public string adCode = "";
    public string adSource = "";
    public int adType;
    public int adStatus;
    public string error = "";

    /// <summary>
    /// Leaves out platform. A fresh report has adStatus 0, which matches none of the status codes.
    /// </summary>
    public override string ToString() => $"adType:{adType} adStatus:{adStatus} adCode:{adCode} adSource:{adSource} error:{error}";
}
