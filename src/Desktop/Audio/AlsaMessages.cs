using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rankstride.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library quiet while the audio device is looked for: on a machine without sound
/// cards it writes dozens of lines to standard error before the game can say, once, that it runs silent.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    private static bool silenced;

    /// <summary>Routes the library's messages to nowhere; a machine without it has nothing to silence.</summary>
    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux())
        {
            return;
        }

        silenced = true;
        try
        {
            SetErrorHandler(&Discard);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such library: the audio backend will not use it either.
        }
    }

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The library's handler takes a printf format and its arguments; ignoring them all needs none declared.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Discard(nint file, int line, nint function, int error, nint format)
    {
    }
}
