using Tallowick.Engine;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Platform;

namespace Tallowick.Game.Ads;

/// <summary>
/// The list of the maker's other apps that house adverts and promotion widgets show: read from the cache at start,
/// fetched once per process from the promotion server when one is set, with each app's pictures fetched on demand.
/// Without a server nothing touches the network; without a data folder there is no cache and the list stays empty.
/// </summary>
public sealed class PromoManager : Singleton<PromoManager>
{
    public const string ListPath = "/V2/GameAndroid.xml";
    public const string IconSuffix = "_icon_.bytes", GifSuffix = "_gif_.bytes", BannerSuffix = "_banner_.bytes";

    // Its own draws, so promotion never moves the game's random numbers.
    readonly RandomSource draws = new(21);

    public List<AppData> appList = new();
    public List<int> indexNums1 = new();
    public List<int> indexNums2 = new();
    public int appIndex = -1;
    public string? urlXML;
    public string? downUrl;
    public string? savePath;
    public string? xmlPath;
    public bool isInit;

    /// <summary>Heard when an app's icon, animated icon or banner is in the cache (or its fetch has ended).</summary>
    public event Action<int>? RefreshIcon, RefreshGif, RefreshBanner;

    public static PromoManager? Instance => GetInstance();

    /// <summary>Sets the addresses and the cache folder from the world's settings.</summary>
    public override void Init()
    {
        if (GameOptions.Current.Ads.PromoServer is { } server)
        {
            downUrl = server.TrimEnd('/');
            urlXML = downUrl + ListPath;
        }
        if (FileTool.CacheFolder is { } folder)
        {
            savePath = folder + Path.DirectorySeparatorChar;
            xmlPath = CacheFile.For(folder, urlXML ?? ListPath, "_list_.xml");
        }
    }

    protected override void Start()
    {
        if (savePath is null || isInit) return;
        isInit = true;
        // The folder is made by the first download, so a run without a server leaves no trace.
        ParsePathXml();
        DownloadXML(true);
    }

    /// <summary>Fetches the list into the cache and, with <paramref name="parse"/>, reads it again when the fetch ends.</summary>
    public void DownloadXML(bool parse)
    {
        if (urlXML is null || xmlPath is null) return;
        StartCoroutine(FileTool.DownLoadFile(urlXML, xmlPath, _ =>
        {
            if (parse)
            {
                Debug.Log("下载urlXML,并且解析");
                ParsePathXml();
            }
            else
            {
                Debug.Log("下载urlXML,不解析");
            }
        }, null, FileTool.MaxDocumentBytes));
    }

    /// <summary>Reads the list file at <paramref name="path"/>; without one the list stays as it is. A cached file that cannot be read whole is deleted, so it is fetched again.</summary>
    public void ParseXml(string path)
    {
        if (!File.Exists(path)) return;
        appList.Clear();
        string? error;
        try
        {
            if (new FileInfo(path).Length > FileTool.MaxDocumentBytes)
            {
                error = $"the file is over the limit of {FileTool.MaxDocumentBytes} bytes";
            }
            else
            {
                using var stream = File.OpenRead(path);
                (appList, error) = PromoList.Read(stream);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        if (error is null) return;
        Debug.LogError($"Promotion list {path} is refused: {error}");
        if (path == xmlPath) File.Delete(path);
    }

    /// <summary>Reads the cached list, drops the apps installed here and gives the rest their cache files.</summary>
    public void ParsePathXml()
    {
        if (xmlPath is null || savePath is null) return;
        ParseXml(xmlPath);
        appList.RemoveAll(app => PlatformTool.InstalledApk(app.packageName));
        foreach (var app in appList)
        {
            app.iconPath = CachePath(app.iconPath_down, IconSuffix);
            app.gifPath = CachePath(app.gifPath_down, GifSuffix);
            app.bannerPath = CachePath(app.bannerPath_down, BannerSuffix);
        }
        indexNums1.Clear();
        indexNums2.Clear();
        Debug.Log("ParsePathXml解析完毕");
    }

    /// <summary>The next app to promote: every app of the list once, in a random order, before any comes again.</summary>
    public int GetAppIndex()
    {
        if (appList.Count == 0)
        {
            Debug.Log("这里还没解析完就返回了");
            return 0;
        }
        if (indexNums1.Count == 0)
        {
            if (indexNums2.Count == appList.Count) indexNums1.AddRange(indexNums2);
            else for (var i = 0; i < appList.Count; i++) indexNums1.Add(i);
            indexNums2.Clear();
        }
        // The bag's last entry is drawn only when it is the only one left.
        var position = draws.Range(0, Math.Max(indexNums1.Count - 1, 1));
        appIndex = indexNums1[position];
        indexNums1.RemoveAt(position);
        indexNums2.Add(appIndex);
        return appIndex;
    }

    /// <summary>
    /// Makes sure the icon, animated icon and banner of app <paramref name="index"/> are cached, fetching what is
    /// missing or unreadable; <paramref name="action"/> hears (isIcon, isGif, isBanner) as each is there or has failed.
    /// </summary>
    public void DownloadAppData(int index, Action<bool, bool, bool> action)
    {
        if (index < 0 || index >= appList.Count) return;
        var app = appList[index];
        Fetch(app.iconPath_down, app.iconPath, () => { action(true, false, false); RefreshIcon?.Invoke(index); });
        Fetch(app.gifPath_down, app.gifPath, () => { action(false, true, false); RefreshGif?.Invoke(index); });
        Fetch(app.bannerPath_down, app.bannerPath, () => { action(false, false, true); RefreshBanner?.Invoke(index); });
    }

    public bool IsNewApp(string pkg) => PlayerLocalData.GetAppIsNew(pkg);

    public void SetIsNewFasle(string pkg) => PlayerLocalData.SetAppSeen(pkg);

    public int GetNewAppNum() => appList.Count(app => IsNewApp(app.packageName));

    void Fetch(string serverPath, string cachePath, Action ready)
    {
        if (File.Exists(cachePath))
        {
            if (PictureSprites.IsPicture(cachePath))
            {
                ready();
                return;
            }
            Debug.LogWarning($"Cached picture {cachePath} is unreadable; it is deleted and fetched again.");
            File.Delete(cachePath);
        }
        if (downUrl is null || serverPath.Length == 0)
        {
            ready();
            return;
        }
        var url = downUrl + serverPath;
        StartCoroutine(FileTool.DownLoadFile(url, cachePath, done =>
        {
            if (done && !PictureSprites.IsPicture(cachePath))
            {
                Debug.LogWarning($"Picture from {url} is refused: not a whole PNG or GIF; the cache keeps nothing of it.");
                File.Delete(cachePath);
            }
            ready();
        }, null));
    }

    string CachePath(string serverPath, string suffix) => CacheFile.For(savePath!, (downUrl ?? "") + serverPath, suffix);
}
