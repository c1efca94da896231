namespace Orvel;

/// <summary>
/// The contract every channel implementation meets. Each virtual operation has a default, so an
/// implementation overrides only what its platform offers; the rest answers as not available:
/// queries say false (or a neutral value), most requests with a failure callback fail at once, a few
/// complete at once, and the others do nothing. The defaults write a "[BaseSdk] " line to the
/// verbose log. Implementations are created by the facade with their parameterless constructor,
/// are called on the main thread and must answer there (see <see cref="Engine.MainThread"/>), and end
/// every request in exactly one of its callbacks.
/// </summary>
public abstract partial class BaseSdk
{
    /// <summary>Where the implementation reports results not tied to one request; set by <see cref="OnCreate(BaskSdkListener?)"/>.</summary>
    public BaskSdkListener? SdkListener { get; private set; }

    /// <summary>Keeps the listener, then lets the implementation set itself up.</summary>
    public void OnCreate(BaskSdkListener? listener)
    {
        SdkListener = listener;
        OnCreate();
    }

    public abstract void OnCreate();

    /// <summary>Initialises the platform; ends in exactly one of the callbacks.</summary>
    public abstract void InitSdk(Action success, Action fail);

    /// <summary>Google sign-in; success receives the user id and the token. The default never answers.</summary>
    public virtual void LoginGoogle(Action<string, string> success, Action fail) => OrvelSdk.Log($"[BaseSdk] LoginGoogle");

    /// <summary>Logs the player in; ends in exactly one of the callbacks. The default never answers, so a channel must override it.</summary>
    public virtual void Login(Action success, Action fail) => OrvelSdk.Log($"[BaseSdk] Login");
}
