using Engine;

namespace Quenby;

/// <summary>
/// The advert kit's root component, placed in the start-up scene: switches the kit's log on, shows
/// the frame-rate display when <see cref="showFps"/> is set, starts the advert manager and stays for
/// the life of the process.
/// </summary>
public sealed class QuenbyManager : Behaviour
{
    public bool showFps;
    public bool logFlg;

    protected override void Awake()
    {
        Log.Info("quenby manager init");
        logFlg = true;
        if (showFps) GameObject.AddComponent<QuenbyFps>();
        QuenbyLog.Enabled = logFlg;
        QuenbyAdManager.Instance.Init();
        DontDestroyOnLoad(GameObject);
    }
}
