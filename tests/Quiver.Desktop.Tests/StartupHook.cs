// The runtime calls StartupHook.Initialize (no namespace, by convention) before Main when this
// assembly is named in DOTNET_STARTUP_HOOKS. The save tests start the test assembly that way as
// their child programs, so a child runs the very preferences code under test.
internal static class StartupHook
{
    public static void Initialize()
    {
        string? path = Environment.GetEnvironmentVariable(Quiver.Desktop.Tests.PrefsWriterChild.PathVariable);
        if (!string.IsNullOrEmpty(path)) Environment.Exit(Quiver.Desktop.Tests.PrefsWriterChild.Run(path));
        path = Environment.GetEnvironmentVariable(Quiver.Desktop.Tests.SaveChild.PathVariable);
        if (!string.IsNullOrEmpty(path)) Environment.Exit(Quiver.Desktop.Tests.SaveChild.Run(path));
    }
}
