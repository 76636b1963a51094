using System.Diagnostics.CodeAnalysis;

namespace Ridgeline.Platform.Services;

/// <summary>The one rule for addresses the game may request or open: absolute, with scheme http or https and a host.</summary>
internal static class WebAddress
{
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? address)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out address)
            && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
            && address.Host.Length > 0)
        {
            return true;
        }

        address = null;
        return false;
    }
}
