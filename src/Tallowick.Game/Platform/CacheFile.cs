using System.Security.Cryptography;
using System.Text;

namespace Tallowick.Game.Platform;

/// <summary>
/// Where a fetched file is kept: named by a hash of its address, never by the address's own path, so no address
/// ("../", an absolute name, odd characters) can place a file outside the cache folder.
/// </summary>
public static class CacheFile
{
    /// <summary>The file in <paramref name="folder"/> for <paramref name="address"/>, ending in the fixed <paramref name="suffix"/>.</summary>
    public static string For(string folder, string address, string suffix)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(address));
        return Path.Join(folder, Convert.ToHexStringLower(hash.AsSpan(0, 16)) + suffix);
    }
}
