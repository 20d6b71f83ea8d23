namespace Quiver.Platform.Audio;

public static class AudioMath
{
    /// <summary>0 dB is full volume; -80 dB and below are silence exactly.</summary>
    public static float DbToLinear(float db)
    {
        if (float.IsNaN(db) || db <= -80f) return 0f;
        if (db >= 0f) return MathF.Min(1f, MathF.Pow(10f, db / 20f));
        return MathF.Pow(10f, db / 20f);
    }
}
