/*
 * Checks that the credentials in the settings asset are replaced by a mask in log output while
 * code can still read them from AppConfig. The constructor writes an asset holding four
 * recognisable values, one test sends them through the facade, the SDK log and the error log, and
 * the other swaps in an asset without credentials. Both judge by the lines captured in the
 * inherited log.
 */
using Engine;
using Orvel;

namespace Game.Tests;

/// <summary>The settings asset's tokens and keys never reach the log, whichever SDK line carries them.</summary>
public class SdkCredentialTests : SdkTest
{
    const string KuaishouToken = "ks-token-8f2a", ByteDanceToken = "bd-token-77c1", ByteDanceKey = "bd-aes-key-0042", HuaweiToken = "hw-token-19de";

    public SdkCredentialTests() => UseAppConfig($$"""
        {
          "CHANNEL": "Test",
          "KUAISHOU_GE_ACCESS_TOKEN": "{{KuaishouToken}}",
          "BYTE_DANCE_GE_ACCESS_TOKEN": "{{ByteDanceToken}}",
          "BYTE_DANCE_GE_AES_KEY": "{{ByteDanceKey}}",
          "HUAWEI_KUAIGAME_GE_ACCESS_TOKEN": "{{HuaweiToken}}"
        }
        """);

    [Fact]
    public void Credentials_are_masked_in_every_sdk_log_line_and_stay_readable_as_settings()
    {
        var facade = OrvelSdk.Instance;
        facade.SetImplementation(new BareSdk());
        facade.HttpPost("https://example/api", $"{{\"token\":\"{AppConfig.BYTE_DANCE_GE_ACCESS_TOKEN}\"}}", _ => { }, _ => { });
        facade.DotEvent("login", "key", AppConfig.BYTE_DANCE_GE_AES_KEY);
        OrvelSdk.Log($"ge token {AppConfig.KUAISHOU_GE_ACCESS_TOKEN}");
        OrvelSdk.Log("huawei " + AppConfig.HUAWEI_KUAIGAME_GE_ACCESS_TOKEN);
        SdkLog.Error($"analytics refused {AppConfig.KUAISHOU_GE_ACCESS_TOKEN}/{AppConfig.HUAWEI_KUAIGAME_GE_ACCESS_TOKEN}");

        Assert.Equal(HuaweiToken, AppConfig.HUAWEI_KUAIGAME_GE_ACCESS_TOKEN);
        var lines = log.Lines.Select(l => l.Message).ToArray();
        // The five calls above each put at least one credential into the log, so at least five
        // lines must carry the mask. Without this count, the loop below would also pass if nothing
        // had been logged.
        Assert.True(lines.Count(l => l.Contains(CredentialRedactor.Mask)) >= 5, string.Join("\n", lines));
        foreach (var secret in new[] { KuaishouToken, ByteDanceToken, ByteDanceKey, HuaweiToken })
            Assert.DoesNotContain(lines, l => l.Contains(secret));
    }

    [Fact]
    public void Empty_credentials_mask_nothing()
    {
        // Replaces the asset written by the constructor, leaving every credential unset. An unset
        // credential must not match ordinary text.
        UseAppConfig("""{"CHANNEL": "Test"}""");
        SdkLog.Info("plain line");
        Assert.Equal("plain line", log.Lines.Single().Message);
    }
}
