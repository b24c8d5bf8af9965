using System.Collections;
using Tallowick.Engine;
using Tallowick.Engine.Assets;
using Tallowick.Game.Core;
using Tallowick.Game.UI;

namespace Tallowick.Game.Platform;

/// <summary>
/// Downloads and pictures for the house adverts, as waiting routines that yield between frames. Everything fetched
/// comes from a server nobody here controls: it is size-limited, time-limited, and only ever read as data.
/// </summary>
public static class FileTool
{
    /// <summary>A download is written this many bytes per frame.</summary>
    public const int ChunkBytes = 20480;

    public const long MaxDocumentBytes = 1024 * 1024;

    public const long MaxPictureBytes = 5 * 1024 * 1024;

    const string PartSuffix = ".part";
    const string PictureSuffix = "_picture_.bytes";

    /// <summary>The time limits of the running world's requests.</summary>
    public static HttpLimits Limits
    {
        get => World.Current.Local<Settings>().limits;
        set => World.Current.Local<Settings>().limits = value;
    }

    /// <summary>The folder fetched files are kept in, under the data folder; null when the run keeps no data.</summary>
    public static string? CacheFolder =>
        GameOptions.Current.DataFolder is { } data ? Path.Join(data, "Promotion", "savePath") : null;

    /// <summary>
    /// Downloads <paramref name="url"/> to <paramref name="savePath"/>, writing one chunk per frame and reporting the
    /// share written after each. A failed download leaves any earlier file at <paramref name="savePath"/> as it was.
    /// </summary>
    public static IEnumerator DownLoadFile(string url, string savePath, Action<bool>? onDownloadCompleteEvent,
        Action<float>? onDownloadProgressEvent, long maxBytes = MaxPictureBytes)
    {
        CreatFilePath(savePath);
        if (!WebAddress.TryParse(url, out var address))
        {
            Failed(url, "not an http or https address", onDownloadCompleteEvent);
            yield break;
        }
        var request = GuardedHttp.GetAsync(address, maxBytes, Limits);
        while (!request.IsCompleted)
            yield return null;
        var (body, error) = request.Result;
        if (body is null)
        {
            Failed(url, error!, onDownloadCompleteEvent);
            yield break;
        }
        // Written beside the target and moved over it whole, so a cut-off write never passes for a cached file.
        var part = savePath + PartSuffix;
        FileStream? file = null;
        try
        {
            file = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None);
            var written = 0;
            while (written < body.Length)
            {
                var count = Math.Min(ChunkBytes, body.Length - written);
                file.Write(body, written, count);
                written += count;
                onDownloadProgressEvent?.Invoke((float)written / body.Length);
                if (written < body.Length) yield return null;
            }
            if (body.Length == 0) onDownloadProgressEvent?.Invoke(1f);
            file.Dispose();
            file = null;
            File.Move(part, savePath, overwrite: true);
        }
        finally
        {
            file?.Dispose();
            if (File.Exists(part)) File.Delete(part);
        }
        onDownloadCompleteEvent?.Invoke(true);
    }

    /// <summary>
    /// Hands <paramref name="result"/> the picture at <paramref name="url"/>: an http or https address is fetched as
    /// given, anything else is a local file. A picture that cannot be had is logged and never handed over.
    /// </summary>
    public static IEnumerator IEGetSprite2dFromUrl(string url, Action<Sprite> result)
    {
        if (string.IsNullOrEmpty(url))
        {
            Debug.Log("URL is nothing.");
            yield break;
        }
        var path = url;
        if (!url.StartsWith("http", StringComparison.Ordinal))
        {
            if (!File.Exists(url))
            {
                Debug.Log("URL is not Exists.");
                yield break;
            }
        }
        else
        {
            if (CacheFolder is not { } folder)
            {
                Debug.Log("==error message" + "this run keeps no files to hold a fetched picture");
                yield break;
            }
            path = CacheFile.For(folder, url, PictureSuffix);
            var ok = false;
            var download = DownLoadFile(url, path, done => ok = done, null);
            while (download.MoveNext())
                yield return download.Current;
            if (!ok)
            {
                Debug.Log("==error message" + "the picture could not be fetched");
                yield break;
            }
        }
        if (PictureSprites.Load(path, out var error) is { } sprite) result(sprite);
        else Debug.Log("==error message" + error);
    }

    /// <summary>Creates the folder that will hold <paramref name="filepath"/> when it does not exist.</summary>
    public static void CreatFilePath(string filepath)
    {
        if (Path.GetDirectoryName(filepath) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
    }

    static void Failed(string url, string error, Action<bool>? onComplete)
    {
        Debug.Log("down fail:" + url + "   " + error);
        onComplete?.Invoke(false);
    }

    sealed class Settings
    {
        public HttpLimits limits = HttpLimits.Default;
    }
}
