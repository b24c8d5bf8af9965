using Tallowick.Engine;
using Tallowick.Game.Core;

namespace Tallowick.Game.Ads;

/// <summary>
/// The two ad networks of the running world. Without others set, both are local networks with their own part of
/// the launch's ad settings; tests set scripted ones before the services start.
/// </summary>
public sealed class AdNetworks
{
    IAdService? admob;
    IAdService? altAd;

    public static AdNetworks Current => World.Current.Local<AdNetworks>();

    public IAdService Admob
    {
        get => admob ??= new LocalAdService(Settings.Admob, Settings.ConsentFormRequired, seed: 1);
        set => admob = value;
    }

    public IAdService AltAd
    {
        get => altAd ??= new LocalAdService(Settings.AltAd, Settings.ConsentFormRequired, seed: 2);
        set => altAd = value;
    }

    static AdSettings Settings => GameOptions.Current.Ads;
}
