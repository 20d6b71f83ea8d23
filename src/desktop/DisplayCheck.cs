namespace Quiver.Desktop;

/// <summary>
/// Whether the window SDL opened can be seen. Without a display SDL falls back to drivers that
/// draw into memory ("offscreen", "dummy"): the game would then run unseen until killed, so the
/// program stops at once with one line naming what is missing.
/// </summary>
public static class DisplayCheck
{
    /// <summary>SDL's drivers that show nothing on any screen.</summary>
    public static bool IsInvisible(string? driver) =>
        driver is null || driver.Equals("offscreen", StringComparison.OrdinalIgnoreCase)
                       || driver.Equals("dummy", StringComparison.OrdinalIgnoreCase);

    /// <summary>The line to print when <paramref name="driver"/> shows nothing; the environment is
    /// handed in so tests can vary it.</summary>
    public static string Problem(string? driver, Func<string, string?> environment, string? sdlError = null)
    {
        string? chosen = environment("SDL_VIDEODRIVER");
        if (!string.IsNullOrEmpty(chosen) && driver != null)
            return $"cannot start: SDL_VIDEODRIVER={chosen} shows the game on no screen; unset it to use the desktop's display";
        string? display = environment("DISPLAY");
        string? wayland = environment("WAYLAND_DISPLAY");
        string what;
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland))
            what = "there is no display to open the window on (DISPLAY is not set); start it from a desktop session";
        else if (!string.IsNullOrEmpty(display))
            what = $"the display DISPLAY={display} cannot be reached (is its X server running, and may this user use it?)";
        else
            what = $"the Wayland display WAYLAND_DISPLAY={wayland} cannot be used, and DISPLAY is not set";
        return "cannot start: " + what + (driver == null && sdlError != null ? $" (SDL: {sdlError})" : "");
    }

    /// <summary>The line to print when no OpenGL context can be made.</summary>
    public static string NoOpenGl(string detail) =>
        $"cannot start: no usable OpenGL ({detail}); the game needs OpenGL 2.1 or later " +
        "(on Debian or Ubuntu: sudo apt-get install libgl1 libgl1-mesa-dri)";
}
