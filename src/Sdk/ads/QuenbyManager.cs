using Engine;

namespace Quenby;

/// <summary>
/// The advert kit's root component, placed in the start-up scene: switches the kit's log on, shows
/// the frame-rate display when <see cref="showFps"/> is set, starts the advert manager and stays for
/// the life of the process.
/// </summary>
public sealed class QuenbyManager : Behaviour
{
    /// <summary>The template of the kit's root object, whose fields are set before it starts.</summary>
    public const string TemplatePath = "Quenby/QuenbyManager";

    public bool showFps;
    public bool logFlg;

    static QuenbyManager? instance;

    /// <summary>The first root made is kept across scene loads; one a later start-up scene brings along stays idle.</summary>
    protected override void Awake()
    {
        if (!KeptObject.Claim(ref instance, this)) return;
        Log.Info("quenby manager init");
        logFlg = true;
        if (showFps) GameObject.AddComponent<QuenbyFps>();
        QuenbyLog.Enabled = logFlg;
        QuenbyAdManager.Instance.Init();
    }
}
