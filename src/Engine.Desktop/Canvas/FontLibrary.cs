// Finds the system's sans-serif TrueType fonts (regular and bold) and hands out FontStashSharp fonts by pixel size.
using System.Diagnostics;
using FontStashSharp;
using Microsoft.Extensions.Logging;

namespace VaccineRun.Engine.Desktop.Canvas;

public sealed class FontLibrary : IDisposable
{
    /// <summary>What to install when no font is found, for the log and the on-screen notice.</summary>
    public const string MissingFontMessage =
        "No TrueType font was found, so texts are not drawn: install fonts-dejavu-core (Debian/Ubuntu: apt-get install fonts-dejavu-core).";

    // Places the common sans fonts live on desktop systems; DejaVu covers Latin, Greek and Cyrillic.
    private static readonly string[] RegularFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private static readonly string[] BoldFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    private readonly FontSystem? _regular;
    private readonly FontSystem? _bold;

    private FontLibrary(FontSystem? regular, FontSystem? bold)
    {
        _regular = regular;
        _bold = bold ?? regular;
    }

    public bool Available => _regular is not null;

    public static FontLibrary Load(ILogger log)
    {
        var files = new List<string>();
        var regular = Build(FontConfig("sans"), RegularFallbacks, files, log);
        var bold = Build(FontConfig("sans:bold"), BoldFallbacks, files, log);
        if (regular is null)
        {
            regular = bold;
            bold = null;
        }
        if (regular is null) log.LogError("{Message}", MissingFontMessage);
        else log.LogDebug("Fonts: {Files}", string.Join(", ", files));
        return new FontLibrary(regular, bold);
    }

    /// <summary>The font at a whole pixel size (sizes are rounded so the glyph cache stays small).</summary>
    public SpriteFontBase? Get(bool bold, float pixels)
    {
        var system = bold ? _bold : _regular;
        return system?.GetFont(Math.Clamp(MathF.Round(pixels), 4f, 400f));
    }

    // The first font that loads, with the others that exist added behind it for glyphs it lacks.
    private static FontSystem? Build(string? preferred, string[] fallbacks, List<string> used, ILogger log)
    {
        var candidates = new List<string>();
        if (preferred is not null) candidates.Add(preferred);
        candidates.AddRange(fallbacks.Where(f => f != preferred));
        FontSystem? system = null;
        int added = 0;
        foreach (var file in candidates)
        {
            if (added >= 2) break;
            if (!File.Exists(file)) continue;
            try
            {
                var bytes = File.ReadAllBytes(file);
                system ??= new FontSystem();
                system.AddFont(bytes);
                used.Add(file);
                added++;
            }
            catch (Exception e)
            {
                // The rasteriser rejects a damaged or unsupported file with whatever exception it meets; try the next font.
                log.LogWarning("The font {File} could not be read: {Reason}", file, e.Message);
            }
        }
        return system;
    }

    /// <summary>The file fontconfig picks for a pattern, or null when fontconfig is not there.</summary>
    private static string? FontConfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            var file = output.Result.Trim();
            return file.Length > 0 && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_bold != _regular) _bold?.Dispose();
        _regular?.Dispose();
    }
}
