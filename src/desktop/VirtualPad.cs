using System.Globalization;

namespace Quiver.Desktop;

/// <summary>
/// A game controller made in software, for the window tests of pad play and hot-plug: with
/// QUIVER_TEST_PAD=FILE set, the host reads lines that another program appends to FILE, once a
/// frame: "attach", "detach", "press BUTTON", "release BUTTON", "stick X Y" (-1..1, y up). The
/// controller is SDL's own virtual one, so it arrives through the same path as a real pad.
/// </summary>
internal sealed class VirtualPad
{
    // SDL's game controller buttons, in its order (the virtual pad's default mapping follows it).
    private static readonly string[] Buttons =
        ["a", "b", "x", "y", "back", "guide", "start", "leftstick", "rightstick", "leftshoulder", "rightshoulder", "dpup", "dpdown", "dpleft", "dpright"];

    private readonly string path;
    private long read;
    private string pending = "";
    private IntPtr joystick;
    private int device = -1;

    private VirtualPad(string path) => this.path = path;

    public static VirtualPad? FromEnvironment() =>
        Environment.GetEnvironmentVariable("QUIVER_TEST_PAD") is { Length: > 0 } p ? new VirtualPad(p) : null;

    /// <summary>Applies the lines added since the last call.</summary>
    public void Poll(Action<string> report)
    {
        string text;
        try
        {
            using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length <= read) return;
            stream.Seek(read, SeekOrigin.Begin);
            using var reader = new StreamReader(stream);
            text = reader.ReadToEnd();
            read = stream.Length;
        }
        catch (IOException)
        {
            return;
        }
        pending += text;
        int end;
        while ((end = pending.IndexOf('\n')) >= 0)
        {
            string line = pending[..end].Trim();
            pending = pending[(end + 1)..];
            if (line.Length > 0 && !Apply(line.Split(' ', StringSplitOptions.RemoveEmptyEntries))) report("virtual pad: cannot do '" + line + "'");
        }
    }

    private bool Apply(string[] words)
    {
        switch (words[0])
        {
            case "attach":
                if (device >= 0) return true;
                device = SdlNative.AttachVirtualController(6, Buttons.Length);
                joystick = device >= 0 ? SdlNative.OpenJoystick(device) : IntPtr.Zero;
                return joystick != IntPtr.Zero;
            case "detach":
                if (device < 0) return true;
                SdlNative.CloseJoystick(joystick);
                bool done = SdlNative.DetachVirtualJoystick(device);
                device = -1;
                joystick = IntPtr.Zero;
                return done;
            case "press" or "release" when words.Length == 2 && joystick != IntPtr.Zero:
                int button = Array.IndexOf(Buttons, words[1].ToLowerInvariant());
                return button >= 0 && SdlNative.SetVirtualButton(joystick, button, words[0] == "press");
            case "stick" when words.Length == 3 && joystick != IntPtr.Zero
                              && float.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                              && float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y):
                // SDL's y axis points down.
                return SdlNative.SetVirtualAxis(joystick, 0, Axis(x)) && SdlNative.SetVirtualAxis(joystick, 1, Axis(-y));
            default:
                return false;
        }
    }

    private static short Axis(float v) => (short)Math.Clamp(MathF.Round(v * 32767), -32768, 32767);
}
