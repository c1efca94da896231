namespace Orvel;

/// <summary>Receives the result of redeeming a gift code.</summary>
public interface IOnGiftResult
{
    void OnGiftResult(bool success, int count, string productName);
}

/// <summary>How a channel implementation reports results that belong to no single request.</summary>
public sealed class BaskSdkListener(IOnGiftResult giftResult)
{
    public IOnGiftResult GiftResult { get; } = giftResult;
}

/// <summary>The game's gift-code handler: it only logs the outcome.</summary>
public sealed class OrvelSdkGiftResult : IOnGiftResult
{
    public void OnGiftResult(bool success, int count, string productName) =>
        SdkLog.Info(success ? $"兑换成功,count={count}，productName={productName}" : $"兑换失败,count={count}，productName={productName}");
}
