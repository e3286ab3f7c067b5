// The system clipboard through the SDL library MonoGame already loaded for the window.
using System.Runtime.InteropServices;
using VaccineRun.Engine.UI;

namespace VaccineRun.Engine.Desktop.Hosting;

public sealed class SdlClipboard : IClipboard
{
    private const string Sdl = SdlLibrary.Name;

    static SdlClipboard() => SdlLibrary.Prepare();

    /// <summary>The system clipboard, or null where SDL's cannot be reached (the caller keeps its own).</summary>
    public static IClipboard? TryOpen()
    {
        try
        {
            SDL_HasClipboardText();
            return new SdlClipboard();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    public string GetText()
    {
        var text = SDL_GetClipboardText();
        if (text == IntPtr.Zero) return "";
        try
        {
            return Marshal.PtrToStringUTF8(text) ?? "";
        }
        finally
        {
            SDL_free(text);
        }
    }

    public void SetText(string text) => SDL_SetClipboardText(text ?? "");

    [DllImport(Sdl)]
    private static extern int SDL_HasClipboardText();

    [DllImport(Sdl)]
    private static extern IntPtr SDL_GetClipboardText();

    [DllImport(Sdl)]
    private static extern int SDL_SetClipboardText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    [DllImport(Sdl)]
    private static extern void SDL_free(IntPtr memory);
}
