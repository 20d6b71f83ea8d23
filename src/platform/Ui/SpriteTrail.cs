using System.Numerics;

namespace Quiver.Platform.Ui;

/// <summary>
/// Dots a moving thing leaves behind, all held by one object in a ring: each dot is the sprite at
/// the place it was left, scaled and faded by <see cref="Look"/> as it ages. One object a flight
/// instead of one a dot. A step without a new dot means the flight is over: the object then goes
/// <see cref="Linger"/> seconds later.
/// </summary>
public sealed partial class SpriteTrail : Component
{
    /// <summary>The picture every dot is drawn with; set by the scene.</summary>
    public Sprite? Sprite;
    /// <summary>Tint multiplied into every dot.</summary>
    public Color Color = Color.White;
    /// <summary>Drawing order of the dots among world sprites and texts: a higher one is drawn on top.</summary>
    public int SortingOrder;

    /// <summary>A dot's look by age: its Scale and Alpha tracks are read, and its length is a dot's life.</summary>
    public AnimationClip? Look;

    /// <summary>Dots kept at most; the oldest gives its place to a new one.</summary>
    public int Capacity = 16;

    /// <summary>Seconds the object stays after the last dot.</summary>
    public float Linger = 0.6f;

    private struct Mark
    {
        public Vector2 Place;
        public double Born;
    }

    [NotCopied, KeptOnReuse] private Mark[]? dots;
    [NotCopied] private int first, count;
    [NotCopied] private long lastStep = -1;

    /// <summary>Dots held (some may have faded out).</summary>
    public int Count => count;

    /// <summary>Leaves a dot at a world position, now.</summary>
    public void Add(Vector2 position)
    {
        dots ??= new Mark[Math.Max(1, Capacity)];
        int at = (first + count) % dots.Length;
        if (count == dots.Length) first = (first + 1) % dots.Length;
        else count++;
        dots[at] = new Mark { Place = position, Born = Engine.Time };
        lastStep = Engine.FixedStepCount;
    }

    /// <summary>Dot <paramref name="index"/> (0 the oldest) as it looks at <paramref name="now"/>: false when it has faded out.</summary>
    public bool Dot(int index, double now, out Vector2 position, out float scale, out float alpha)
    {
        ref var dot = ref dots![(first + index) % dots.Length];
        position = dot.Place;
        float age = (float)Math.Max(0, now - dot.Born);
        scale = 1;
        alpha = 1;
        if (Look != null)
        {
            if (age >= Look.Duration && !Look.Loop) age = Look.Duration;
            var tracks = Look.Tracks;
            for (int i = 0; i < tracks.Count; i++)
            {
                float v = AnimationClip.Sample(tracks[i].Keys, age);
                if (tracks[i].Property == AnimProperty.Scale) scale = v;
                else if (tracks[i].Property == AnimProperty.Alpha) alpha = v;
            }
        }
        return alpha > 0.001f;
    }

    // The ring is made as the copy wakes, so that it counts as part of making the copy.
    // A reused copy keeps its ring when the size fits: no dot is read before it is left again.
    protected internal override void Awake()
    {
        int size = Math.Max(1, Capacity);
        if (dots == null || dots.Length != size) dots = new Mark[size];
    }

    protected internal override void FixedUpdate()
    {
        // Hooks run in the order components came, so the mover's dot of this step is in by now.
        if (Engine.FixedStepCount == lastStep) return;
        Destroy(GameObject, Linger);
        IdleFixedUpdate();
    }
}
