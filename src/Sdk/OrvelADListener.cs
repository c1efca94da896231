namespace Orvel;

/// <summary>The outcomes of one advert format, raised by the channel that shows it.</summary>
public interface IADResultHandler
{
    event Action? OnShowSuccess;
    event Action? OnShowFail;
    event Action? OnAdClicked;
    event Action? OnAdClosed;

    void InvokeOnShowSuccess();
    void InvokeOnShowFail();
    void InvokeOnAdClicked();
    void InvokeOnAdClosed();
}

/// <summary>A named advert result handler; each raiser writes a verbose line before raising its event.</summary>
public sealed class ADResultHandler(string name) : IADResultHandler
{
    public string Name { get; } = name;

    public event Action? OnShowSuccess;
    public event Action? OnShowFail;
    public event Action? OnAdClicked;
    public event Action? OnAdClosed;

    public void InvokeOnShowSuccess()
    {
        OrvelSdk.Log($"{Name} OnShowSuccess");
        OnShowSuccess?.Invoke();
    }

    public void InvokeOnShowFail()
    {
        OrvelSdk.Log($"{Name} OnShowFail");
        OnShowFail?.Invoke();
    }

    public void InvokeOnAdClicked()
    {
        OrvelSdk.Log($"{Name} OnAdClicked");
        OnAdClicked?.Invoke();
    }

    public void InvokeOnAdClosed()
    {
        OrvelSdk.Log($"{Name} OnAdClosed");
        OnAdClosed?.Invoke();
    }
}

/// <summary>The process-wide advert result handlers, one per advert format.</summary>
public static class OrvelADListener
{
    public static readonly ADResultHandler BannerHandler = new("BannerHandler");
    public static readonly ADResultHandler VideoHandler = new("VideoHandler");
    public static readonly ADResultHandler InterHandler = new("InterHandler");
    public static readonly ADResultHandler BigNativeHandler = new("BigNativeHandler");
    public static readonly ADResultHandler FloatIconHandler = new("FloatIconHandler");
}
