namespace Orvel;

public static partial class HttpApi
{
    /// <summary>The server's time and the player's public address as the server saw it.</summary>
    public sealed class ServerInfo
    {
        public string clientIp = "";
        public long serverTimeMillis;
        public long serverTimeSeconds;
    }

    /// <summary>The platform API host's envelope.</summary>
    public sealed class AppServerInfoResult
    {
        public int code;
        public string msg = "";
        public string detail = "";
        public ServerInfo? data;
    }

    /// <summary>The mini-game content server's envelope.</summary>
    public sealed class MiniServerInfoResult
    {
        public bool succeed;
        public int code;
        public string codeMsg = "";
        public ServerInfo? data;
    }
}
