using System.Text;

namespace PrimalHunt.Engine.Services;

/// <summary>
/// Decides whether a web address may be handed to the system's handler. Only absolute http and https addresses
/// made of plain address characters pass: no spaces, quotes, backticks, '$', ';', '|', '&lt;', '&gt;', backslashes,
/// control characters or non-ASCII letters (they must be percent-encoded), and '&amp;' only between the query's
/// key=value pairs. The handler is started without a shell, but some handlers are themselves scripts: nothing a
/// shell would read gets through.
/// </summary>
internal static class WebAddress
{
    public const int MaxLength = 2048;

    private const string Punctuation = "-._~:/?#[]@!()*+,=%";

    public static bool IsSafe(string? address, out string reason)
    {
        reason = string.Empty;
        if (string.IsNullOrEmpty(address))
        {
            reason = "empty";
            return false;
        }

        if (address.Length > MaxLength)
        {
            reason = $"longer than {MaxLength} characters";
            return false;
        }

        if (!address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            reason = "not an absolute http or https address";
            return false;
        }

        var query = address.IndexOf('?', StringComparison.Ordinal);
        var fragment = address.IndexOf('#', StringComparison.Ordinal);
        for (var i = 0; i < address.Length; i++)
        {
            var c = address[i];
            if (char.IsAsciiLetterOrDigit(c) || Punctuation.Contains(c, StringComparison.Ordinal))
            {
                if (c == '%' && (i + 2 >= address.Length || !char.IsAsciiHexDigit(address[i + 1]) || !char.IsAsciiHexDigit(address[i + 2])))
                {
                    reason = "a '%' not followed by two hex digits";
                    return false;
                }

                continue;
            }

            if (c == '&' && query >= 0 && i > query && (fragment < 0 || i < fragment))
            {
                continue;
            }

            reason = c == ' ' ? "contains a space" : $"contains '{Printable(c.ToString())}'";
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0)
        {
            reason = "not a well-formed web address";
            return false;
        }

        return true;
    }

    /// <summary>The address as it can go on one log line: control characters escaped, long ones cut.</summary>
    public static string Printable(string? text)
    {
        if (text is null)
        {
            return "(null)";
        }

        var b = new StringBuilder(Math.Min(text.Length, 200));
        foreach (var c in text)
        {
            if (b.Length >= 200)
            {
                b.Append("...");
                break;
            }

            if (char.IsControl(c))
            {
                b.Append($"\\x{(int)c:X2}");
            }
            else
            {
                b.Append(c);
            }
        }

        return b.ToString();
    }
}
