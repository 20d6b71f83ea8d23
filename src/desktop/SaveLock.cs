namespace Quiver.Desktop;

public enum SaveLockState
{
    /// <summary>This copy holds the save.</summary>
    Taken,

    /// <summary>Another copy of the game holds it.</summary>
    HeldElsewhere,

    /// <summary>No lock could be made (the folder cannot be written): saving fails there anyway.</summary>
    Unavailable,
}

/// <summary>
/// Keeps a save to one copy of the game at a time: an exclusive lock on SAVE.lock beside the save,
/// held for the life of the process. The system lets go of it when the process ends, however it
/// ends, so a kill leaves nothing to clean. The lock file itself stays: removing it would let a
/// copy starting at that moment lock a file the next one no longer sees.
/// </summary>
public sealed class SaveLock : IDisposable
{
    // What a lock held elsewhere fails with: the system's "would block" (Linux 11, macOS 35) on
    // Unix, a sharing violation on Windows.
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);

    private readonly FileStream? stream;

    private SaveLock(string path, SaveLockState state, FileStream? stream)
    {
        Path = path;
        State = state;
        this.stream = stream;
    }

    public string Path { get; }

    public SaveLockState State { get; }

    public static SaveLock Take(string savePath)
    {
        string path = savePath + ".lock";
        try
        {
            return new SaveLock(path, SaveLockState.Taken,
                new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return new SaveLock(path, SaveLockState.HeldElsewhere, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        try
        {
            // A lock file this user may not write (left by someone else) locks through a read-only handle too.
            return new SaveLock(path, SaveLockState.Taken, new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return new SaveLock(path, SaveLockState.HeldElsewhere, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveLock(path, SaveLockState.Unavailable, null);
        }
    }

    private static bool HeldElsewhere(IOException e) => e.HResult switch
    {
        WindowsSharingViolation => OperatingSystem.IsWindows(),
        LinuxWouldBlock => OperatingSystem.IsLinux(),
        BsdWouldBlock => OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD(),
        _ => false,
    };

    public void Dispose() => stream?.Dispose();
}
