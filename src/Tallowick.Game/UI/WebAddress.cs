using System.Diagnostics.CodeAnalysis;

namespace Tallowick.Game.UI;

/// <summary>The only addresses the game hands to a browser: absolute http or https ones.</summary>
public static class WebAddress
{
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? address)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var parsed) && (parsed.Scheme == Uri.UriSchemeHttps || parsed.Scheme == Uri.UriSchemeHttp))
        {
            address = parsed;
            return true;
        }
        address = null;
        return false;
    }
}
