using System.Globalization;
using Tallowick.Engine.Settings;

namespace Tallowick.Benchmarks;

/// <summary>A settings store the size of a well-played game, in a temporary folder of its own.</summary>
sealed class PlayedStore : IDisposable
{
    readonly string folder;

    public PlayedStore(string name)
    {
        folder = Path.Join(Path.GetTempPath(), $"tallowick-{name}-bench-" + Guid.NewGuid().ToString("N"));
        Store = SettingsStore.Open(folder);
        for (var i = 0; i < 500; i++)
            Store.SetString("pile." + i.ToString(CultureInfo.InvariantCulture), "item " + i.ToString(CultureInfo.InvariantCulture));
        Store.Flush();
    }

    public SettingsStore Store { get; }

    public void Dispose()
    {
        Store.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
