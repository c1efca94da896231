using System.Collections;
using Engine;

namespace Orvel;

/// <summary>
/// The start-up scene's SDK entry: initialises the channel, logs in, and on any failure starts over
/// from initialisation 3 seconds (scaled game time) later, with at most one retry pending.
/// <see cref="IsLogin"/> becomes true once the login has succeeded.
/// </summary>
public sealed class OrvelManager : Behaviour
{
    static OrvelManager() => EngineSystems.RegisterReset(Reset);

    public const float RetryDelay = 3f;

    /// <summary>The SDK login has succeeded in this process; start-up waits for it.</summary>
    public static bool IsLogin { get; private set; }

    [RuntimeState] Coroutine? _co;

    protected override void Awake() => Init();

    public void Init() => OrvelSdk.Instance.InitSdk(
        () =>
        {
            SdkLog.Info("[OrvelManager] orvelSdk初始化成功");
            Login();
        },
        () =>
        {
            SdkLog.Warning("[OrvelManager] orvelSdk初始化失败");
            Retry();
        });

    public void Login() => OrvelSdk.Instance.Login(
        () =>
        {
            SdkLog.Info("[OrvelManager] 登录成功");
            IsLogin = true;
        },
        () =>
        {
            SdkLog.Warning("[OrvelManager] 登录失败");
            Retry();
        });

    /// <summary>Replaces any waiting retry by one that runs <see cref="Init"/> after the delay.</summary>
    public void Retry()
    {
        if (this == null) return;
        if (_co is not null) StopCoroutine(_co);
        _co = StartCoroutine(RetryAfterDelay());
    }

    IEnumerator RetryAfterDelay()
    {
        yield return new WaitForSeconds(RetryDelay);
        _co = null;
        Init();
    }

    /// <summary>Clears the login flag (between tests).</summary>
    internal static void Reset() => IsLogin = false;
}
