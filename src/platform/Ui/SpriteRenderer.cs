namespace Quiver.Platform.Ui;

/// <summary>A world sprite at its object's position, tinted by <see cref="Color"/>. Higher sorting orders draw on top.</summary>
public sealed partial class SpriteRenderer : Component
{
    /// <summary>The picture drawn; set by the scene, swapped by components that change a look (stones, the chain preview).</summary>
    public Sprite? Sprite;
    /// <summary>Tint multiplied into the sprite.</summary>
    public Color Color = Color.White;
    private int sortingOrder;

    /// <summary>Drawing order; among colliders under the pointer the highest is the one tapped.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            if (owner is { } go) go.Engine.Physics.OrderChanged(go);
        }
    }

    /// <summary>Size in world units; when zero the sprite's own size is used.</summary>
    public System.Numerics.Vector2 Size;
}
