// Opening a web page in the system's browser, with the address checked first.
using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace VaccineRun.Engine.Platform;

/// <summary>Where the game sends the player to read a page; it never waits for the page.</summary>
public interface IBrowser
{
    /// <summary>Opens an address already checked by <see cref="WebAddress.TryParse"/>.</summary>
    void Open(Uri address);
}

public static class WebAddress
{
    /// <summary>Only absolute http and https addresses with a host pass; nothing else ever reaches a browser.</summary>
    public static bool TryParse(string? text, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (uri.Host.Length == 0) return false;
        address = uri;
        return true;
    }

    /// <summary>Checks the address and opens it; false (and a log line) when it is not an http or https address.</summary>
    public static bool OpenInBrowser(this IBrowser browser, string? text, ILogger log)
    {
        if (!TryParse(text, out var uri))
        {
            log.LogWarning("A page address that is not http or https was not opened");
            return false;
        }
        browser.Open(uri);
        return true;
    }
}

/// <summary>
/// The desktop's browser: the escaped address alone is handed to the OS's opener, no shell and
/// no command line is built from it.
/// </summary>
public sealed class SystemBrowser(ILogger log) : IBrowser
{
    public void Open(Uri address)
    {
        try
        {
            using var _ = Process.Start(new ProcessStartInfo { FileName = address.AbsoluteUri, UseShellExecute = true });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.LogWarning("The browser could not be opened: {Error}", e.Message);
        }
    }
}

/// <summary>Headless runs and tests: remembers the addresses instead of opening them.</summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    public void Open(Uri address) => _opened.Add(address);
}
