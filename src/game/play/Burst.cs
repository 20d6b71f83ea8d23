using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// The break of a stone, sized to the stone: a stronger stone throws more shards, further, under
/// a wider flash and more dust. The stone that breaks calls <see cref="Size"/> on the copy just
/// after making it, before any piece has moved. With motion reduced, only the flash and the dust
/// show, fading where they are. Decoration only: the copy is removed on the stone's own timing.
/// </summary>
public sealed partial class Burst : Component
{
    /// <summary>The shards, in the order they are given up for weaker stones (the last ones first).</summary>
    public Particle[] shards = Array.Empty<Particle>();

    /// <summary>Pieces that move (puffs of dust thrown out): hidden with motion reduced.</summary>
    public Particle[] movers = Array.Empty<Particle>();

    /// <summary>Pieces that only swell and fade (the flash, the main dust cloud).</summary>
    public Particle[] glows = Array.Empty<Particle>();

    /// <summary>Shards shown for each tier of stone, weakest first.</summary>
    public int[] shardsByTier = [5, 7, 9, 12];

    /// <summary>Scale of speeds and sizes for each tier.</summary>
    public float[] reachByTier = [0.85f, 0.95f, 1.05f, 1.18f];

    /// <summary>Tier the copy was sized for, or -1 while it was not.</summary>
    public int tier = -1;

    public void Size(int strength, bool reduceMotion)
    {
        tier = Art.GameArt.StoneTier(Math.Max(1, strength));
        float reach = reachByTier[Math.Min(tier, reachByTier.Length - 1)];
        int keep = reduceMotion ? 0 : Math.Min(shardsByTier[Math.Min(tier, shardsByTier.Length - 1)], shards.Length);
        for (int i = 0; i < shards.Length; i++)
        {
            var p = shards[i];
            if (p == null) continue;
            if (i >= keep)
            {
                p.GameObject.SetActive(false);
                continue;
            }
            p.velocity *= reach;
            p.startScale *= 0.9f + 0.1f * reach;
        }
        foreach (var p in movers)
            if (p != null) p.GameObject.SetActive(!reduceMotion);
        foreach (var p in glows)
        {
            if (p == null) continue;
            p.startScale *= reach;
            // Held still, the cloud only fades: it does not swell either.
            p.endScale = reduceMotion ? p.startScale : p.endScale * reach;
        }
    }
}
