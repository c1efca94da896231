using ToviSDK;

namespace Desktop.AdPlugin;

/// <summary>Puts the desktop advert plug-in in place of the Android one, before the SDK is first used.</summary>
public static class AdPluginSetup
{
    public static DesktopToviActivity Install(AdFill fill, bool autoClose, AdPacing? pacing = null)
    {
        var activity = new DesktopToviActivity(fill, autoClose, pacing);
        ToviActivity.Register(activity);
        return activity;
    }
}
