using System.Diagnostics;

namespace HeroCity.Engine;

/// <summary>
/// The one way the game opens links: http and https only, started without a shell with the URL as one
/// argument, so no text in a link can become a command.
/// </summary>
public static class LinkOpener
{
    /// <summary>Replaces the real opener (tests record links instead of starting a browser).</summary>
    public static Func<Uri, bool>? Override { get; set; }

    /// <summary>Programs tried in turn to hand the link to the desktop.</summary>
    public static readonly string[] Openers = ["xdg-open", "gio", "sensible-browser"];

    /// <summary>Checks and opens <paramref name="url"/>; false with a reason when it is refused or nothing could open it.</summary>
    public static bool TryOpen(string? url, out string problem)
    {
        if (!IsSafe(url, out var uri, out problem))
        {
            return false;
        }

        if (Override is not null)
        {
            return Override(uri!) || Fail("the link could not be opened", out problem);
        }

        foreach (var program in Openers)
        {
            try
            {
                var info = new ProcessStartInfo(program) { UseShellExecute = false };
                if (program == "gio")
                {
                    info.ArgumentList.Add("open");
                }

                info.ArgumentList.Add(uri!.AbsoluteUri);
                using var p = Process.Start(info);
                if (p is not null)
                {
                    return true;
                }
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Not installed here; try the next one.
            }
        }

        return Fail("no program to open links was found", out problem);
    }

    /// <summary>True for an absolute http or https URL with a host.</summary>
    public static bool IsSafe(string? url, out Uri? uri, out string problem)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
        {
            return Fail($"'{url}' is not a web address", out problem);
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return Fail($"only http and https links are opened, not '{parsed.Scheme}'", out problem);
        }

        if (string.IsNullOrEmpty(parsed.Host))
        {
            return Fail($"'{url}' has no host", out problem);
        }

        uri = parsed;
        problem = "";
        return true;
    }

    static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }

    internal static void Reset() => Override = null;
}
