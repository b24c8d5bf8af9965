using Tallowick.Engine;
using Tallowick.Game.Core;

namespace Tallowick.Game.Platform;

/// <summary>
/// The store operations. The desktop has no app store to ask or open, so they do nothing but say so in one log line;
/// which apps count as installed is a setting.
/// </summary>
#pragma warning disable CA1707 // the design's own name
public static class PlatformTool
{
    public const string MarketPackage = "com.android.vending";
    public const string OwnPackage = "com.zorbel.tallowick";

    public static bool InstalledApk(string pkgName) => GameOptions.Current.Ads.InstalledApps.Contains(pkgName);

    public static void Application_link(string pkgName, string marketPkg) =>
        Debug.Log($"Store page of {pkgName} in {marketPkg}: there is no app store on the desktop, nothing opens.");

    public static void RateForUs() => Application_link(OwnPackage, MarketPackage);
}
#pragma warning restore CA1707
