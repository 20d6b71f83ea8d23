using System.Runtime.InteropServices;

namespace Quiver.Desktop;

/// <summary>
/// Keeps libasound's own error lines off standard error. On a machine without a sound card the
/// audio library probes ALSA and it prints a screenful about the missing card; the host says once,
/// in one line, that it plays silently instead.
/// </summary>
internal static class AlsaMessages
{
    // The real handler is variadic; on the Linux ABIs a callee that ignores the extra arguments is safe.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetErrorHandler(IntPtr handler);

    private static ErrorHandler? handler; // kept alive for as long as libasound may call it

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || handler != null) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out IntPtr set)) return;
        handler = static (_, _, _, _, _) => { };
        Marshal.GetDelegateForFunctionPointer<SetErrorHandler>(set)(Marshal.GetFunctionPointerForDelegate(handler));
    }
}
