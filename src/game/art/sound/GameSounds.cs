using Quiver.Platform;

namespace Quiver.Game.Art.Sound;

/// <summary>
/// Every sound of the game. The clips exist from the start, but each is synthesised only when
/// first played or preloaded (<see cref="All"/>), and then kept.
/// </summary>
public static class GameSounds
{
    private static readonly AudioClip[] LaunchClips = MakeLaunchClips();

    static GameSounds()
    {
        var all = new List<AudioClip>(LaunchClips);
        all.AddRange([StoneHit, StoneBreak, Arm, Disarm, ButtonPress, Win, Loss, Gift, Tick, Refused, ChainLift, MenuMusic, GameMusic]);
        All = all.AsReadOnly();
    }

    /// <summary>How many pitches the launch pluck has; longer chains keep the top one.</summary>
    public static int LaunchVariants => LaunchClips.Length;

    public static AudioClip StoneHit { get; } = new("sound/stone-hit", SoundEffects.StoneHit);

    public static AudioClip StoneBreak { get; } = new("sound/stone-break", SoundEffects.StoneBreak);

    /// <summary>A replacement button is armed.</summary>
    public static AudioClip Arm { get; } = new("sound/arm", SoundEffects.Arm);

    /// <summary>A replacement button is disarmed.</summary>
    public static AudioClip Disarm { get; } = new("sound/disarm", SoundEffects.Disarm);

    public static AudioClip ButtonPress { get; } = new("sound/button", SoundEffects.ButtonPress);

    public static AudioClip Win { get; } = new("sound/win", SoundEffects.Win);

    public static AudioClip Loss { get; } = new("sound/loss", SoundEffects.Loss);

    /// <summary>A reward arrow arrives at its stock.</summary>
    public static AudioClip Gift { get; } = new("sound/gift", SoundEffects.Gift);

    /// <summary>One of the last seconds on the clock.</summary>
    public static AudioClip Tick { get; } = new("sound/tick", SoundEffects.Tick);

    /// <summary>A click that cannot act now: the board is busy, the level is locked, the link cannot open.</summary>
    public static AudioClip Refused { get; } = new("sound/refused", SoundEffects.Refused);

    /// <summary>A long chain is cheered.</summary>
    public static AudioClip ChainLift { get; } = new("sound/chain-lift", SoundEffects.ChainLift);

    /// <summary>Background loop of the menu scenes; loops seamlessly end to start.</summary>
    public static AudioClip MenuMusic { get; } = new("music/menu", MenuTheme.Render);

    /// <summary>Background loop of the game scenes; loops seamlessly end to start.</summary>
    public static AudioClip GameMusic { get; } = new("music/game", GameTheme.Render);

    /// <summary>Every clip, launch variants first, for preloading.</summary>
    public static IReadOnlyList<AudioClip> All { get; }

    /// <summary>
    /// The launch pluck for the <paramref name="chainLength"/>-th arrow of a chain (1 for the
    /// arrow that was clicked); the pitch rises step by step along the chain.
    /// </summary>
    public static AudioClip Launch(int chainLength) =>
        LaunchClips[Math.Clamp(chainLength - 1, 0, LaunchClips.Length - 1)];

    private static AudioClip[] MakeLaunchClips()
    {
        var clips = new AudioClip[SoundEffects.LaunchNotes.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            int variant = i;
            clips[i] = new AudioClip($"sound/launch-{i + 1}", () => SoundEffects.Launch(variant));
        }
        return clips;
    }
}
