using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// Decoration of a stone: one of a few outlines, picked by where it was made, and a cracked face
/// once its number is nearly used up. Reads the stone's number; changes nothing the rules read.
/// </summary>
public sealed partial class StoneLook : Component
{
    /// <summary>The stone outlines to pick from; set up in the scene.</summary>
    public Sprite[] faces = Array.Empty<Sprite>();
    /// <summary>The face shown once the number is down to <see cref="crackedAt"/>.</summary>
    public Sprite? cracked;
    /// <summary>The number at or below which the stone looks cracked.</summary>
    public int crackedAt = 2;

    private SpriteRenderer? sr;
    private GoRock? rock;
    private Sprite? face;

    protected override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        rock = GetComponent<GoRock>();
        if (faces.Length == 0) return;
        var p = Transform.Position;
        int pick = Field.ColumnOf(p.X) + 2 * Field.RowOf(p.Y);
        face = faces[((pick % faces.Length) + faces.Length) % faces.Length];
        if (sr != null) sr.Sprite = face;
    }

    protected override void Update()
    {
        if (sr == null || rock == null || cracked == null || face == null) return;
        sr.Sprite = rock.r <= crackedAt ? cracked : face;
    }
}
