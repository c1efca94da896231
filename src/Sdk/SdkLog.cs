using Engine;

namespace Orvel;

/// <summary>
/// The SDK layer's way to the engine log. Every line passes the credential redactor first, so a
/// channel implementation that logs through here cannot leak the build's tokens and keys.
/// </summary>
public static class SdkLog
{
    public static void Info(string line) => Log.Info(CredentialRedactor.Redact(line));

    public static void Warning(string line) => Log.Warning(CredentialRedactor.Redact(line));

    public static void Error(string line) => Log.Error(CredentialRedactor.Redact(line));
}

/// <summary>Replaces every credential of the settings asset that a log line contains by a mask.</summary>
public static class CredentialRedactor
{
    public const string Mask = "***";

    public static string Redact(string line)
    {
        var asset = AppConfig.ForRedaction();
        if (asset is null || string.IsNullOrEmpty(line)) return line;
        line = Hide(line, asset.KUAISHOU_GE_ACCESS_TOKEN);
        line = Hide(line, asset.BYTE_DANCE_GE_ACCESS_TOKEN);
        line = Hide(line, asset.BYTE_DANCE_GE_AES_KEY);
        line = Hide(line, asset.HUAWEI_KUAIGAME_GE_ACCESS_TOKEN);
        return line;
    }

    static string Hide(string line, string secret) =>
        !string.IsNullOrEmpty(secret) && line.Contains(secret, StringComparison.Ordinal)
            ? line.Replace(secret, Mask, StringComparison.Ordinal)
            : line;
}
