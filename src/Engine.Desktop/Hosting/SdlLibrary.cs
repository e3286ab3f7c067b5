// Points the engine's own calls into SDL at the copy of the library MonoGame loaded for the window.
using System.Runtime.InteropServices;

namespace VaccineRun.Engine.Desktop.Hosting;

internal static class SdlLibrary
{
    /// <summary>The library name the engine's SDL imports use.</summary>
    public const string Name = "SDL2";

    static SdlLibrary()
    {
        // MonoGame ships SDL under its platform file name; an assembly may have one resolver only.
        NativeLibrary.SetDllImportResolver(typeof(SdlLibrary).Assembly, (name, _, _) =>
        {
            if (name != Name) return IntPtr.Zero;
            foreach (var file in new[] { "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "libSDL2.so" })
                if (NativeLibrary.TryLoad(file, typeof(Microsoft.Xna.Framework.Game).Assembly, DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories, out var handle))
                    return handle;
            return IntPtr.Zero;
        });
    }

    /// <summary>Call before the first SDL import is used; the resolver is set once.</summary>
    public static void Prepare()
    {
    }
}
