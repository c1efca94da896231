using System.Globalization;
using System.Text;

namespace Orvel;

public enum BannerType { Bottom = 0, Top = 1 }

/// <summary>Where a custom advert is anchored on the screen.</summary>
public enum PivotType
{
    UpperLeft = 0, UpperCenter = 1, UpperRight = 2,
    MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
    BottomLeft = 6, BottomCenter = 7, BottomRight = 8,
}

public enum PatchAdType { Center = 0, Bottom = 1, Custom = 2 }

public enum DeviceType { UnKnown = 0, Window = 1, Android = 2, Ios = 3, Mac = 4, Devtools = 5 }

public enum NetworkType { WIFI = 0, _5G = 1, _4G = 2, _3G = 3, _2G = 4, NO = 5, UnKnown = 6 }

/// <summary>The importance of an analytics event.</summary>
public enum EventLevel
{
    Level_0 = 0, Level_1, Level_2, Level_3, Level_4, Level_5, Level_6, Level_7, Level_8, Level_9, Level_10,
}

public enum SpecialEventName { IntersOnClose = 0, ShareAction = 1, TutorialFinish = 2 }

/// <summary>Codes of the extra answers a channel reports through the facade.</summary>
public enum CallBackCode { IntersOnClose = 0, Reserved = 1 }

/// <summary>The fields of one analytics event or of one set of user properties.</summary>
public sealed class KVItems : Dictionary<string, object?>
{
    public KVItems() : base(StringComparer.Ordinal) { }

    public KVItems(string key, object? value) : this() => this[key] = value;

    /// <summary>"{a:1, b:x}", for log lines.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder("{");
        foreach (var (key, value) in this)
        {
            if (sb.Length > 1) sb.Append(", ");
            sb.Append(key).Append(':').Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        }
        return sb.Append('}').ToString();
    }
}

/// <summary>The region of the player's public address.</summary>
public sealed class AreaData
{
    public string country = "";
    public string short_name = "";
    public string province = "";
    public string city = "";
    public string area = "";
    public string isp = "";
    public string net = "";
    public string ip = "";
    public long code;
    public string desc = "";
}

public sealed class DeviceInfo
{
    /// <summary>The advertising identifier.</summary>
    public string GAID = "";
}

/// <summary>One item a game-club query asks for: its data type and, for some types, a key.</summary>
public readonly record struct GameClubDataRequest(int DataType, string Key);

/// <summary>One answer of a game-club query.</summary>
public readonly record struct GameClubDataEntry(int DataType, long Value);

/// <summary>The game-club button of a mini-game platform.</summary>
public interface IGameClubButton
{
    void Show();
    void Hide();
    void Destroy();
}

/// <summary>The button of a platform without a game club: nothing to show.</summary>
public sealed class InertGameClubButton : IGameClubButton
{
    public void Show() { }
    public void Hide() { }
    public void Destroy() { }
}
