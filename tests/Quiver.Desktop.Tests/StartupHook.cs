// The runtime calls StartupHook.Initialize (no namespace, by convention) before Main when this
// assembly is named in DOTNET_STARTUP_HOOKS. The crash-safe save test starts the test assembly that
// way as its child program, so the child runs the very preferences code under test.
internal static class StartupHook
{
    public static void Initialize()
    {
        string? path = Environment.GetEnvironmentVariable(Quiver.Desktop.Tests.PrefsWriterChild.PathVariable);
        if (!string.IsNullOrEmpty(path)) Environment.Exit(Quiver.Desktop.Tests.PrefsWriterChild.Run(path));
    }
}
