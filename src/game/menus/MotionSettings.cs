using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// The reduce-motion switch, under a preference key of its own. Off to begin with. While it is on,
/// the board's decoration keeps still: no shakes, no flying shards, confetti, fireworks or pulses;
/// what tells the player something (a flash, a fade, a number) stays.
/// </summary>
public static class MotionSettings
{
    public const string ReduceKey = "look.reduceMotion";

    public static bool Reduced(IPreferences prefs) => prefs.GetString(ReduceKey) == AudioSwitch.Yes;

    public static void SetReduced(IPreferences prefs, bool on) =>
        prefs.SetString(ReduceKey, on ? AudioSwitch.Yes : AudioSwitch.No);
}
