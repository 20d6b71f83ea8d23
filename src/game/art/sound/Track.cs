using System.Runtime.CompilerServices;

namespace Quiver.Game.Art.Sound;

/// <summary>
/// A mono buffer that notes are added into. A looping track wraps what runs past its end back to
/// the start, so a tail left ringing at the end of the loop is heard at its beginning.
/// </summary>
internal readonly struct Track
{
    public Track(float[] data, bool wrap)
    {
        Data = data;
        Wrap = wrap;
    }

    public float[] Data { get; }

    public bool Wrap { get; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int index, float value)
    {
        float[] data = Data;
        if ((uint)index < (uint)data.Length)
            data[index] += value;
        else
            AddOutside(index, value);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddOutside(int index, float value)
    {
        if (!Wrap)
            return;
        int n = Data.Length;
        Data[(index % n + n) % n] += value;
    }
}
