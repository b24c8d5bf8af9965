namespace Tallowick.Game.Ads;

/// <summary>One app of the promotion list: what it is called, its store package, its pictures' server paths and cache files.</summary>
public sealed class AppData
{
    public string name = "";
    public string description = "";
    public string appId = "";
    public string packageName = "";
    public string iconPath_down = "";
    public string gifPath_down = "";
    public string bannerPath_down = "";
    public string iconPath = "";
    public string gifPath = "";
    public string bannerPath = "";
}
